using Deckhand.Engine.Render;

namespace Deckhand.Engine.UI;

/// <summary>
/// Finds the typeface for the interface's text: one that has the Chinese glyphs the game shows.
/// The environment variable <c>DECKHAND_FONT</c> may name a font file (TrueType, OpenType or a
/// collection), or "builtin" for the backend's own font; otherwise the usual font folders are
/// searched for a known Chinese-capable face. A setting that doesn't lead to a usable file is
/// reported and the search goes on; finding nothing gives the built-in face with one warning.
/// </summary>
public sealed class FontLocator
{
    public const string EnvironmentVariable = "DECKHAND_FONT";
    public const string BuiltInName = "builtin";

    /// <summary>Files known to carry simplified Chinese, best first.</summary>
    static readonly string[] preferred =
    {
        "NotoSansCJK-Regular.ttc", "NotoSansCJKsc-Regular.otf", "NotoSansSC-Regular.otf", "NotoSansSC-Regular.ttf",
        "NotoSansSC-VariableFont_wght.ttf", "SourceHanSansSC-Regular.otf", "SourceHanSans-Regular.ttc",
        "wqy-microhei.ttc", "wqy-zenhei.ttc", "DroidSansFallbackFull.ttf", "DroidSansFallback.ttf",
        "NotoSerifCJK-Regular.ttc", "NotoSansCJK-Medium.ttc", "NotoSansCJK-Bold.ttc",
        "msyh.ttc", "msyh.ttf", "simhei.ttf", "simsun.ttc", "PingFang.ttc", "Hiragino Sans GB.ttc", "STHeiti Medium.ttc",
        "ArialUnicode.ttf", "Arial Unicode.ttf",
    };

    public FontLocator(IReadOnlyList<string>? folders = null, string? setting = null)
    {
        Folders = folders ?? DefaultFolders();
        Setting = setting;
    }

    /// <summary>The locator the game uses: the usual folders and the environment variable.</summary>
    public static FontLocator FromEnvironment() => new(null, Environment.GetEnvironmentVariable(EnvironmentVariable));

    public IReadOnlyList<string> Folders { get; }
    public string? Setting { get; }

    public static IReadOnlyList<string> DefaultFolders()
    {
        var list = new List<string> { "/usr/share/fonts", "/usr/local/share/fonts" };
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (!string.IsNullOrEmpty(home))
        {
            list.Add(Path.Combine(home, ".local", "share", "fonts"));
            list.Add(Path.Combine(home, ".fonts"));
            list.Add(Path.Combine(home, "Library", "Fonts"));
        }
        var windows = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        if (!string.IsNullOrEmpty(windows)) list.Add(windows);
        list.Add("/System/Library/Fonts");
        list.Add("/Library/Fonts");
        return list;
    }

    /// <summary>The face to use; problems go to <paramref name="log"/> as warnings.</summary>
    public FontFace Locate(Log log)
    {
        var setting = Setting?.Trim();
        if (!string.IsNullOrEmpty(setting))
        {
            if (string.Equals(setting, BuiltInName, StringComparison.OrdinalIgnoreCase))
            {
                log.Info($"Text uses the built-in font ({EnvironmentVariable}={BuiltInName})");
                return new FontFace("built-in", null);
            }
            var why = WhyUnusable(setting);
            if (why == null)
            {
                log.Info($"Text uses the font {setting} (from {EnvironmentVariable})");
                return new FontFace(Path.GetFileNameWithoutExtension(setting), Path.GetFullPath(setting));
            }
            log.Warning($"The font {setting} named by {EnvironmentVariable} can't be used: {why}; looking for a system font instead");
        }

        var found = Search();
        if (found != null)
        {
            log.Info($"Text uses the font {found}");
            return new FontFace(Path.GetFileNameWithoutExtension(found), found);
        }
        log.Warning($"No font with Chinese characters was found on this system; text uses the built-in font, which shows no Chinese. Install one (for example fonts-noto-cjk) or name a font file in {EnvironmentVariable}.");
        return new FontFace("built-in", null);
    }

    /// <summary>The best known Chinese-capable font file in the folders, or null.</summary>
    public string? Search()
    {
        string? best = null;
        int bestRank = int.MaxValue;
        var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MaxRecursionDepth = 8 };
        foreach (var folder in Folders)
        {
            if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder)) continue;
            IEnumerable<string> files;
            try { files = Directory.EnumerateFiles(folder, "*", options); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { continue; }
            try
            {
                foreach (var file in files)
                {
                    int rank = Rank(Path.GetFileName(file));
                    if (rank >= bestRank || WhyUnusable(file) != null) continue;
                    best = file;
                    bestRank = rank;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return best;
    }

    /// <summary>Lower is better; files that don't look Chinese-capable rank last (never chosen).</summary>
    static int Rank(string fileName)
    {
        for (int i = 0; i < preferred.Length; i++)
            if (string.Equals(fileName, preferred[i], StringComparison.OrdinalIgnoreCase)) return i;
        // other faces of the known families (other weights, regional cuts) come after the known files
        if (fileName.Contains("CJK", StringComparison.OrdinalIgnoreCase) || fileName.StartsWith("wqy", StringComparison.OrdinalIgnoreCase)
            || fileName.Contains("SansSC", StringComparison.OrdinalIgnoreCase) || fileName.Contains("DroidSansFallback", StringComparison.OrdinalIgnoreCase))
            return HasFontExtension(fileName) ? preferred.Length : int.MaxValue;
        return int.MaxValue;
    }

    static bool HasFontExtension(string path)
    {
        var ext = Path.GetExtension(path);
        return ext.Equals(".ttf", StringComparison.OrdinalIgnoreCase) || ext.Equals(".otf", StringComparison.OrdinalIgnoreCase)
            || ext.Equals(".ttc", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>Null when the file exists and starts like a font file; otherwise why not.</summary>
    public static string? WhyUnusable(string path)
    {
        try
        {
            if (!File.Exists(path)) return "there is no such file";
            Span<byte> head = stackalloc byte[4];
            using var stream = File.OpenRead(path);
            if (stream.ReadAtLeast(head, 4, throwOnEndOfStream: false) < 4) return "the file is too short to be a font";
            uint tag = (uint)(head[0] << 24 | head[1] << 16 | head[2] << 8 | head[3]);
            // TrueType outlines, OpenType with CFF outlines, an old Apple TrueType, a collection
            return tag is 0x00010000 or 0x4F54544F or 0x74727565 or 0x74746366 ? null : "it is not a TrueType or OpenType font";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }
}
