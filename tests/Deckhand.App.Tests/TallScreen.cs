using System.Diagnostics;

namespace Deckhand.App.Tests;

/// <summary>
/// A virtual screen of 1280x800 of its own (the handheld's), for the window tests that open
/// windows taller than the test screen's 720 rows: Xvfb tells the display it took. Unavailable
/// (null <see cref="Display"/>) where Xvfb isn't installed or doesn't start.
/// </summary>
public sealed class TallScreen : IDisposable
{
    readonly Process? server;

    public string? Display { get; }

    public TallScreen()
    {
        var xvfb = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(d => Path.Combine(d, "Xvfb")).FirstOrDefault(File.Exists);
        if (xvfb == null) return;
        var start = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x800x24", "-nolisten", "tcp", "-noreset" }) start.ArgumentList.Add(a);
        server = Process.Start(start);
        var number = server?.StandardOutput.ReadLine();
        if (!string.IsNullOrWhiteSpace(number)) Display = ":" + number.Trim();
    }

    public void Dispose()
    {
        if (server == null) return;
        try { server.Kill(); server.WaitForExit(); } catch (InvalidOperationException) { }
        server.Dispose();
    }
}
