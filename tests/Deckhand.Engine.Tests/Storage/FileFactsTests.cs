/*
 * Checks that FileFacts.SameFile tells whether two paths lead to one file, whatever the paths look
 * like. Each case writes a script into a temporary folder, reaches it by a second name made in the
 * switch, and compares the answer with the expected one.
 */
using Deckhand.Engine.Storage;

namespace Deckhand.Engine.Tests.Storage;

public sealed class FileFactsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so each gets an empty folder of its own, and
    /// Dispose removes it even when the case fails or is skipped.
    /// </summary>
    readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("deckhand-facts-");
    public void Dispose() => folder.Delete(recursive: true);

    [SkippableTheory]
    [InlineData("the same name", true)]
    [InlineData("a symbolic link", true)]
    [InlineData("a hard link", true)]
    [InlineData("a path through /proc/self/root", true)]
    [InlineData("a path through ..", true)]
    [InlineData("a copy", false)]
    [InlineData("a file that doesn't exist", false)]
    public void TwoNamesAreOneFileWhenTheFileSystemSaysSo(string other, bool same)
    {
        var script = Path.Combine(folder.FullName, "play.txt");
        File.WriteAllText(script, "at 1 quit\n");
        // The case of the missing file has no branch below: this path is simply left uncreated.
        var name = Path.Combine(folder.FullName, "other.txt");
        switch (other)
        {
            case "the same name": name = script; break;
            case "a symbolic link": File.CreateSymbolicLink(name, script); break;
            case "a hard link":
                Skip.IfNot(OperatingSystem.IsLinux(), "hard links are told apart by inode on Linux only");
                SpecialFiles.MakeHardLink(script, name);
                break;
            case "a path through /proc/self/root":
                Skip.IfNot(Directory.Exists("/proc/self/root"), "no /proc here");
                // On Linux this link leads to the process's own root directory, so an absolute
                // path put after it reaches the same file.
                name = "/proc/self/root" + script;
                break;
            case "a path through ..": name = Path.Combine(folder.FullName, "sub", "..", "play.txt"); Directory.CreateDirectory(Path.Combine(folder.FullName, "sub")); break;
            // Equal contents in a separate file, so comparing bytes would give the wrong answer.
            case "a copy": File.Copy(script, name); break;
        }

        Assert.Equal(same, FileFacts.SameFile(script, name));
    }
}
