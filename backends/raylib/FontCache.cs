using System.Text;
using Deckhand.Engine;
using Deckhand.Engine.Render;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Deckhand.Backends.Raylib;

/// <summary>
/// The window's fonts: each TrueType face the game draws with, baked into a glyph atlas holding every
/// character seen so far. A text with characters not seen before adds them, and the faces are baked
/// again before they are next used (a few times at start, as the strings appear). A face that can't
/// be read or baked is reported once and its text uses the built-in font instead.
/// </summary>
sealed class FontCache : IDisposable
{
    /// <summary>Glyphs are baked at this pixel height and scaled to the size drawn.</summary>
    public const int BakeSize = 64;
    /// <summary>The built-in font's own height; its letters are spaced a tenth of the size apart.</summary>
    const int BuiltInSize = 10;

    sealed class Face
    {
        public byte[]? Data;
        public string FileType = ".ttf";
        public Font Font;
        public bool Baked;
        public int BakedCount;
        public bool Failed;
    }

    readonly Log log;
    readonly Dictionary<string, Face> faces = new();
    readonly HashSet<int> codepoints = new();
    int[] codepointArray = [];

    public FontCache(Log log)
    {
        this.log = log;
        // the printable ASCII set and the common Chinese punctuation come baked from the start
        for (int c = 32; c < 127; c++) codepoints.Add(c);
        foreach (char c in "，。！？、：；“”‘’（）《》【】…—￥") codepoints.Add(c);
    }

    /// <summary>Notes the characters of <paramref name="text"/>; true when some were new.</summary>
    public bool Want(string text)
    {
        bool added = false;
        for (int i = 0; i < text.Length;)
        {
            Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out int used);
            i += used;
            if (rune.Value >= 32 && codepoints.Add(rune.Value)) added = true;
        }
        return added;
    }

    /// <summary>The font to draw <paramref name="face"/> with (baked with every wanted character), and its letter spacing per pixel of size.</summary>
    public Font Get(FontFace? face, out float spacingPerSize)
    {
        spacingPerSize = 1f / BuiltInSize;
        var path = face?.FilePath;
        if (path == null) return RL.GetFontDefault();
        if (!faces.TryGetValue(path, out var f))
        {
            f = new Face();
            faces[path] = f;
            Read(path, f);
        }
        if (f.Failed) return RL.GetFontDefault();
        if (!f.Baked || f.BakedCount != codepoints.Count) Bake(path, f);
        if (f.Failed) return RL.GetFontDefault();
        spacingPerSize = 0f;
        return f.Font;
    }

    /// <summary>The advance of one character at <paramref name="size"/> pixels, as the drawing will place it.</summary>
    public float Advance(FontFace? face, int codepoint, float size)
    {
        // a character measured before any text brought it is baked at once (a bake takes a few milliseconds)
        if (codepoint >= 32) codepoints.Add(codepoint);
        var font = Get(face, out float spacing);
        var glyph = RL.GetGlyphInfo(font, codepoint);
        float advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : RL.GetGlyphAtlasRec(font, codepoint).Width;
        return advance * size / Math.Max(1, font.BaseSize) + spacing * size;
    }

    void Read(string path, Face f)
    {
        try
        {
            var bytes = File.ReadAllBytes(path);
            f.Data = FontFile.Prepare(bytes, out f.FileType, out var problem);
            if (f.Data == null) Fail(path, f, problem ?? "unreadable");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(path, f, e.Message);
        }
    }

    unsafe void Bake(string path, Face f)
    {
        if (f.Data == null) { Fail(path, f, "no data"); return; }
        if (codepointArray.Length != codepoints.Count) codepointArray = new int[codepoints.Count];
        codepoints.CopyTo(codepointArray);
        if (f.Baked) RL.UnloadFont(f.Font);
        f.Baked = false;
        Font font;
        var type = Encoding.ASCII.GetBytes(f.FileType + "\0");
        fixed (byte* data = f.Data)
        fixed (byte* fileType = type)
        fixed (int* cps = codepointArray)
            font = RL.LoadFontFromMemory((sbyte*)fileType, data, f.Data.Length, BakeSize, cps, codepointArray.Length);
        if (!RL.IsFontValid(font) || font.GlyphCount == 0 || font.Texture.Id == RL.GetFontDefault().Texture.Id)
        {
            Fail(path, f, "the native loader could not read its glyphs");
            return;
        }
        RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        f.Font = font;
        f.Baked = true;
        f.BakedCount = codepointArray.Length;
    }

    void Fail(string path, Face f, string why)
    {
        f.Failed = true;
        f.Data = null;
        log.Warning($"The font {path} can't be used ({why}); text uses the built-in font, which shows no Chinese");
    }

    public void Dispose()
    {
        foreach (var f in faces.Values) if (f.Baked) RL.UnloadFont(f.Font);
        faces.Clear();
    }
}
