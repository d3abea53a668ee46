using System.ComponentModel;
using System.Diagnostics;

namespace Deckhand.Engine.UI;

/// <summary>A face the system offers: its file, the face's number in the file, its family name.</summary>
public readonly record struct FontCandidate(string File, int Index, string Family);

/// <summary>
/// Asks the system which faces it prefers for a fontconfig pattern, best first; null when there is
/// no font configuration to ask (fontconfig is absent, or didn't answer in time).
/// </summary>
public delegate IReadOnlyList<FontCandidate>? SystemFontQuery(string pattern);

/// <summary>
/// The system's font configuration, asked as desktop programs ask it: fontconfig's <c>fc-match</c>
/// sorts the installed faces for a pattern (the user's and the distribution's preferences applied).
/// It runs as a child process with fixed arguments and no shell, within a time limit, and only the
/// first few kilobytes of its answer are read.
/// </summary>
public static class FontConfig
{
    public const string Program = "fc-match";
    public static readonly TimeSpan TimeLimit = TimeSpan.FromSeconds(3);
    /// <summary>The faces taken from the sorted answer: enough to pass a damaged or unusable file or two.</summary>
    public const int MostCandidates = 8;
    const int MostOutputChars = 16 * 1024;
    const string Format = "--format=%{file}\t%{index}\t%{family[0]}\n";

    /// <summary>The real query (a <see cref="SystemFontQuery"/>). <paramref name="pattern"/> is one of the game's own constants.</summary>
    public static IReadOnlyList<FontCandidate>? Match(string pattern)
    {
        var start = new ProcessStartInfo(Program)
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            CreateNoWindow = true,
        };
        start.ArgumentList.Add("--sort");
        start.ArgumentList.Add(Format);
        start.ArgumentList.Add(pattern);
        Process? process;
        try { process = Process.Start(start); }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException) { return null; }
        if (process == null) return null;
        using (process)
        {
            try
            {
                process.StandardInput.Close();
                _ = process.StandardError.ReadToEndAsync();   // drained so that its warnings can't block it
                var output = ReadSome(process.StandardOutput);
                if (!output.Wait(TimeLimit) || !process.WaitForExit(TimeLimit))
                {
                    process.Kill(entireProcessTree: true);
                    return null;
                }
                return process.ExitCode == 0 ? Parse(output.Result) : null;
            }
            catch (Exception e) when (e is InvalidOperationException or IOException or Win32Exception or AggregateException)
            {
                try { process.Kill(entireProcessTree: true); } catch (Exception) { }
                return null;
            }
        }
    }

    static async Task<string> ReadSome(StreamReader reader)
    {
        var buffer = new char[MostOutputChars];
        int filled = 0;
        while (filled < buffer.Length)
        {
            int read = await reader.ReadAsync(buffer.AsMemory(filled)).ConfigureAwait(false);
            if (read == 0) break;
            filled += read;
        }
        return new string(buffer, 0, filled);
    }

    /// <summary>The candidates in an answer: one "file TAB index TAB family" a line; lines that don't read so are passed over.</summary>
    public static IReadOnlyList<FontCandidate> Parse(string output)
    {
        var list = new List<FontCandidate>();
        foreach (var line in output.Split('\n'))
        {
            if (list.Count == MostCandidates) break;
            var fields = line.Split('\t');
            if (fields.Length < 2 || !Path.IsPathFullyQualified(fields[0]) || !int.TryParse(fields[1], out int index) || index < 0) continue;
            // the high bits number the named instances of a variable face; the low ones are the face in the file
            list.Add(new FontCandidate(fields[0], index & 0xFFFF, fields.Length > 2 ? fields[2].Trim() : ""));
        }
        return list;
    }
}
