using Damaged = Deckhand.Engine.Render.OpenTypeFace.DamagedFont;

namespace Deckhand.Engine.Render;

/// <summary>
/// The parts of a CFF table (the outlines of an ".otf" face) that the glyph loader walks without
/// bounds of its own: the header and the four indexes after it, the top dictionary's glyph outlines,
/// private dictionaries and their local routines, and for a CID face the font dictionaries and the
/// table choosing one per glyph. Dictionaries are read the way the loader reads them, so the offsets
/// checked are the ones it will follow. The outlines' programs themselves stay inside their index,
/// and the loader bounds their calls and stacks.
/// </summary>
static class CffCheck
{
    const string Damage = "its CFF table is damaged";
    const int CharStringsKey = 17, PrivateKey = 18, SubroutinesKey = 19;
    const int CharStringTypeKey = 0x100 | 6, FontDictionariesKey = 0x100 | 36, FontSelectKey = 0x100 | 37;

    readonly record struct Index(int Count, int OffSize, int OffsetsAt, int DataBase, int End);

    public static void Check(ReadOnlySpan<byte> cff, int glyphCount)
    {
        int at = cff[2];
        if (at < 4 || at > cff.Length) throw new Damaged(Damage);
        ReadIndex(cff, ref at);                 // names
        var top = ReadIndex(cff, ref at);       // top dictionaries: the loader takes the first
        ReadIndex(cff, ref at);                 // strings
        ReadIndex(cff, ref at);                 // global routines
        if (top.Count == 0) throw new Damaged(Damage);
        var dict = Entry(cff, top, 0);

        uint charStrings = Int(dict, CharStringsKey, 0), type = Int(dict, CharStringTypeKey, 2);
        uint fontDictionaries = Int(dict, FontDictionariesKey, 0), fontSelect = Int(dict, FontSelectKey, 0);
        CheckPrivate(cff, dict);
        if (type != 2) throw new Damaged("its CFF outlines are of a kind the loader can't read");
        if (charStrings == 0) throw new Damaged("its CFF table has no glyph outlines");
        if (fontDictionaries != 0)
        {
            if (fontSelect == 0) throw new Damaged(Damage);
            var fonts = IndexAt(cff, fontDictionaries);
            for (int i = 0; i < fonts.Count; i++) CheckPrivate(cff, Entry(cff, fonts, i));
            CheckFontSelect(cff, fontSelect, glyphCount, fonts.Count);
        }
        IndexAt(cff, charStrings);
    }

    static Index IndexAt(ReadOnlySpan<byte> cff, long offset)
    {
        if (offset >= cff.Length) throw new Damaged(Damage);
        int at = (int)offset;
        return ReadIndex(cff, ref at);
    }

    /// <summary>An index whose header, offsets and data all lie inside the table; moves past it.</summary>
    static Index ReadIndex(ReadOnlySpan<byte> cff, ref int at)
    {
        if (at + 2 > cff.Length) throw new Damaged(Damage);
        int count = OpenTypeFace.U16(cff, at);
        if (count == 0)
        {
            at += 2;
            return new Index(0, 0, at, at, at);
        }
        if (at + 3 > cff.Length) throw new Damaged(Damage);
        int offSize = cff[at + 2];
        int offsets = at + 3;
        if (offSize is < 1 or > 4 || !OpenTypeFace.Fits(offsets, (count + 1L) * offSize, cff.Length)) throw new Damaged(Damage);
        int dataBase = offsets + (count + 1) * offSize - 1;   // offsets count from 1
        long last = Offset(cff, offsets, offSize, count);
        if (last < 1 || dataBase + last > cff.Length) throw new Damaged(Damage);
        at = (int)(dataBase + last);
        return new Index(count, offSize, offsets, dataBase, at);
    }

    /// <summary>Entry <paramref name="i"/>, or nothing when its offsets leave the index (the loader then reads nothing either).</summary>
    static ReadOnlySpan<byte> Entry(ReadOnlySpan<byte> cff, Index index, int i)
    {
        long start = index.DataBase + Offset(cff, index.OffsetsAt, index.OffSize, i);
        long end = index.DataBase + Offset(cff, index.OffsetsAt, index.OffSize, i + 1);
        int firstData = index.OffsetsAt + (index.Count + 1) * index.OffSize;
        if (start < firstData || end < start || end > index.End) return default;
        return cff[(int)start..(int)end];
    }

    static long Offset(ReadOnlySpan<byte> cff, int offsets, int offSize, int i)
    {
        long value = 0;
        for (int k = 0; k < offSize; k++) value = value << 8 | cff[offsets + i * offSize + k];
        return value;
    }

    /// <summary>A dictionary's private dictionary and its local routines, where the loader will look for them.</summary>
    static void CheckPrivate(ReadOnlySpan<byte> cff, ReadOnlySpan<byte> dict)
    {
        Span<uint> place = stackalloc uint[2];
        place.Clear();
        Ints(dict, PrivateKey, place);
        uint size = place[0], offset = place[1];
        if (size == 0 || offset == 0) return;
        if (!OpenTypeFace.Fits(offset, size, cff.Length)) throw new Damaged(Damage);
        uint routines = Int(cff.Slice((int)offset, (int)size), SubroutinesKey, 0);
        if (routines != 0) IndexAt(cff, (long)offset + routines);
    }

    /// <summary>Which font dictionary each glyph uses: inside the table, and naming dictionaries that exist.</summary>
    static void CheckFontSelect(ReadOnlySpan<byte> cff, uint offset, int glyphCount, int dictionaries)
    {
        if (offset >= cff.Length) throw new Damaged(Damage);
        var select = cff[(int)offset..];
        switch (select[0])
        {
            case 0:
                if (select.Length < 1 + glyphCount) throw new Damaged(Damage);
                for (int g = 0; g < glyphCount; g++)
                    if (select[1 + g] >= dictionaries) throw new Damaged(Damage);
                break;
            case 3:
                if (select.Length < 5) throw new Damaged(Damage);
                int ranges = OpenTypeFace.U16(select, 1);
                if (select.Length < 5 + 3L * ranges) throw new Damaged(Damage);
                for (int r = 0; r < ranges; r++)
                    if (select[5 + 3 * r] >= dictionaries) throw new Damaged(Damage);
                break;
            default:
                throw new Damaged(Damage);
        }
    }

    static uint Int(ReadOnlySpan<byte> dict, int key, uint fallback)
    {
        Span<uint> value = [fallback];
        Ints(dict, key, value);
        return value[0];
    }

    /// <summary>The operands before <paramref name="key"/>, read as whole numbers the way the loader reads them.</summary>
    static void Ints(ReadOnlySpan<byte> dict, int key, Span<uint> values)
    {
        int at = 0;
        while (at < dict.Length)
        {
            int start = at;
            while (at < dict.Length && dict[at] >= 28) SkipOperand(dict, ref at);
            int end = at;
            int op = Next(dict, ref at);
            if (op == 12) op = Next(dict, ref at) | 0x100;
            if (op != key) continue;
            var operands = dict[start..end];
            int o = 0;
            for (int i = 0; i < values.Length && o < operands.Length; i++) values[i] = Number(operands, ref o);
            return;
        }
    }

    static void SkipOperand(ReadOnlySpan<byte> dict, ref int at)
    {
        if (dict[at] != 30)
        {
            Number(dict, ref at);
            return;
        }
        at++;
        while (at < dict.Length)
        {
            int v = dict[at++];
            if ((v & 0xF) == 0xF || (v >> 4) == 0xF) break;
        }
    }

    static uint Number(ReadOnlySpan<byte> b, ref int at)
    {
        int b0 = Next(b, ref at);
        if (b0 is >= 32 and <= 246) return (uint)(b0 - 139);
        if (b0 is >= 247 and <= 250) return (uint)((b0 - 247) * 256 + Next(b, ref at) + 108);
        if (b0 is >= 251 and <= 254) return (uint)(-(b0 - 251) * 256 - Next(b, ref at) - 108);
        if (b0 == 28) return (uint)(Next(b, ref at) << 8 | Next(b, ref at));
        if (b0 == 29) return (uint)(Next(b, ref at) << 24 | Next(b, ref at) << 16 | Next(b, ref at) << 8 | Next(b, ref at));
        return 0;
    }

    /// <summary>The next byte, or 0 at the end without moving (as the loader's reader does).</summary>
    static int Next(ReadOnlySpan<byte> b, ref int at) => at < b.Length ? b[at++] : 0;
}
