using Deckhand.Engine.Input;

namespace Deckhand.Engine.Tests.Input;

/// <summary>The file a recording is written to as the game runs: whole lines on disk, and the move into place at its end.</summary>
public sealed class RecordingFileTests : IDisposable
{
    // 24 characters, which don't divide the file's buffer: a write that cut lines would end mid-line
    const string Line = "at 1.23 pointer 640 360\n";
    readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    static string ReadWhileOpen(string path)
    {
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
        return reader.ReadToEnd();
    }

    [Fact]
    public void Lines_past_what_the_buffer_holds_reach_the_disk_as_whole_lines_and_all_of_them_at_the_close()
    {
        var path = temp.File("recording.txt");
        var file = RecordingFile.Open(path);
        for (int i = 0; i < 1000; i++) file.Write(Line);
        // no flush asked for: what a killed game would leave is what the full buffer sent
        var sent = ReadWhileOpen(file.PartialPath);
        Assert.NotEmpty(sent);
        Assert.Equal(0, sent.Length % Line.Length);
        Assert.EndsWith("\n", sent);

        Assert.Null(file.Close(flush: true));
        Assert.Equal(1000 * Line.Length, File.ReadAllText(path).Length);
        Assert.False(File.Exists(file.PartialPath));
    }

    [Fact]
    public void A_move_into_place_that_fails_at_the_close_says_why_and_the_recording_stays_in_its_partial_file()
    {
        // a folder with something in it where the recording should end up
        var path = temp.File("recording.txt");
        Directory.CreateDirectory(path);
        File.WriteAllText(Path.Combine(path, "keep"), "x");
        var file = RecordingFile.Open(path);
        file.Write(Line);

        var why = file.Close(flush: true);
        Assert.False(string.IsNullOrEmpty(why));
        Assert.Equal(Line, File.ReadAllText(file.PartialPath));
        Assert.True(Directory.Exists(path));
    }
}
