using Deckhand.Engine.Render;

namespace Deckhand.Engine.UI;

/// <summary>
/// Chooses the faces the interface's text is drawn with: a Latin face for Latin text and a face
/// with Chinese glyphs behind it, character by character. The system is asked, as desktop
/// programs ask it (fontconfig's sorted answer for a sans-serif face, and for one covering
/// simplified Chinese); only where it has no font configuration are the usual font folders
/// searched for known faces. The environment variable <c>DECKHAND_FONT</c> may name a font file to use before
/// them (the system's faces still draw what it lacks), or "builtin" for the backend's own font.
/// Every file is checked before it is taken (<see cref="OpenTypeFace"/>): a damaged one is reported
/// and skipped, and the search goes on. Only when no face at all is usable does text fall back to
/// the built-in font, with one warning.
/// </summary>
public sealed class FontLocator
{
    public const string EnvironmentVariable = "DECKHAND_FONT";
    public const string BuiltInName = "builtin";
    public const string LatinPattern = "sans-serif:lang=en";
    public const string ChinesePattern = "sans-serif:lang=zh-cn";
    /// <summary>A face serves a role only with every one of these characters.</summary>
    public const string LatinSample = "ABCMWXYZabcmwxyz0123456789";
    public const string ChineseSample = "中文的一是开始金币钓鱼";
    /// <summary>Larger than any font file (the largest collections of Chinese faces are around 100 MB).</summary>
    public const long LargestFontFile = 256L * 1024 * 1024;
    const string NotAFont = "it is not a TrueType or OpenType font";

    public FontLocator(IReadOnlyList<string>? folders = null, string? setting = null, SystemFontQuery? query = null)
    {
        Folders = folders ?? FontFolders.Default();
        Setting = setting;
        Query = query;
    }

    /// <summary>The locator the game uses: fontconfig, the usual folders and the environment variable.</summary>
    public static FontLocator FromEnvironment() => new(null, Environment.GetEnvironmentVariable(EnvironmentVariable), FontConfig.Match);

    /// <summary>The desktop whose ways the advice on a missing font follows.</summary>
    public Storage.DesktopKind Desktop { get; init; } = Storage.UserFolders.CurrentDesktop;

    public IReadOnlyList<string> Folders { get; }
    public string? Setting { get; }
    /// <summary>The system's font configuration, or null to search the folders only.</summary>
    public SystemFontQuery? Query { get; }

    /// <summary>The head of the chain of faces to draw with; problems go to <paramref name="log"/> as warnings.</summary>
    public FontFace Locate(Log log)
    {
        var setting = Setting?.Trim();
        if (string.Equals(setting, BuiltInName, StringComparison.OrdinalIgnoreCase))
        {
            log.Info($"Text uses the built-in font ({EnvironmentVariable}={BuiltInName})");
            return UiSystem.BuiltInFont;
        }

        var search = new Search(this, log);
        Found? own = null;
        if (!string.IsNullOrEmpty(setting))
        {
            own = search.Open(setting, null, out var why);
            if (own == null)
                log.Warning($"The font {setting} named by {EnvironmentVariable} can't be used: {why}; looking for a system font instead");
        }
        // the two questions go to fontconfig side by side: each is a process of its own, started in a few milliseconds
        var chineseAnswer = Query == null ? null : Task.Run(() => Query(ChinesePattern));
        var latin = search.Find(Query?.Invoke(LatinPattern), LatinSample, chinese: false);
        var chinese = search.Find(chineseAnswer?.Result, ChineseSample, chinese: true);

        var chain = new List<(Found Face, string Role)>();
        void Add(Found? face, string role)
        {
            if (face == null) return;
            int same = chain.FindIndex(c => c.Face.File == face.File && c.Face.Index == face.Index);
            if (same < 0) chain.Add((face, role));
            else if (!chain[same].Role.StartsWith("from", StringComparison.Ordinal)) chain[same] = (face, chain[same].Role + " and " + role);
        }
        Add(own, $"from {EnvironmentVariable}");
        Add(latin, "for Latin");
        Add(chinese, "for Chinese");
        if (chain.Count == 0)
        {
            log.Warning($"No usable font was found on this system; text uses the built-in font, which has no Chinese characters (they show as boxes). " +
                        FontAdvice.For(Desktop, chineseOnly: false));
            return UiSystem.BuiltInFont;
        }

        FontFace? head = null;
        for (int i = chain.Count - 1; i >= 0; i--)
        {
            var f = chain[i].Face;
            // the first face is drawn at once and takes the bytes read to check it; a fallback (a
            // Chinese face is tens of megabytes) is read again if and when a text first needs it
            head = new FontFace(f.Name, f.File, f.Index, f.Tables.Characters, head) { FileData = i == 0 ? f.Data : null };
        }
        log.Info("Text uses " + Describe(chain));
        if (!head!.Covers(ChineseSample))
            log.Warning($"No font with Chinese characters was found on this system; Chinese text shows as boxes. " +
                        FontAdvice.For(Desktop, chineseOnly: true));
        return head;
    }

    static string Describe(List<(Found Face, string Role)> chain)
    {
        var parts = chain.Select(c =>
            $"{c.Face.Name} ({c.Face.File}{(c.Face.Index > 0 ? $", face {c.Face.Index}" : "")}) {c.Role}").ToList();
        return parts.Count == 1 ? parts[0] : string.Join(", ", parts.Take(parts.Count - 1)) + " and " + parts[^1];
    }

    /// <summary>A checked face: its file, its number there, its name, its tables and the bytes they were read from.</summary>
    sealed record Found(string File, int Index, string Name, OpenTypeFace Tables, byte[] Data);

    /// <summary>One search: each file is read and checked once, and a damaged one is reported once.</summary>
    sealed class Search(FontLocator locator, Log log)
    {
        readonly Dictionary<(string, int), (Found?, string?)> checkedFaces = new();
        readonly HashSet<string> reported = new();
        readonly Dictionary<string, (byte[]?, string?)> files = new();
        FontFolders? folders;

        /// <summary>
        /// The best face for a role: from the system's answer where it has a font configuration
        /// (which knows every installed face, so the folders are not walked), else from the folders.
        /// </summary>
        public Found? Find(IReadOnlyList<FontCandidate>? answer, string sample, bool chinese)
        {
            if (answer != null)
            {
                foreach (var candidate in answer)
                    if (Try(candidate.File, candidate.Index, candidate.Family, sample) is { } face) return face;
                return null;
            }
            folders ??= new FontFolders(locator.Folders);
            foreach (var file in chinese ? folders.ChineseFaces : folders.LatinFaces)
                if (Try(file, null, "", sample) is { } face) return face;
            return null;
        }

        /// <summary>A face that has every character of the sample; damage is reported, a face lacking characters just passed over.</summary>
        Found? Try(string file, int? index, string family, string sample)
        {
            var face = Open(file, index, out var why, family);
            if (face == null)
            {
                // a file of another format (a bitmap or Type 1 font the system also offers) is no fault of the file
                if (why != null && why != NotAFont && reported.Add(file)) log.Warning($"The font {file} can't be used: {why}; skipping it");
                return null;
            }
            foreach (var rune in sample.EnumerateRunes())
                if (!face.Tables.Characters.Contains(rune.Value)) return null;
            return face;
        }

        /// <summary>
        /// The face, checked; null with the reason when it is damaged or unreadable, and with no
        /// reason when it is simply not a TrueType or OpenType file (other formats are installed too).
        /// </summary>
        public Found? Open(string file, int? index, out string? why, string family = "")
        {
            why = null;
            string path;
            try { path = Path.GetFullPath(file); }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { why = e.Message; return null; }
            var data = Read(path, out why);
            if (data == null) return null;
            if (!OpenTypeFace.LooksLikeFont(data))
            {
                why = NotAFont;
                return null;
            }
            int face = index ?? OpenTypeFace.PreferredFace(data);
            if (!checkedFaces.TryGetValue((path, face), out var known))
            {
                var tables = OpenTypeFace.Read(data, face, out var problem);
                var found = tables == null ? null
                    : new Found(path, face, family.Length > 0 ? family : tables.FamilyName ?? Path.GetFileNameWithoutExtension(path), tables, data);
                checkedFaces[(path, face)] = known = (found, problem);
            }
            why = known.Item2;
            return known.Item1;
        }

        byte[]? Read(string path, out string? why)
        {
            if (!files.TryGetValue(path, out var known)) files[path] = known = (ReadFontFile(path, out var problem), problem);
            why = known.Item2;
            return known.Item1;
        }
    }

    /// <summary>
    /// A font file's bytes, or null with the reason. Only a plain file of a font's size is read: a
    /// device, a pipe or an empty file reports no size and is refused before it is opened (reading
    /// one could block, or never end).
    /// </summary>
    public static byte[]? ReadFontFile(string path, out string? why)
    {
        why = null;
        try
        {
            if (Directory.Exists(path)) { why = "it is a folder, not a font file"; return null; }
            var info = new FileInfo(path);
            if (!info.Exists) { why = "there is no such file"; return null; }
            long length = info.Length;
            if (length == 0) { why = "the file is empty or not a plain file"; return null; }
            if (length > LargestFontFile) { why = $"the file is larger than any font ({length / (1024 * 1024)} MB)"; return null; }
            var data = new byte[length];
            using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            int filled = 0;
            while (filled < data.Length)
            {
                int read = RandomAccess.Read(handle, data.AsSpan(filled), filled);
                if (read == 0) break;
                filled += read;
            }
            // a file that shrank while it was read is one that is being written: it can't be trusted
            if (filled < data.Length) { why = "the file changed while it was read"; return null; }
            return data;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            why = e.Message;
            return null;
        }
    }
}
