using System.Buffers.Binary;
using System.Text;

namespace Deckhand.Engine.Tests.UI;

/// <summary>
/// Small, sound font files made in memory: a TrueType face whose glyphs are squares for the
/// characters asked for, an OpenType face with CFF outlines, and collections of them. Each offset a
/// test damages is given back, so a test names what it breaks.
/// </summary>
static class TestFont
{
    /// <summary>A TrueType face with a glyph for every character of <paramref name="characters"/> (all in the basic plane).</summary>
    public static byte[] TrueType(string characters, string family = "Test Sans") => Face(characters, family, cff: false);

    /// <summary>As <see cref="TrueType(string, string)"/>, with <paramref name="unmapped"/> more square glyphs after them that no character maps to (a large face's parts).</summary>
    public static byte[] TrueType(string characters, int unmapped) => Face(characters, "Test Sans", cff: false, unmapped);

    /// <summary>The same with CFF outlines (an ".otf" face).</summary>
    public static byte[] OpenType(string characters, string family = "Test Sans") => Face(characters, family, cff: true);

    /// <summary>Where a table of a single face lies (offset, length), read from its directory.</summary>
    public static (int Offset, int Length) Table(byte[] font, string tag, int directoryStart = 0)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(directoryStart + 4));
        for (int i = 0; i < count; i++)
        {
            int r = directoryStart + 12 + 16 * i;
            if (Encoding.ASCII.GetString(font, r, 4) == tag)
                return ((int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(r + 8)), (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(r + 12)));
        }
        throw new ArgumentException($"no {tag} table");
    }

    /// <summary>The directory record of a table: where its offset and length are written.</summary>
    public static int Record(byte[] font, string tag, int directoryStart = 0)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(directoryStart + 4));
        for (int i = 0; i < count; i++)
            if (Encoding.ASCII.GetString(font, directoryStart + 12 + 16 * i, 4) == tag) return directoryStart + 12 + 16 * i;
        throw new ArgumentException($"no {tag} table");
    }

    /// <summary>A collection of single faces (each face's tables moved behind the collection's header and directories).</summary>
    public static byte[] Collection(params byte[][] faces)
    {
        int n = faces.Length;
        int header = 12 + 4 * n;
        var directories = faces.Select(f => 12 + 16 * BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(4))).ToArray();
        int tablesAt = header + directories.Sum();
        var starts = new int[n];
        int dirAt = header;
        var result = new MemoryStream();
        result.Write(new byte[tablesAt]);
        for (int i = 0; i < n; i++)
        {
            var f = faces[i];
            starts[i] = dirAt;
            int count = BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(4));
            int tablesStart = directories[i];
            // the face's tables follow, in the order they had
            int shift = (int)result.Length - tablesStart;
            result.Write(f, tablesStart, f.Length - tablesStart);
            while (result.Length % 4 != 0) result.WriteByte(0);
            var dir = f.AsSpan(0, directories[i]).ToArray();
            for (int t = 0; t < count; t++)
            {
                int r = 12 + 16 * t;
                uint offset = BinaryPrimitives.ReadUInt32BigEndian(dir.AsSpan(r + 8));
                BinaryPrimitives.WriteUInt32BigEndian(dir.AsSpan(r + 8), (uint)(offset + shift));
            }
            result.Position = dirAt;
            result.Write(dir);
            result.Position = result.Length;
            dirAt += dir.Length;
        }
        var all = result.ToArray();
        "ttcf"u8.CopyTo(all);
        BinaryPrimitives.WriteUInt32BigEndian(all.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(all.AsSpan(8), (uint)n);
        for (int i = 0; i < n; i++) BinaryPrimitives.WriteUInt32BigEndian(all.AsSpan(12 + 4 * i), (uint)starts[i]);
        return all;
    }

    static byte[] Face(string characters, string family, bool cff, int unmapped = 0)
    {
        var codepoints = characters.EnumerateRunes().Select(r => r.Value).Where(c => c <= 0xFFFF).Distinct().Order().ToArray();
        int glyphs = codepoints.Length + 1 + unmapped;   // glyph 0 is the empty "missing" glyph
        var tables = new SortedDictionary<string, byte[]>(StringComparer.Ordinal)
        {
            ["cmap"] = Cmap(codepoints),
            ["head"] = Head(),
            ["hhea"] = Hhea(glyphs),
            ["hmtx"] = Hmtx(glyphs),
            ["maxp"] = Maxp(glyphs),
            ["name"] = Name(family),
        };
        if (cff) tables["CFF "] = CffTable(glyphs);
        else
        {
            var (glyf, loca) = Glyphs(glyphs);
            tables["glyf"] = glyf;
            tables["loca"] = loca;
        }
        int count = tables.Count;
        int offset = 12 + 16 * count;
        var font = new MemoryStream();
        var head = new byte[offset];
        BinaryPrimitives.WriteUInt32BigEndian(head, cff ? 0x4F54544Fu : 0x00010000u);
        BinaryPrimitives.WriteUInt16BigEndian(head.AsSpan(4), (ushort)count);
        font.Write(head);
        int i = 0;
        foreach (var (tag, data) in tables)
        {
            int r = 12 + 16 * i++;
            Encoding.ASCII.GetBytes(tag).CopyTo(head, r);
            BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(r + 8), (uint)font.Length);
            BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(r + 12), (uint)data.Length);
            font.Write(data);
            while (font.Length % 4 != 0) font.WriteByte(0);
        }
        var bytes = font.ToArray();
        head.CopyTo(bytes, 0);
        return bytes;
    }

    static byte[] Head()
    {
        var t = new byte[54];
        BinaryPrimitives.WriteUInt32BigEndian(t, 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(t.AsSpan(12), 0x5F0F3CF5);
        BinaryPrimitives.WriteUInt16BigEndian(t.AsSpan(18), 1000);     // units per em
        BinaryPrimitives.WriteInt16BigEndian(t.AsSpan(40), 1000);      // xMax
        BinaryPrimitives.WriteInt16BigEndian(t.AsSpan(42), 800);       // yMax
        BinaryPrimitives.WriteUInt16BigEndian(t.AsSpan(50), 1);        // long glyph locations
        return t;
    }

    static byte[] Hhea(int glyphs)
    {
        var t = new byte[36];
        BinaryPrimitives.WriteUInt32BigEndian(t, 0x00010000);
        BinaryPrimitives.WriteInt16BigEndian(t.AsSpan(4), 800);
        BinaryPrimitives.WriteInt16BigEndian(t.AsSpan(6), -200);
        BinaryPrimitives.WriteUInt16BigEndian(t.AsSpan(34), (ushort)glyphs);
        return t;
    }

    static byte[] Hmtx(int glyphs)
    {
        var t = new byte[4 * glyphs];
        for (int g = 0; g < glyphs; g++) BinaryPrimitives.WriteUInt16BigEndian(t.AsSpan(4 * g), 600);
        return t;
    }

    static byte[] Maxp(int glyphs)
    {
        var t = new byte[6];
        BinaryPrimitives.WriteUInt32BigEndian(t, 0x00005000);
        BinaryPrimitives.WriteUInt16BigEndian(t.AsSpan(4), (ushort)glyphs);
        return t;
    }

    static byte[] Name(string family)
    {
        var text = Encoding.BigEndianUnicode.GetBytes(family);
        var t = new byte[6 + 12 + text.Length];
        BinaryPrimitives.WriteUInt16BigEndian(t.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16BigEndian(t.AsSpan(4), 18);
        BinaryPrimitives.WriteUInt16BigEndian(t.AsSpan(6), 3);
        BinaryPrimitives.WriteUInt16BigEndian(t.AsSpan(8), 1);
        BinaryPrimitives.WriteUInt16BigEndian(t.AsSpan(10), 0x409);
        BinaryPrimitives.WriteUInt16BigEndian(t.AsSpan(12), 1);
        BinaryPrimitives.WriteUInt16BigEndian(t.AsSpan(14), (ushort)text.Length);
        text.CopyTo(t, 18);
        return t;
    }

    /// <summary>A Windows Unicode map, format 4: one segment per character, and the closing one.</summary>
    static byte[] Cmap(int[] codepoints)
    {
        int segments = codepoints.Length + 1;
        int searchRange = 1, selector = 0;
        while (searchRange * 2 <= segments) { searchRange *= 2; selector++; }
        int length = 16 + 8 * segments;
        var sub = new byte[length];
        BinaryPrimitives.WriteUInt16BigEndian(sub, 4);
        BinaryPrimitives.WriteUInt16BigEndian(sub.AsSpan(2), (ushort)length);
        BinaryPrimitives.WriteUInt16BigEndian(sub.AsSpan(6), (ushort)(segments * 2));
        BinaryPrimitives.WriteUInt16BigEndian(sub.AsSpan(8), (ushort)(searchRange * 2));
        BinaryPrimitives.WriteUInt16BigEndian(sub.AsSpan(10), (ushort)selector);
        BinaryPrimitives.WriteUInt16BigEndian(sub.AsSpan(12), (ushort)((segments - searchRange) * 2));
        for (int s = 0; s < segments; s++)
        {
            int cp = s < codepoints.Length ? codepoints[s] : 0xFFFF;
            int glyph = s < codepoints.Length ? s + 1 : 0;
            BinaryPrimitives.WriteUInt16BigEndian(sub.AsSpan(14 + 2 * s), (ushort)cp);                     // end
            BinaryPrimitives.WriteUInt16BigEndian(sub.AsSpan(16 + 2 * segments + 2 * s), (ushort)cp);      // start
            BinaryPrimitives.WriteUInt16BigEndian(sub.AsSpan(16 + 4 * segments + 2 * s), (ushort)(s < codepoints.Length ? glyph - cp : 1)); // delta
        }
        var t = new byte[4 + 8 + length];
        BinaryPrimitives.WriteUInt16BigEndian(t.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16BigEndian(t.AsSpan(4), 3);
        BinaryPrimitives.WriteUInt16BigEndian(t.AsSpan(6), 1);
        BinaryPrimitives.WriteUInt32BigEndian(t.AsSpan(8), 12);
        sub.CopyTo(t, 12);
        return t;
    }

    /// <summary>Glyph 0 empty, every other a square of four points; long locations.</summary>
    static (byte[] Glyf, byte[] Loca) Glyphs(int glyphs)
    {
        var square = new byte[36];
        BinaryPrimitives.WriteInt16BigEndian(square, 1);               // one contour
        BinaryPrimitives.WriteInt16BigEndian(square.AsSpan(2), 100);
        BinaryPrimitives.WriteInt16BigEndian(square.AsSpan(4), 0);
        BinaryPrimitives.WriteInt16BigEndian(square.AsSpan(6), 500);
        BinaryPrimitives.WriteInt16BigEndian(square.AsSpan(8), 700);
        BinaryPrimitives.WriteUInt16BigEndian(square.AsSpan(10), 3);   // the contour ends at point 3
        // no instructions; four on-curve flags, then x and y as 16-bit steps
        square[14] = square[15] = square[16] = square[17] = 1;
        short[] xs = [100, 400, 0, -400], ys = [0, 0, 700, 0];
        for (int p = 0; p < 4; p++)
        {
            BinaryPrimitives.WriteInt16BigEndian(square.AsSpan(18 + 2 * p), xs[p]);
            BinaryPrimitives.WriteInt16BigEndian(square.AsSpan(26 + 2 * p), ys[p]);
        }
        var glyf = new byte[square.Length * (glyphs - 1)];
        var loca = new byte[4 * (glyphs + 1)];
        for (int g = 1; g < glyphs; g++) square.CopyTo(glyf, square.Length * (g - 1));
        for (int g = 0; g <= glyphs; g++)
            BinaryPrimitives.WriteUInt32BigEndian(loca.AsSpan(4 * g), (uint)(g == 0 ? 0 : square.Length * (g - 1)));
        return (glyf, loca);
    }

    /// <summary>
    /// A CFF table: header, one name, one top dictionary (glyph outlines and a private dictionary),
    /// no strings, no global routines; every glyph's outline is just "endchar".
    /// </summary>
    static byte[] CffTable(int glyphs)
    {
        static byte[] Index(params byte[][] entries)
        {
            if (entries.Length == 0) return [0, 0];
            var list = new List<byte> { (byte)(entries.Length >> 8), (byte)entries.Length, 2, 0, 1 };
            int offset = 1;
            foreach (var e in entries) { offset += e.Length; list.Add((byte)(offset >> 8)); list.Add((byte)offset); }
            foreach (var e in entries) list.AddRange(e);
            return list.ToArray();
        }
        static byte[] Int(int v) => [29, (byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v];

        byte[] header = [1, 0, 4, 2];
        var name = Index("T"u8.ToArray());
        var strings = Index();
        var global = Index();
        var charStrings = Index(Enumerable.Range(0, glyphs).Select(_ => new byte[] { 14 }).ToArray());
        byte[] privateDict = [139, 20];   // defaultWidthX 0
        // the top dictionary's size doesn't depend on the offsets it holds (5-byte numbers)
        int topLength = Index(new byte[5 + 1 + 5 + 5 + 1]).Length;
        int charStringsAt = header.Length + name.Length + topLength + strings.Length + global.Length;
        int privateAt = charStringsAt + charStrings.Length;
        var top = Int(charStringsAt).Append((byte)17).Concat(Int(privateDict.Length)).Concat(Int(privateAt)).Append((byte)18).ToArray();
        return [.. header, .. name, .. Index(top), .. strings, .. global, .. charStrings, .. privateDict];
    }

    /// <summary>Where the top dictionary's glyph outline offset (a 32-bit number) is written in an <see cref="OpenType"/> face.</summary>
    public static int CffOutlinesOffset(byte[] font)
    {
        var (cff, _) = Table(font, "CFF ");
        // header 4, a name index of one 1-byte entry 8, the top index's head 7, then the number's lead byte
        return cff + 4 + 8 + 7 + 1;
    }
}
