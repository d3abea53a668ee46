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

    public static Result Run(TimeSpan timeout, params string[] args) => Start(GameDll, timeout, [], args);

    /// <summary>Runs a copy of the game (its dll elsewhere, with what ships beside it there).</summary>
    public static Result RunAt(string gameDll, TimeSpan timeout, params string[] args) => Start(gameDll, timeout, [], args);

    /// <summary>Runs the game with one environment variable removed (a machine without a display).</summary>
    public static Result RunWithout(string variable, TimeSpan timeout, params string[] args) =>
        Start(GameDll, timeout, [new(variable, null)], args);

    /// <summary>Runs the game with environment variables set (a null value removes one).</summary>
    public static Result RunWith(KeyValuePair<string, string?>[] environment, TimeSpan timeout, params string[] args) =>
        Start(GameDll, timeout, environment, args);

    static Result Start(string gameDll, TimeSpan timeout, KeyValuePair<string, string?>[] environment, string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        foreach (var (name, value) in environment)
        {
            if (value == null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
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
