namespace Deckhand.Engine.UI;

/// <summary>
/// The search where the system has no font configuration to ask (Windows, macOS, a bare Linux): the
/// usual font folders walked once for files of known faces, a Latin list and a Chinese list, each
/// best first.
/// </summary>
public sealed class FontFolders
{
    /// <summary>Known sans faces with Latin letters, best first.</summary>
    static readonly string[] latinFiles =
    {
        "DejaVuSans.ttf", "NotoSans-Regular.ttf", "NotoSans-Regular.otf", "LiberationSans-Regular.ttf", "Roboto-Regular.ttf",
        "OpenSans-Regular.ttf", "Ubuntu-R.ttf", "Cantarell-Regular.otf", "FreeSans.ttf", "FreeSans.otf",
        "segoeui.ttf", "arial.ttf", "Arial.ttf", "Helvetica.ttc", "HelveticaNeue.ttc", "SFNS.ttf", "Verdana.ttf", "tahoma.ttf",
    };

    /// <summary>Files known to carry simplified Chinese, best first.</summary>
    static readonly string[] chineseFiles =
    {
        "NotoSansCJK-Regular.ttc", "NotoSansCJKsc-Regular.otf", "NotoSansSC-Regular.otf", "NotoSansSC-Regular.ttf",
        "NotoSansSC-VariableFont_wght.ttf", "SourceHanSansSC-Regular.otf", "SourceHanSans-Regular.ttc",
        "wqy-microhei.ttc", "wqy-zenhei.ttc", "DroidSansFallbackFull.ttf", "DroidSansFallback.ttf",
        "NotoSerifCJK-Regular.ttc", "NotoSansCJK-Medium.ttc", "NotoSansCJK-Bold.ttc",
        "msyh.ttc", "msyh.ttf", "simhei.ttf", "simsun.ttc", "PingFang.ttc", "Hiragino Sans GB.ttc", "STHeiti Medium.ttc",
        "ArialUnicode.ttf", "Arial Unicode.ttf",
    };

    readonly IReadOnlyList<string> folders;
    List<string>? latin, chinese;

    public FontFolders(IReadOnlyList<string> folders) { this.folders = folders; }

    public static IReadOnlyList<string> Default()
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

    /// <summary>Files of known Latin faces in the folders, best first.</summary>
    public IReadOnlyList<string> LatinFaces { get { Walk(); return latin!; } }
    /// <summary>Files of known Chinese faces in the folders, best first (other faces of the known families after the named files).</summary>
    public IReadOnlyList<string> ChineseFaces { get { Walk(); return chinese!; } }

    void Walk()
    {
        if (latin != null) return;
        var latinRanked = new List<(int, string)>();
        var chineseRanked = new List<(int, string)>();
        var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MaxRecursionDepth = 8 };
        foreach (var folder in folders)
        {
            if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder)) continue;
            try
            {
                foreach (var file in Directory.EnumerateFiles(folder, "*", options))
                {
                    var name = Path.GetFileName(file);
                    int rank = Rank(latinFiles, name);
                    if (rank >= 0) latinRanked.Add((rank, file));
                    rank = ChineseRank(name);
                    if (rank >= 0) chineseRanked.Add((rank, file));
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        latin = Sorted(latinRanked);
        chinese = Sorted(chineseRanked);
    }

    static List<string> Sorted(List<(int Rank, string File)> ranked)
    {
        // a stable order: by rank, then folder order (the list was built in it)
        return ranked.Select((r, i) => (r.Rank, i, r.File)).OrderBy(r => r.Rank).ThenBy(r => r.i).Select(r => r.File).ToList();
    }

    static int Rank(string[] known, string fileName)
    {
        for (int i = 0; i < known.Length; i++)
            if (string.Equals(fileName, known[i], StringComparison.OrdinalIgnoreCase)) return i;
        return -1;
    }

    static int ChineseRank(string fileName)
    {
        int rank = Rank(chineseFiles, fileName);
        if (rank >= 0) return rank;
        // other faces of the known families (other weights, regional cuts) come after the known files
        bool family = fileName.Contains("CJK", StringComparison.OrdinalIgnoreCase) || fileName.StartsWith("wqy", StringComparison.OrdinalIgnoreCase)
            || fileName.Contains("SansSC", StringComparison.OrdinalIgnoreCase) || fileName.Contains("DroidSansFallback", StringComparison.OrdinalIgnoreCase);
        var ext = Path.GetExtension(fileName);
        bool fontFile = ext.Equals(".ttf", StringComparison.OrdinalIgnoreCase) || ext.Equals(".otf", StringComparison.OrdinalIgnoreCase)
            || ext.Equals(".ttc", StringComparison.OrdinalIgnoreCase);
        return family && fontFile ? chineseFiles.Length : -1;
    }
}
