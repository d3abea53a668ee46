/*
 * Checks that PlainTextFile.TryRead hands back text only for an ordinary file within the byte
 * limit, and otherwise returns false with a reason and an empty string. The files are made through
 * Path in a temporary folder that belongs to one test instance. xUnit builds and disposes an
 * instance for each case, so two cases can both use script.txt without meeting.
 */
using Deckhand.Engine.Storage;

namespace Deckhand.Engine.Tests.Storage;

public sealed class PlainTextFileTests : IDisposable
{
    readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("deckhand-plain-");
    public void Dispose() => folder.Delete(recursive: true);

    string Path(string name) => System.IO.Path.Combine(folder.FullName, name);

    [SkippableTheory]
    [InlineData("folder", "is a folder, not a file")]
    [InlineData("pipe", "is a named pipe, not a plain file")]
    [InlineData("/dev/zero", "is a device, not a plain file")]
    [InlineData("huge", "is 1.2 GB, larger than 1 KB, the most it may be")]
    [InlineData("missing", "can't be read: there is no such file")]
    public void WhatIsNoPlainFileOfSensibleSizeIsRefusedWithoutBeingRead(string what, string reason)
    {
        string path = what;
        // The /dev/zero case keeps the path it was given; the other cases put their own path in
        // its place.
        switch (what)
        {
            case "folder": path = Path("script.txt"); Directory.CreateDirectory(path); break;
            case "pipe":
                Skip.IfNot(SpecialFiles.CanMakePipes, "no named pipes here");
                path = Path("script.txt");
                SpecialFiles.MakePipe(path);
                break;
            case "/dev/zero": Skip.IfNot(File.Exists(what), "no /dev/zero here"); break;
            // 1288490189 is 1.2 x 1024 x 1024 x 1024 rounded up, which the reason words as 1.2 GB;
            // the limit of 1024 bytes reads as 1 KB.
            case "huge":
                path = Path("script.txt");
                // a sparse file: its size is there, its bytes are not
                using (var f = File.Create(path)) f.SetLength(1288490189);
                break;
            case "missing": path = Path("nowhere.txt"); break;
        }

        Assert.False(PlainTextFile.TryRead(path, 1024, out var text, out var why));
        Assert.Equal(reason, why);
        Assert.Equal("", text);
    }

    [Theory]
    [InlineData(1024, true)]
    [InlineData(1023, false)]
    public void TheLimitIsTheMostBytesAFileMayHave(long limit, bool read)
    {
        // The file holds exactly 1024 bytes, so a limit of 1024 still reads it and 1023 refuses
        // it: the limit itself is allowed.
        var path = Path("exact.txt");
        File.WriteAllText(path, new string('a', 1024));
        Assert.Equal(read, PlainTextFile.TryRead(path, limit, out var text, out var why));
        Assert.Equal(read ? 1024 : 0, text.Length);
        if (!read) Assert.Equal("is 1 KB, larger than 1023 bytes, the most it may be", why);
    }

    [Fact]
    public void AByteOrderMarkTellsTheEncodingAndIsNotPartOfTheText()
    {
        var path = Path("marked.txt");
        // This writes a two-byte mark and then two bytes for each of the 10 characters, 22 bytes
        // in all.
        File.WriteAllText(path, "at 1 tap E", new System.Text.UnicodeEncoding(bigEndian: false, byteOrderMark: true));
        Assert.True(PlainTextFile.TryRead(path, 1024, out var text, out _));
        Assert.Equal("at 1 tap E", text);
    }
}
