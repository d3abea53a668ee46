using System.Numerics;
using Deckhand.Engine.Render;
using Raylib_cs;

namespace Deckhand.Backends.Raylib;

/// <summary>
/// One face as the window draws it: its checked file, the glyph atlas baked from it, and where each
/// baked character sits in that atlas. Drawing and measuring find a glyph here directly, so the
/// native library's own search through every glyph is never made.
/// </summary>
sealed class BakedFace
{
    /// <summary>A file face, baked later.</summary>
    public BakedFace(string path) { Path = path; }

    /// <summary>A font that is already there (the built-in one).</summary>
    public BakedFace(Font font, float spacingPerSize, float ascentShare)
    {
        Path = "built-in";
        Font = font;
        Baked = true;
        SpacingPerSize = spacingPerSize;
        AscentShare = ascentShare;
    }

    public string Path { get; }
    public Font Font;
    public bool Baked;
    public bool Failed;
    /// <summary>Letter spacing per pixel of size (the built-in font's letters need it; baked faces carry their own).</summary>
    public float SpacingPerSize;
    public float AscentShare = 0.8f;
    /// <summary>The face's line height in ems (see <see cref="OpenTypeFace.HeightPerEm"/>); 1 for the built-in font.</summary>
    public float HeightPerEm = 1f;

    public OpenTypeFace? Tables;
    public byte[]? Data;
    public string FileType = ".ttf";
    /// <summary>The wanted characters the face has and can draw, as last baked.</summary>
    public readonly List<int> Codepoints = new();
    public int SeenVersion = -1;
    public int Damaged;
    public bool DamageReported;
    readonly Dictionary<int, bool> sound = new();
    readonly Dictionary<int, int> glyphs = new();

    public Dictionary<int, int> Glyphs => glyphs;

    public bool Has(int codepoint) => glyphs.ContainsKey(codepoint);

    /// <summary>True when the face has a glyph for the character that the loader can read safely (checked once per character).</summary>
    public bool IsSound(int codepoint)
    {
        if (Tables == null || Data == null || !Tables.Characters.Contains(codepoint)) return false;
        if (sound.TryGetValue(codepoint, out bool known)) return known;
        bool ok = Tables.GlyphIsSound(Data, codepoint);
        if (!ok) Damaged++;
        sound[codepoint] = ok;
        return ok;
    }

    public unsafe void IndexGlyphs()
    {
        glyphs.Clear();
        for (int i = 0; i < Font.GlyphCount; i++) glyphs.TryAdd(Font.Glyphs[i].Value, i);
    }

    /// <summary>The advance of a baked character at <paramref name="size"/> pixels, as the native text drawing would place it.</summary>
    public unsafe float Advance(int codepoint, float size)
    {
        int i = glyphs[codepoint];
        float advance = Font.Glyphs[i].AdvanceX != 0 ? Font.Glyphs[i].AdvanceX : Font.Recs[i].Width;
        return advance * size / Math.Max(1, Font.BaseSize) + SpacingPerSize * size;
    }

    /// <summary>Draws a baked character with its top-left corner at <paramref name="position"/>, as the native library draws one.</summary>
    public unsafe void Draw(int codepoint, Vector2 position, float size, Color tint)
    {
        int i = glyphs[codepoint];
        var glyph = Font.Glyphs[i];
        var rec = Font.Recs[i];
        float scale = size / Math.Max(1, Font.BaseSize);
        float pad = Font.GlyphPadding;
        var source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2f * pad, rec.Height + 2f * pad);
        var target = new Rectangle(position.X + (glyph.OffsetX - pad) * scale, position.Y + (glyph.OffsetY - pad) * scale,
            source.Width * scale, source.Height * scale);
        Raylib_cs.Raylib.DrawTexturePro(Font.Texture, source, target, Vector2.Zero, 0f, tint);
    }
}
