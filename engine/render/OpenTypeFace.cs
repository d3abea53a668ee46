using System.Buffers.Binary;
using System.Text;

namespace Deckhand.Engine.Render;

/// <summary>
/// One face of a TrueType or OpenType font file, or of a collection of them, checked before the
/// native glyph loader sees it. That loader trusts every offset it reads, so a damaged file would
/// crash the game: the table directory and every table the loader reads must lie inside the file,
/// the tables it needs must be there, and what it indexes without looking (the character map it
/// picks, the glyph locations, the metrics, a CFF face's indexes and dictionaries) must stay inside
/// its table. Glyph outlines are checked one by one, when they are about to be drawn
/// (<see cref="GlyphIsSound"/>).
/// </summary>
public sealed class OpenTypeFace
{
    public const uint TrueTypeTag = 0x00010000, CffTag = 0x4F54544F, AppleTag = 0x74727565, CollectionTag = 0x74746366;
    /// <summary>Glyphs are rasterised at this many pixels per line; a glyph box far larger than that is damage, not design.</summary>
    const int LoaderPixelSize = 64, LargestGlyphPixels = 16 * LoaderPixelSize;
    const int MostComponents = 256, DeepestComponent = 8;

    int glyf, glyfLength, loca;
    bool longLoca;
    float scale;

    public int FaceIndex { get; private init; }
    /// <summary>Where the face's table directory starts (0 for a single face).</summary>
    public int DirectoryStart { get; private init; }
    /// <summary>The directory's length: the header and one record per table.</summary>
    public int DirectoryLength { get; private init; }
    /// <summary>Outlines in a CFF table (an OpenType ".otf" face) rather than TrueType glyphs.</summary>
    public bool IsCff { get; private set; }
    public int GlyphCount { get; private set; }
    /// <summary>The share of the line height above the baseline, as the loader places glyphs.</summary>
    public float AscentShare { get; private set; }
    /// <summary>The line's height (ascent to descent) in ems: the loader sizes a face by it, so faces of a chain are matched by it.</summary>
    public float HeightPerEm { get; private set; } = 1f;
    public string? FamilyName { get; private set; }
    public CharacterMap Characters { get; private set; } = null!;

    /// <summary>True when the data starts like a font file or a collection of them.</summary>
    public static bool LooksLikeFont(ReadOnlySpan<byte> data) =>
        data.Length >= 4 && BinaryPrimitives.ReadUInt32BigEndian(data) is TrueTypeTag or CffTag or AppleTag or CollectionTag;

    /// <summary>
    /// The face of a collection to use when none is named: the simplified Chinese one when the file
    /// is a Chinese collection (its family name ends in " SC" or names GB or Hei), otherwise the first.
    /// </summary>
    public static int PreferredFace(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12 || BinaryPrimitives.ReadUInt32BigEndian(data) != CollectionTag) return 0;
        uint count = BinaryPrimitives.ReadUInt32BigEndian(data[8..]);
        if (count > 256 || !Fits(12, 4L * count, data.Length)) return 0;
        for (int i = 0; i < count; i++)
        {
            var name = FamilyNameAt(data, BinaryPrimitives.ReadUInt32BigEndian(data[(12 + 4 * i)..]));
            if (name != null && (name.EndsWith(" SC", StringComparison.Ordinal) || name.Contains(" SC ", StringComparison.Ordinal)
                || name.Contains("GB", StringComparison.Ordinal) || name.Contains("Hei", StringComparison.Ordinal)))
                return i;
        }
        return 0;
    }

    /// <summary>Face <paramref name="faceIndex"/> of the file, checked; null with the reason when it can't be used.</summary>
    public static OpenTypeFace? Read(ReadOnlySpan<byte> data, int faceIndex, out string? problem)
    {
        problem = null;
        try { return ReadChecked(data, faceIndex); }
        catch (DamagedFont e) { problem = e.Message; return null; }
    }

    /// <summary>What the checks throw: the reason the face can't be used.</summary>
    internal sealed class DamagedFont(string message) : Exception(message);

    static OpenTypeFace ReadChecked(ReadOnlySpan<byte> data, int faceIndex)
    {
        if (data.Length < 12) throw new DamagedFont("the file is too short to be a font");
        uint tag = BinaryPrimitives.ReadUInt32BigEndian(data);
        int start = 0;
        if (tag == CollectionTag)
        {
            uint count = BinaryPrimitives.ReadUInt32BigEndian(data[8..]);
            if (count == 0 || !Fits(12, 4L * count, data.Length)) throw new DamagedFont("the collection's header is damaged");
            if (faceIndex < 0 || faceIndex >= count) throw new DamagedFont($"the collection has no face {faceIndex}");
            uint at = BinaryPrimitives.ReadUInt32BigEndian(data[(12 + 4 * faceIndex)..]);
            if (!Fits(at, 12, data.Length)) throw new DamagedFont("the collection's face directory lies outside the file");
            start = (int)at;
            tag = BinaryPrimitives.ReadUInt32BigEndian(data[start..]);
        }
        else if (faceIndex != 0) throw new DamagedFont($"the file holds one face, not face {faceIndex}");
        if (tag is not (TrueTypeTag or CffTag or AppleTag)) throw new DamagedFont("it is not a TrueType or OpenType font");

        int tableCount = U16(data, start + 4);
        long directory = 12 + 16L * tableCount;
        if (!Fits(start, directory, data.Length)) throw new DamagedFont("its table directory lies outside the file");
        var face = new OpenTypeFace { FaceIndex = faceIndex, DirectoryStart = start, DirectoryLength = (int)directory };
        var tables = new Dictionary<uint, (int Offset, int Length)>();
        for (int i = 0; i < tableCount; i++)
        {
            int record = start + 12 + 16 * i;
            uint name = BinaryPrimitives.ReadUInt32BigEndian(data[record..]);
            uint offset = BinaryPrimitives.ReadUInt32BigEndian(data[(record + 8)..]);
            uint length = BinaryPrimitives.ReadUInt32BigEndian(data[(record + 12)..]);
            if (!Fits(offset, length, data.Length)) throw new DamagedFont($"its {TagName(name)} table lies outside the file");
            tables.TryAdd(name, ((int)offset, (int)length));   // the loader takes the first of a name
        }

        var head = Table(data, tables, "head", 54);
        var maxp = Table(data, tables, "maxp", 6);
        var hhea = Table(data, tables, "hhea", 36);
        var hmtx = Table(data, tables, "hmtx", 0);
        var cmap = Table(data, tables, "cmap", 4);

        int glyphs = U16(maxp, 4);
        if (glyphs == 0) throw new DamagedFont("it has no glyphs");
        face.GlyphCount = glyphs;
        int ascent = (short)U16(hhea, 4), descent = (short)U16(hhea, 6);
        if (ascent - descent <= 0) throw new DamagedFont("its line height is not above zero");
        face.AscentShare = ascent / (float)(ascent - descent);
        int unitsPerEm = U16(head, 18);
        if (unitsPerEm > 0) face.HeightPerEm = (ascent - descent) / (float)unitsPerEm;
        face.scale = LoaderPixelSize / (float)(ascent - descent);
        int longMetrics = U16(hhea, 34);
        if (longMetrics == 0 || hmtx.Length < 4L * longMetrics + 2L * Math.Max(0, glyphs - longMetrics))
            throw new DamagedFont("its hmtx table is shorter than its glyph count needs");

        if (tables.ContainsKey(Tag("glyf")))
        {
            var glyfTable = Table(data, tables, "glyf", 0);
            int locaFormat = U16(head, 50);
            if (locaFormat > 1) throw new DamagedFont("its head table names an unknown glyph location format");
            face.longLoca = locaFormat == 1;
            Table(data, tables, "loca", (glyphs + 1L) * (face.longLoca ? 4 : 2));
            face.loca = tables[Tag("loca")].Offset;
            face.glyf = tables[Tag("glyf")].Offset;
            face.glyfLength = glyfTable.Length;
            for (int g = 0; g <= glyphs; g++)
                if (face.Location(data, g) > face.glyfLength) throw new DamagedFont("its loca table points past its glyf table");
        }
        else
        {
            face.IsCff = true;
            CffCheck.Check(Table(data, tables, "CFF ", 4), glyphs);
        }

        face.Characters = new CharacterMap(UnicodeSubtable(cmap), glyphs);
        if (tables.TryGetValue(Tag("name"), out var nameTable)) face.FamilyName = Family(data.Slice(nameTable.Offset, nameTable.Length));
        return face;
    }

    /// <summary>
    /// True when the glyph for <paramref name="codepoint"/> can be drawn without the loader reading
    /// past it: a CFF face's reads are bounded by its checked indexes; a TrueType glyph's contours,
    /// flags and coordinates (and a composite's parts, to a sane depth) must fit the glyph's own
    /// bytes, and its box must be of a size the rasteriser can hold.
    /// </summary>
    public bool GlyphIsSound(ReadOnlySpan<byte> data, int codepoint)
    {
        if (!Characters.Contains(codepoint)) return false;
        if (IsCff) return true;
        int budget = MostComponents;
        return GlyphIsSound(data, Characters.GlyphOf(codepoint), 0, ref budget);
    }

    bool GlyphIsSound(ReadOnlySpan<byte> data, int glyph, int depth, ref int budget)
    {
        if (glyph < 0 || glyph >= GlyphCount || depth > DeepestComponent || --budget < 0) return false;
        int from = Location(data, glyph), to = Location(data, glyph + 1);
        if (from == to) return true;   // an empty glyph (a space)
        if (from > to || to - from < 10) return false;
        var g = data.Slice(glyf + from, to - from);
        int contours = (short)U16(g, 0);
        float width = ((short)U16(g, 6) - (short)U16(g, 2)) * scale, height = ((short)U16(g, 8) - (short)U16(g, 4)) * scale;
        if (width > LargestGlyphPixels || height > LargestGlyphPixels) return false;
        return contours >= 0 ? SimpleGlyphFits(g, contours) : PartsAreSound(data, g, depth, ref budget);
    }

    static bool SimpleGlyphFits(ReadOnlySpan<byte> g, int contours)
    {
        if (contours == 0) return true;
        int at = 10 + 2 * contours;
        if (at + 2 > g.Length) return false;
        int previous = -1;
        for (int c = 0; c < contours; c++)
        {
            int end = U16(g, 10 + 2 * c);
            if (end <= previous) return false;   // the loader walks contours by their ends, which must rise
            previous = end;
        }
        int points = previous + 1;
        at += 2 + U16(g, at);   // the instructions
        // flags as the loader reads them: a repeated flag counts for as many points as it says
        int xBytes = 0, yBytes = 0, repeat = 0, flags = 0;
        for (int p = 0; p < points; p++)
        {
            if (repeat == 0)
            {
                if (at >= g.Length) return false;
                flags = g[at++];
                if ((flags & 8) != 0)
                {
                    if (at >= g.Length) return false;
                    repeat = g[at++];
                }
            }
            else repeat--;
            xBytes += (flags & 2) != 0 ? 1 : (flags & 16) != 0 ? 0 : 2;
            yBytes += (flags & 4) != 0 ? 1 : (flags & 32) != 0 ? 0 : 2;
        }
        return (long)at + xBytes + yBytes <= g.Length;
    }

    bool PartsAreSound(ReadOnlySpan<byte> data, ReadOnlySpan<byte> g, int depth, ref int budget)
    {
        int at = 10;
        while (true)
        {
            if (at + 4 > g.Length) return false;
            // a part's glyph number is unsigned, as the loader reads it: a large face has parts past 32767
            int flags = U16(g, at), part = U16(g, at + 2);
            at += 4;
            // the loader reads offsets only as x and y values; it skips nothing for point numbers
            if ((flags & 2) != 0) at += (flags & 1) != 0 ? 4 : 2;
            if ((flags & 8) != 0) at += 2;
            else if ((flags & 64) != 0) at += 4;
            else if ((flags & 128) != 0) at += 8;
            if (at > g.Length || !GlyphIsSound(data, part, depth + 1, ref budget)) return false;
            if ((flags & 32) == 0) return true;
        }
    }

    int Location(ReadOnlySpan<byte> data, int glyph) =>
        longLoca ? (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(data[(loca + 4 * glyph)..]), int.MaxValue) : 2 * U16(data, loca + 2 * glyph);

    /// <summary>
    /// The character map the loader takes (the last Unicode one: Windows BMP or full, or a Unicode
    /// platform record), checked so that its lookups stay inside the cmap table; a copy of it from there.
    /// </summary>
    static byte[] UnicodeSubtable(ReadOnlySpan<byte> cmap)
    {
        int records = U16(cmap, 2);
        if (!Fits(4, 8L * records, cmap.Length)) throw new DamagedFont("its cmap table is damaged");
        long chosen = -1;
        for (int i = 0; i < records; i++)
        {
            int r = 4 + 8 * i;
            int platform = U16(cmap, r), encoding = U16(cmap, r + 2);
            if (platform == 0 || (platform == 3 && encoding is 1 or 10)) chosen = BinaryPrimitives.ReadUInt32BigEndian(cmap[(r + 4)..]);
        }
        if (chosen < 0) throw new DamagedFont("it has no Unicode character map");
        if (!Fits(chosen, 4, cmap.Length)) throw new DamagedFont("its character map lies outside its cmap table");
        var t = cmap[(int)chosen..];
        const string damaged = "its character map is damaged";
        switch (U16(t, 0))
        {
            case 0:
                if (t.Length < 6 + 256) throw new DamagedFont(damaged);
                break;
            case 6:
                if (t.Length < 10 || t.Length < 10 + 2L * U16(t, 8)) throw new DamagedFont(damaged);
                break;
            case 12:
            case 13:
                if (t.Length < 16 || t.Length < 16 + 12L * BinaryPrimitives.ReadUInt32BigEndian(t[12..])) throw new DamagedFont(damaged);
                break;
            case 4:
                CheckFormat4(t);
                break;
        }
        return t.ToArray();
    }

    /// <summary>Segments inside the table, and the search fields and glyph arrays never leading the loader outside it.</summary>
    static void CheckFormat4(ReadOnlySpan<byte> t)
    {
        const string damaged = "its character map is damaged";
        if (t.Length < 14) throw new DamagedFont(damaged);
        int segments = U16(t, 6) >> 1;
        if (segments == 0 || t.Length < 16 + 8L * segments) throw new DamagedFont(damaged);
        int searchRange = U16(t, 8) >> 1, entrySelector = U16(t, 10), rangeShift = U16(t, 12) >> 1;
        // the loader's binary search ends on segment rangeShift + (the halvings of searchRange) at the most
        long farthest = rangeShift;
        if (entrySelector > 16) throw new DamagedFont(damaged);
        for (int k = 1; k <= entrySelector; k++) farthest += searchRange >> k;
        if (farthest > segments - 1) throw new DamagedFont(damaged);
        const int endCount = 14;
        for (int item = 0; item < segments; item++)
        {
            int end = U16(t, endCount + 2 * item), start = U16(t, endCount + segments * 2 + 2 + 2 * item);
            int rangeAt = endCount + segments * 6 + 2 + 2 * item;
            int offset = U16(t, rangeAt);
            if (offset != 0 && start <= end && (long)rangeAt + offset + 2L * (end - start) + 2 > t.Length) throw new DamagedFont(damaged);
        }
    }

    /// <summary>The family name of the face whose directory starts at <paramref name="start"/>, or null where anything is out of place.</summary>
    static string? FamilyNameAt(ReadOnlySpan<byte> data, long start)
    {
        if (!Fits(start, 12, data.Length)) return null;
        int tables = U16(data, (int)start + 4);
        if (!Fits(start, 12 + 16L * tables, data.Length)) return null;
        for (int i = 0; i < tables; i++)
        {
            int record = (int)start + 12 + 16 * i;
            if (BinaryPrimitives.ReadUInt32BigEndian(data[record..]) != Tag("name")) continue;
            uint offset = BinaryPrimitives.ReadUInt32BigEndian(data[(record + 8)..]), length = BinaryPrimitives.ReadUInt32BigEndian(data[(record + 12)..]);
            return Fits(offset, length, data.Length) ? Family(data.Slice((int)offset, (int)length)) : null;
        }
        return null;
    }

    /// <summary>The family name from the name table (Windows or Mac records), or null; a damaged name table only loses the name.</summary>
    static string? Family(ReadOnlySpan<byte> name)
    {
        if (name.Length < 6) return null;
        int count = U16(name, 2), strings = U16(name, 4);
        for (int i = 0; i < count; i++)
        {
            int r = 6 + 12 * i;
            if (r + 12 > name.Length) return null;
            int platform = U16(name, r), nameId = U16(name, r + 6), length = U16(name, r + 8), offset = U16(name, r + 10);
            if (nameId != 1 || !Fits(strings + offset, length, name.Length)) continue;
            var bytes = name.Slice(strings + offset, length);
            if (platform == 3 || platform == 0) return Encoding.BigEndianUnicode.GetString(bytes);
            if (platform == 1) return Encoding.Latin1.GetString(bytes);
        }
        return null;
    }

    static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> data, Dictionary<uint, (int Offset, int Length)> tables, string name, long least)
    {
        if (!tables.TryGetValue(Tag(name), out var t)) throw new DamagedFont($"it has no {name.Trim()} table");
        if (t.Length < least) throw new DamagedFont($"its {name.Trim()} table is too short");
        return data.Slice(t.Offset, t.Length);
    }

    internal static bool Fits(long offset, long length, long size) => offset >= 0 && length >= 0 && offset <= size && length <= size - offset;

    static uint Tag(string name) => (uint)(name[0] << 24 | name[1] << 16 | name[2] << 8 | name[3]);

    static string TagName(uint tag)
    {
        Span<char> c = stackalloc char[4];
        for (int i = 0; i < 4; i++)
        {
            int b = (int)(tag >> (24 - 8 * i)) & 0xFF;
            c[i] = b is >= 0x20 and < 0x7F ? (char)b : '?';
        }
        return new string(c).Trim();
    }

    internal static int U16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data[at..]);
}
