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

    /// <summary>
    /// Runs the game where no file may grow past <paramref name="kilobytes"/> (a shell's ulimit,
    /// with SIGXFSZ ignored so a write past it fails as on a full disk instead of killing the game).
    /// </summary>
    public static Result RunWithFileSizeLimit(int kilobytes, TimeSpan timeout, params string[] args) =>
        RunWithFileSizeLimit(kilobytes, [], timeout, args);

    /// <summary>As above, with environment variables set (a null value removes one).</summary>
    public static Result RunWithFileSizeLimit(int kilobytes, KeyValuePair<string, string?>[] environment, TimeSpan timeout, params string[] args)
    {
        var start = Info("/bin/sh", [
            // the runtime's double-mapped code pages need a file of their own as large as they are
            new("DOTNET_EnableWriteXorExecute", "0"),
            .. environment,
        ]);
        start.ArgumentList.Add("-c");
        // sh counts the limit in blocks of 512 bytes
        start.ArgumentList.Add($"ulimit -f {kilobytes * 2} && trap '' XFSZ && exec dotnet \"$0\" \"$@\"");
        start.ArgumentList.Add(GameDll);
        foreach (var a in args) start.ArgumentList.Add(a);
        return Wait(Process.Start(start)!, timeout, args);
    }

    /// <summary>Starts the game and leaves it running, for a test that signals or kills it.</summary>
    public static Running StartRunning(params string[] args)
    {
        var start = Info("dotnet", []);
        start.ArgumentList.Add(GameDll);
        foreach (var a in args) start.ArgumentList.Add(a);
        return new Running(Process.Start(start)!, args);
    }

    /// <summary>A game started by <see cref="StartRunning"/>: its output line by line as it comes, a signal, and its end.</summary>
    public sealed class Running : IDisposable
    {
        readonly Process process;
        readonly string[] args;
        readonly System.Collections.Concurrent.BlockingCollection<string> lines = new();
        readonly System.Text.StringBuilder output = new();
        readonly Task<string> error;
        readonly Task reading;

        public Running(Process process, string[] args)
        {
            this.process = process;
            this.args = args;
            process.StandardInput.Close();
            error = process.StandardError.ReadToEndAsync();
            reading = Task.Run(() =>
            {
                for (string? line; (line = process.StandardOutput.ReadLine()) != null;)
                {
                    lock (output) output.AppendLine(line);
                    lines.Add(line);
                }
                lines.CompleteAdding();
            });
        }

        public int Id => process.Id;

        /// <summary>Waits for a line of output that starts with <paramref name="start"/>; false when the game ended or the time ran out first.</summary>
        public bool WaitForLine(string start, TimeSpan timeout)
        {
            var until = DateTime.UtcNow + timeout;
            while (DateTime.UtcNow < until)
            {
                if (!lines.TryTake(out var line, until - DateTime.UtcNow)) return false;
                if (line.StartsWith(start, StringComparison.Ordinal)) return true;
            }
            return false;
        }

        /// <summary>Sends a signal by name (TERM, INT, HUP, KILL) with the system's kill command.</summary>
        public void Signal(string name)
        {
            using var kill = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-s", name, process.Id.ToString() }, UseShellExecute = false })!;
            kill.WaitForExit();
            if (kill.ExitCode != 0) throw new InvalidOperationException($"kill -s {name} {process.Id} failed");
        }

        public Result Finish(TimeSpan timeout)
        {
            if (!process.WaitForExit(timeout))
            {
                process.Kill(entireProcessTree: true);
                throw new TimeoutException($"deckhand {string.Join(' ', args)} still ran {timeout.TotalSeconds} s after it was asked to stop");
            }
            process.WaitForExit();
            reading.Wait();
            lock (output) return new Result(process.ExitCode, output.ToString(), error.Result);
        }

        public void Dispose()
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.Dispose();
        }
    }

    static ProcessStartInfo Info(string program, KeyValuePair<string, string?>[] environment)
    {
        var start = new ProcessStartInfo(program)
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
        return start;
    }

    static Result Start(string gameDll, TimeSpan timeout, KeyValuePair<string, string?>[] environment, string[] args)
    {
        var start = Info("dotnet", environment);
        start.ArgumentList.Add(gameDll);
        foreach (var a in args) start.ArgumentList.Add(a);
        return Wait(Process.Start(start)!, timeout, args);
    }

    static Result Wait(Process started, TimeSpan timeout, string[] args)
    {
        using var process = started;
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
