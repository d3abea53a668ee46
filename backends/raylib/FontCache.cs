using System.Text;
using Deckhand.Engine;
using Deckhand.Engine.Render;
using Deckhand.Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Deckhand.Backends.Raylib;

/// <summary>
/// The window's fonts. Each face of a text's chain is baked into a glyph atlas holding the
/// characters seen so far that it has; a text with characters not seen before adds them, and the
/// faces are baked again before they are next used (a few times at start, as the strings appear).
/// A character is drawn from the first face of the chain that has it, or as a box when none has.
/// A face whose file can't be read, fails its check or can't be baked is reported once and left
/// out of its chains; only when a chain has no usable face left does its text use the built-in font.
/// </summary>
sealed class FontCache : IDisposable
{
    /// <summary>Glyphs are baked at this pixel height and scaled to the size drawn.</summary>
    public const int BakeSize = 64;
    /// <summary>The built-in font's own height; its letters are spaced a tenth of the size apart.</summary>
    const int BuiltInSize = 10;

    readonly Log log;
    readonly Dictionary<FontFace, BakedFace> faces = new();
    readonly HashSet<int> wanted = new();
    int wantedVersion;
    BakedFace? builtIn;
    int[] codepointArray = [];

    public FontCache(Log log)
    {
        this.log = log;
        // the printable ASCII set and the common Chinese punctuation come baked from the start
        for (int c = 32; c < 127; c++) wanted.Add(c);
        foreach (char c in "，。！？、：；“”‘’（）《》【】…—￥") wanted.Add(c);
    }

    /// <summary>Notes the characters of <paramref name="text"/>; true when some were new.</summary>
    public bool Want(string text)
    {
        bool added = false;
        for (int i = 0; i < text.Length;)
        {
            Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out int used);
            i += used;
            if (rune.Value >= 32 && wanted.Add(rune.Value)) added = true;
        }
        if (added) wantedVersion++;
        return added;
    }

    /// <summary>The advance of one character at <paramref name="size"/> pixels, as the drawing will place it.</summary>
    public float Advance(FontFace? chain, int codepoint, float size)
    {
        if (codepoint < 32) return 0f;
        // a character measured before any text brought it is baked at once (a bake takes a few milliseconds)
        if (wanted.Add(codepoint)) wantedVersion++;
        var face = Resolve(chain, codepoint);
        return face != null ? face.Advance(codepoint, SizeIn(face, chain, size)) : MissingGlyph.Advance(codepoint, size);
    }

    /// <summary>
    /// The size to draw <paramref name="face"/> at so that its em matches the chain's first face's:
    /// faces size themselves by their line height, and a Chinese face with a tall line would
    /// otherwise draw its characters smaller than the Latin letters beside them.
    /// </summary>
    public float SizeIn(BakedFace face, FontFace? chain, float size) => size * face.HeightPerEm / LeadHeightPerEm(chain);

    float LeadHeightPerEm(FontFace? chain)
    {
        for (var f = chain; f != null; f = f.Fallback)
        {
            if (f.FilePath == null) break;
            var face = Face(f);
            if (!face.Failed) return face.HeightPerEm;
        }
        return 1f;
    }

    /// <summary>The baked face that draws <paramref name="codepoint"/> for this chain, or null: a box.</summary>
    public BakedFace? Resolve(FontFace? chain, int codepoint)
    {
        bool usable = false;
        for (var f = chain; f != null; f = f.Fallback)
        {
            if (f.FilePath == null)
            {
                if (FontFace.BuiltInHas(codepoint)) return BuiltIn();
                continue;
            }
            var face = Face(f);
            if (!face.Failed && f.HasGlyph(codepoint))
            {
                Ready(face);
                if (face.Has(codepoint)) return face;
            }
            usable |= !face.Failed;
        }
        // nothing in the chain can be drawn with at all: the built-in font is the last resort
        return !usable && FontFace.BuiltInHas(codepoint) ? BuiltIn() : null;
    }

    /// <summary>Where the chain's baseline lies, as a share of the size below the text's top.</summary>
    public float AscentShare(FontFace? chain)
    {
        for (var f = chain; f != null; f = f.Fallback)
        {
            if (f.FilePath == null) break;
            var face = Face(f);
            if (!face.Failed) return face.AscentShare;
        }
        return BuiltIn().AscentShare;
    }

    BakedFace BuiltIn()
    {
        if (builtIn != null) return builtIn;
        builtIn = new BakedFace(RL.GetFontDefault(), 1f / BuiltInSize, 0.8f);
        builtIn.IndexGlyphs();
        return builtIn;
    }

    BakedFace Face(FontFace f)
    {
        if (faces.TryGetValue(f, out var face)) return face;
        face = new BakedFace(f.FilePath!);
        faces[f] = face;
        // the locator hands over the bytes it checked; a face made by hand is read here
        var data = f.TakeFileData();
        string? problem = null;
        data ??= FontLocator.ReadFontFile(f.FilePath!, out problem);
        var tables = data == null ? null : OpenTypeFace.Read(data, f.FaceIndex, out problem);
        if (tables != null) data = FontFile.ForLoader(data!, tables, out problem);
        if (tables == null || data == null)
        {
            Fail(face, problem ?? "unreadable");
            return face;
        }
        face.Tables = tables;
        face.Data = data;
        face.FaceIndex = f.FaceIndex;
        face.AscentShare = tables.AscentShare;
        face.HeightPerEm = tables.HeightPerEm;
        face.FileType = tables.IsCff ? ".otf" : ".ttf";
        return face;
    }

    /// <summary>Bakes the face again when characters it has were wanted since its last bake.</summary>
    void Ready(BakedFace face)
    {
        if (face.SeenVersion == wantedVersion) return;
        face.SeenVersion = wantedVersion;
        var list = face.Codepoints;
        int before = list.Count;
        list.Clear();
        // a face's file is let go between bakes (a Chinese face is tens of megabytes); new characters bring it back
        if (face.Data == null && face.HasUnchecked(wanted) && !Reread(face)) return;
        foreach (int cp in wanted)
            if (face.IsSound(cp)) list.Add(cp);
        if (face.Damaged > 0 && !face.DamageReported)
        {
            face.DamageReported = true;
            log.Warning($"The font {face.Path} has damaged glyphs; those characters are drawn from another face or as boxes");
        }
        if (list.Count != before || !face.Baked) Bake(face);
        // the atlas holds what is drawn: the file is read again only when new characters need it
        if (face.Baked && face.Data != null) LetFileGo(face);
    }

    /// <summary>A big file let go is given back at once, beside the game (a background collection), rather than whenever the heap next fills.</summary>
    static void LetFileGo(BakedFace face)
    {
        int length = face.Data!.Length;
        face.Data = null;
        if (length >= BigFile) GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);
    }

    const int BigFile = 4 << 20;

    /// <summary>Reads a let-go face's file again, checked as the first time; a file changed meanwhile into something unusable fails the face.</summary>
    bool Reread(BakedFace face)
    {
        var data = FontLocator.ReadFontFile(face.Path, out var problem);
        var tables = data == null ? null : OpenTypeFace.Read(data, face.FaceIndex, out problem);
        if (tables != null && tables.DirectoryStart != face.Tables!.DirectoryStart) { tables = null; problem = "the file changed while the game ran"; }
        if (tables != null) data = FontFile.ForLoader(data!, tables, out problem);
        if (tables == null || data == null)
        {
            Fail(face, problem ?? "unreadable");
            return false;
        }
        face.Data = data;
        return true;
    }

    unsafe void Bake(BakedFace face)
    {
        if (face.Baked) RL.UnloadFont(face.Font);
        face.Baked = false;
        face.Glyphs.Clear();
        var list = face.Codepoints;
        // with no characters the loader would bake a default set of its own: nothing to do yet
        if (list.Count == 0) return;
        if (face.Data == null && !Reread(face)) return;
        if (codepointArray.Length < list.Count) codepointArray = new int[Math.Max(list.Count, codepointArray.Length * 2)];
        list.CopyTo(codepointArray);
        Font font;
        var type = Encoding.ASCII.GetBytes(face.FileType + "\0");
        fixed (byte* data = face.Data)
        fixed (byte* fileType = type)
        fixed (int* cps = codepointArray)
            font = RL.LoadFontFromMemory((sbyte*)fileType, data, face.Data!.Length, BakeSize, cps, list.Count);
        if (!RL.IsFontValid(font) || font.GlyphCount == 0 || font.Texture.Id == RL.GetFontDefault().Texture.Id)
        {
            Fail(face, "the native loader could not read its glyphs");
            return;
        }
        RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        RL.SetTextureWrap(font.Texture, TextureWrap.Clamp);
        face.Font = font;
        face.Baked = true;
        face.IndexGlyphs();
    }

    void Fail(BakedFace face, string why)
    {
        face.Failed = true;
        face.Data = null;
        log.Warning($"The font {face.Path} can't be used ({why}); its text is drawn from the next face, or with the built-in font when none is left");
    }

    public void Dispose()
    {
        foreach (var f in faces.Values) if (f.Baked) RL.UnloadFont(f.Font);
        faces.Clear();
    }
}
