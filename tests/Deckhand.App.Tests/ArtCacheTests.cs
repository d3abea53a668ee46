using Deckhand.Engine.Storage;

namespace Deckhand.App.Tests;

/// <summary>The painted art kept in the cache folder between runs, and what a damaged entry does.</summary>
public class ArtCacheTests
{
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    static AppProcess.Result Run(TempFolder dir) =>
        AppProcess.RunWith([new("XDG_CACHE_HOME", dir.File("cache"))], Timeout, "--headless", "--frames", "30", "--seed", "3", "--config-dir", dir.File("config"));

    static string RunEnded(AppProcess.Result run) => run.Output.Split('\n').Last(l => l.Contains("Run ended: "));

    [Fact]
    public void The_first_run_keeps_the_art_and_a_damaged_entry_is_reported_and_painted_again()
    {
        using var dir = new TempFolder();
        var first = Run(dir);
        Assert.True(first.ExitCode == 0, first.ToString());
        var builds = Directory.GetDirectories(Path.Combine(dir.File("cache"), "deckhand", "art"));
        var entries = builds.SelectMany(Directory.GetFiles).ToArray();
        Assert.True(entries.Length > 20, $"{entries.Length} entries kept");
        Assert.DoesNotContain(entries, e => e.EndsWith(".new"));

        // a run that finds them all paints nothing and ends the same way
        var second = Run(dir);
        Assert.True(second.ExitCode == 0, second.ToString());
        Assert.Equal(RunEnded(first), RunEnded(second));
        Assert.DoesNotContain("[warning]", second.Output);

        // an entry cut short: the art it held is painted again, said once, and kept whole again
        var damaged = entries.OrderByDescending(e => new FileInfo(e).Length).First();
        var bytes = File.ReadAllBytes(damaged);
        File.WriteAllBytes(damaged, bytes[..(bytes.Length / 2)]);
        var third = Run(dir);
        Assert.True(third.ExitCode == 0, third.ToString());
        Assert.Contains($"[warning] The cache entry {damaged} is damaged; it is made again", third.Output);
        Assert.Equal(RunEnded(first), RunEnded(third));
        Assert.Equal(bytes.Length, new FileInfo(damaged).Length);
    }

    [SkippableFact]
    public void A_cache_that_meets_a_file_size_limit_is_told_and_the_run_plays_on_without_it()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the file size limit is set by a POSIX shell");
        using var dir = new TempFolder();
        // the larger paintings and sounds are some megabytes each; no file may grow past 256 KB
        var run = AppProcess.RunWithFileSizeLimit(256, [new("XDG_CACHE_HOME", dir.File("cache"))], Timeout,
            "--headless", "--frames", "30", "--seed", "3", "--config-dir", dir.File("config"));

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Run ended: ", run.Output);
        var told = run.Output.Split('\n').Where(l => l.Contains("[warning] The cache folder") && l.Contains("can't be written")).ToList();
        Assert.NotEmpty(told);
        Assert.Equal(told.Distinct(), told);
        // what was written whole stays, and nothing cut short is left behind
        Assert.DoesNotContain(Directory.GetFiles(dir.File("cache"), "*", SearchOption.AllDirectories), f => f.EndsWith(".new"));
    }

    [SkippableFact]
    public void A_pipe_a_changed_header_and_a_damaged_sound_are_each_told_and_made_again()
    {
        Skip.IfNot(SpecialFiles.CanMakePipes, "named pipes can't be made here");
        using var dir = new TempFolder();
        var first = Run(dir);
        Assert.True(first.ExitCode == 0, first.ToString());
        string Largest(string area) => Directory.GetDirectories(Path.Combine(dir.File("cache"), "deckhand", area))
            .SelectMany(Directory.GetFiles).OrderByDescending(e => new FileInfo(e).Length).First();
        var art = Directory.GetDirectories(Path.Combine(dir.File("cache"), "deckhand", "art")).SelectMany(Directory.GetFiles)
            .OrderByDescending(e => new FileInfo(e).Length).Take(2).ToArray();
        var sound = Largest("sound");

        // a painting's width with one bit changed, another painting a named pipe, a sound with one byte changed
        var bytes = File.ReadAllBytes(art[0]);
        int keyLength = BitConverter.ToInt32(bytes, 4);
        bytes[4 + 4 + keyLength + 4 + 1] ^= 0x04;
        File.WriteAllBytes(art[0], bytes);
        File.Delete(art[1]);
        SpecialFiles.MakePipe(art[1]);
        var samples = File.ReadAllBytes(sound);
        samples[samples.Length / 2] ^= 0x10;
        File.WriteAllBytes(sound, samples);

        var second = Run(dir);
        Assert.True(second.ExitCode == 0, second.ToString());
        Assert.Equal(RunEnded(first), RunEnded(second));
        // the art's damage said once for the run, the sound's too
        Assert.Single(second.Output.Split('\n'), l => l.Contains("[warning] The cache entry") && l.Contains("/art/"));
        Assert.Contains($"[warning] The cache entry {sound} is damaged; it is made again", second.Output);
        // painted again (or not yet, when the painting waits for a scene this run never opened), and never a pipe again
        Assert.All(art, path => Assert.True(FileFacts.Of(path).Kind is FileKind.Regular or FileKind.Missing, path));
        Assert.Equal(FileKind.Regular, FileFacts.Of(sound).Kind);
    }
}
