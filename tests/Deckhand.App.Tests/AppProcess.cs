using System.Diagnostics;

namespace Deckhand.App.Tests;

/// <summary>Runs the built game ("dotnet deckhand.dll ...") as a child process and collects what it printed.</summary>
static class AppProcess
{
    public sealed record Result(int ExitCode, string Output, string Error)
    {
        public override string ToString() => $"exit {ExitCode}\n--- stdout\n{Output}\n--- stderr\n{Error}";
    }

    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "deckhand.dll");

    public static Result Run(TimeSpan timeout, params string[] args) => Start(GameDll, timeout, null, args);

    /// <summary>Runs a copy of the game (its dll elsewhere, with what ships beside it there).</summary>
    public static Result RunAt(string gameDll, TimeSpan timeout, params string[] args) => Start(gameDll, timeout, null, args);

    /// <summary>Runs the game with one environment variable removed (a machine without a display).</summary>
    public static Result RunWithout(string variable, TimeSpan timeout, params string[] args) => Start(GameDll, timeout, variable, args);

    static Result Start(string gameDll, TimeSpan timeout, string? unset, string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        if (unset != null) start.Environment.Remove(unset);
        start.ArgumentList.Add(gameDll);
        foreach (var a in args) start.ArgumentList.Add(a);

        using var process = Process.Start(start)!;
        process.StandardInput.Close();
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"deckhand {string.Join(' ', args)} still ran after {timeout.TotalSeconds} s");
        }
        process.WaitForExit();
        return new Result(process.ExitCode, output.Result, error.Result);
    }
}
