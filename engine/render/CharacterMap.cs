using System.Buffers.Binary;

namespace Deckhand.Engine.Render;

/// <summary>
/// Which characters a font face has a glyph for: its Unicode character map, kept as a copy of the
/// few bytes it needs. The lookup follows the glyph loader's own step for step (the same subtable,
/// the same search), so a character counted here is one the loader finds; a glyph number past the
/// face's glyph count counts as missing, since the loader would read past its tables for it.
/// </summary>
public sealed class CharacterMap
{
    readonly byte[] table;   // from the subtable's start to the end of its cmap table
    readonly int format;
    readonly int glyphCount;

    internal CharacterMap(byte[] table, int glyphCount)
    {
        this.table = table;
        format = BinaryPrimitives.ReadUInt16BigEndian(table);
        this.glyphCount = glyphCount;
    }

    /// <summary>True when the face draws <paramref name="codepoint"/> with a glyph of its own.</summary>
    public bool Contains(int codepoint)
    {
        int glyph = GlyphOf(codepoint);
        return glyph > 0 && glyph < glyphCount;
    }

    /// <summary>The glyph number the loader finds for <paramref name="codepoint"/> (0: none).</summary>
    public int GlyphOf(int codepoint)
    {
        if (codepoint < 0) return 0;
        var t = table.AsSpan();
        switch (format)
        {
            case 0:
                return codepoint < 256 ? t[6 + codepoint] : 0;
            case 6:
            {
                int first = U16(t, 6), count = U16(t, 8);
                return codepoint >= first && codepoint < first + count ? U16(t, 10 + 2 * (codepoint - first)) : 0;
            }
            case 4:
                return Format4(t, codepoint);
            case 12:
            case 13:
            {
                long low = 0, high = BinaryPrimitives.ReadUInt32BigEndian(t[12..]);
                while (low < high)
                {
                    long mid = low + ((high - low) >> 1);
                    int at = (int)(16 + mid * 12);
                    uint start = BinaryPrimitives.ReadUInt32BigEndian(t[at..]), end = BinaryPrimitives.ReadUInt32BigEndian(t[(at + 4)..]);
                    if ((uint)codepoint < start) high = mid;
                    else if ((uint)codepoint > end) low = mid + 1;
                    else
                    {
                        long glyph = BinaryPrimitives.ReadUInt32BigEndian(t[(at + 8)..]);
                        if (format == 12) glyph += codepoint - start;
                        return glyph is > 0 and < int.MaxValue ? (int)glyph : 0;
                    }
                }
                return 0;
            }
            default:
                return 0;   // the loader reads no other format
        }
    }

    /// <summary>The segment search exactly as the loader does it, with the subtable's own search fields (checked to stay inside).</summary>
    static int Format4(ReadOnlySpan<byte> t, int codepoint)
    {
        if (codepoint > 0xFFFF) return 0;
        int segments = U16(t, 6) >> 1;
        int searchRange = U16(t, 8) >> 1, entrySelector = U16(t, 10), rangeShift = U16(t, 12) >> 1;
        const int endCount = 14;
        int search = endCount;
        if (codepoint >= U16(t, search + rangeShift * 2)) search += rangeShift * 2;
        search -= 2;
        while (entrySelector != 0)
        {
            searchRange >>= 1;
            int end = U16(t, search + searchRange * 2);
            if (codepoint > end) search += searchRange * 2;
            entrySelector--;
        }
        search += 2;
        int item = (search - endCount) >> 1;
        int start = U16(t, endCount + segments * 2 + 2 + 2 * item);
        int last = U16(t, endCount + 2 * item);
        if (codepoint < start || codepoint > last) return 0;
        int rangeAt = endCount + segments * 6 + 2 + 2 * item;
        int offset = U16(t, rangeAt);
        if (offset == 0) return (ushort)(codepoint + (short)U16(t, endCount + segments * 4 + 2 + 2 * item));
        return U16(t, rangeAt + offset + (codepoint - start) * 2);
    }

    static int U16(ReadOnlySpan<byte> t, int at) => BinaryPrimitives.ReadUInt16BigEndian(t[at..]);
}
