using System.Globalization;
using System.Text;

namespace Deckhand.App;

/// <summary>
/// What a problem report says of its run, as "report.txt" in the archive: a fact a line, "name:
/// value", for a person to read and for a replay to start the same run from.
/// </summary>
public sealed record ReportFacts
{
    public const string FirstLine = "Deckhand problem report";

    public string Version { get; init; } = "unknown";
    public string Commit { get; init; } = "unknown";
    /// <summary>The scene the run opened with.</summary>
    public string Scene { get; init; } = "";
    public int Seed { get; init; }
    /// <summary>The fixed frame time the run was given; null when it measured its frames.</summary>
    public float? FixedFrameTime { get; init; }
    public string Channel { get; init; } = "";
    /// <summary>The frame the report was made in, and its game time.</summary>
    public int Frame { get; init; }
    public float GameTime { get; init; }
    /// <summary>The seconds of a pause the report was made under; null while the game ran.</summary>
    public float? Paused { get; init; }
    public string CatalogueHash { get; init; } = "none";
    public string StringsHash { get; init; } = "none";
    public bool CatalogueChanged { get; init; }
    public bool StringsChanged { get; init; }
    /// <summary>False when the run's recording filled its memory before the report: the replay stops short of it.</summary>
    public bool InputWhole { get; init; } = true;
    public bool Screenshot { get; init; }

    public string Write()
    {
        var text = new StringBuilder();
        text.Append(FirstLine).Append('\n');
        void Fact(string name, string value) => text.Append(name).Append(": ").Append(value).Append('\n');
        Fact("version", Version);
        Fact("commit", Commit);
        Fact("scene", Scene);
        Fact("seed", Seed.ToString(CultureInfo.InvariantCulture));
        Fact("frame time", FixedFrameTime is float dt ? "fixed " + Number(dt) : "measured");
        Fact("channel", Channel);
        Fact("frame", Frame.ToString(CultureInfo.InvariantCulture));
        Fact("game time", Number(GameTime));
        Fact("paused", Paused is float p ? Number(p) : "no");
        Fact("catalogue", (CatalogueChanged ? "changed " : "the build's own ") + CatalogueHash);
        Fact("strings", (StringsChanged ? "changed " : "the build's own ") + StringsHash);
        Fact("input", InputWhole ? "whole" : "cut short (the recording filled its memory)");
        Fact("screenshot", Screenshot ? "screenshot.png" : "none (no window)");
        return text.ToString();
    }

    /// <summary>The facts of a report's text, or null with the reason (a line that isn't a fact, a fact missing).</summary>
    public static ReportFacts? Parse(string text, out string? error)
    {
        var facts = new Dictionary<string, string>(StringComparer.Ordinal);
        var lines = text.Split('\n');
        if (lines.Length == 0 || lines[0].TrimEnd('\r') != FirstLine)
        {
            error = $"it doesn't start with \"{FirstLine}\"";
            return null;
        }
        foreach (var raw in lines.Skip(1))
        {
            var line = raw.TrimEnd('\r');
            if (line.Length == 0) continue;
            int colon = line.IndexOf(": ", StringComparison.Ordinal);
            if (colon <= 0)
            {
                error = $"{Engine.Echo.Quote(line)} is not a fact (\"name: value\")";
                return null;
            }
            facts[line[..colon]] = line[(colon + 2)..];
        }
        string? missing = null;
        string Get(string name)
        {
            if (facts.TryGetValue(name, out var v)) return v;
            missing ??= $"it says nothing of its {name}";
            return "";
        }
        error = null;
        var frameTime = Get("frame time");
        var paused = Get("paused");
        var catalogue = Get("catalogue");
        var strings = Get("strings");
        var result = new ReportFacts
        {
            Version = Get("version"),
            Commit = Get("commit"),
            Scene = Get("scene"),
            Seed = Int(Get("seed"), "seed", ref error),
            FixedFrameTime = frameTime == "measured" ? null : Float(frameTime.StartsWith("fixed ") ? frameTime[6..] : frameTime, "frame time", ref error),
            Channel = Get("channel"),
            Frame = Int(Get("frame"), "frame", ref error),
            GameTime = Float(Get("game time"), "game time", ref error),
            Paused = paused == "no" ? null : Float(paused, "paused", ref error),
            CatalogueChanged = catalogue.StartsWith("changed ", StringComparison.Ordinal),
            CatalogueHash = catalogue[(catalogue.LastIndexOf(' ') + 1)..],
            StringsChanged = strings.StartsWith("changed ", StringComparison.Ordinal),
            StringsHash = strings[(strings.LastIndexOf(' ') + 1)..],
            InputWhole = Get("input") == "whole",
            Screenshot = Get("screenshot") == "screenshot.png",
        };
        error = missing ?? error;
        return error == null ? result : null;
    }

    static string Number(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    static int Int(string text, string name, ref string? error)
    {
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)) return v;
        error ??= $"its {name} {Engine.Echo.Quote(text)} is not a whole number";
        return 0;
    }

    static float Float(string text, string name, ref string? error)
    {
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) && v >= 0f) return v;
        error ??= $"its {name} {Engine.Echo.Quote(text)} is not a number of 0 or more";
        return 0f;
    }
}
