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
}
