using System.Buffers.Binary;
using System.Text;

namespace Deckhand.Backends.Raylib;

/// <summary>
/// Gets a font file's bytes ready for the native loader, which reads a single TrueType or OpenType
/// face. A collection (.ttc) holds several faces sharing their tables; the loader only looks at the
/// start of the data, so the chosen face's table directory is copied over the collection's header.
/// The table offsets are counted from the start of the file, which stays where it is, and the
/// tables themselves lie after every directory, so nothing they point at is overwritten.
/// </summary>
static class FontFile
{
    const uint CollectionTag = 0x74746366;   // "ttcf"
    const uint CffTag = 0x4F54544F;          // "OTTO"

    /// <summary>The bytes of one face and the file type the loader wants (".ttf" or ".otf"); null with a reason when unusable.</summary>
    public static byte[]? Prepare(byte[] data, out string fileType, out string? problem)
    {
        fileType = ".ttf";
        problem = null;
        if (data.Length < 12) { problem = "the file is too short"; return null; }
        uint tag = BinaryPrimitives.ReadUInt32BigEndian(data);
        if (tag != CollectionTag)
        {
            fileType = tag == CffTag ? ".otf" : ".ttf";
            return data;
        }

        uint count = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(8));
        if (count == 0 || count > 256 || 12 + 4 * count > data.Length) { problem = "the collection's header is damaged"; return null; }
        int chosen = ChooseFace(data, (int)count);
        int start = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(12 + 4 * chosen));
        if (start < 0 || start + 12 > data.Length) { problem = "the collection's face directory is out of the file"; return null; }
        int tables = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(start + 4));
        int directory = 12 + 16 * tables;
        if (start + directory > data.Length) { problem = "the collection's face directory is out of the file"; return null; }
        for (int i = 0; i < tables; i++)
        {
            uint offset = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(start + 12 + 16 * i + 8));
            if (offset < directory) { problem = "the collection's tables overlap its header"; return null; }
        }
        var face = (byte[])data.Clone();
        Array.Copy(data, start, face, 0, directory);
        fileType = BinaryPrimitives.ReadUInt32BigEndian(face) == CffTag ? ".otf" : ".ttf";
        return face;
    }

    /// <summary>The face whose name marks it as simplified Chinese ("… SC"), or the first one.</summary>
    static int ChooseFace(byte[] data, int count)
    {
        for (int i = 0; i < count; i++)
        {
            try
            {
                var name = FamilyName(data, (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(12 + 4 * i)));
                if (name != null && (name.EndsWith(" SC", StringComparison.Ordinal) || name.Contains(" SC ", StringComparison.Ordinal)
                    || name.Contains("GB", StringComparison.Ordinal) || name.Contains("Hei", StringComparison.Ordinal)))
                    return i;
            }
            catch (ArgumentOutOfRangeException) { }
        }
        return 0;
    }

    /// <summary>The family name of the face at <paramref name="start"/>, from its name table (Windows or Mac records).</summary>
    static string? FamilyName(byte[] data, int start)
    {
        var span = data.AsSpan();
        int tables = BinaryPrimitives.ReadUInt16BigEndian(span[(start + 4)..]);
        for (int t = 0; t < tables; t++)
        {
            int record = start + 12 + 16 * t;
            if (BinaryPrimitives.ReadUInt32BigEndian(span[record..]) != 0x6E616D65) continue;   // "name"
            int table = (int)BinaryPrimitives.ReadUInt32BigEndian(span[(record + 8)..]);
            int n = BinaryPrimitives.ReadUInt16BigEndian(span[(table + 2)..]);
            int strings = table + BinaryPrimitives.ReadUInt16BigEndian(span[(table + 4)..]);
            for (int i = 0; i < n; i++)
            {
                int r = table + 6 + 12 * i;
                int platform = BinaryPrimitives.ReadUInt16BigEndian(span[r..]);
                int nameId = BinaryPrimitives.ReadUInt16BigEndian(span[(r + 6)..]);
                int length = BinaryPrimitives.ReadUInt16BigEndian(span[(r + 8)..]);
                int offset = BinaryPrimitives.ReadUInt16BigEndian(span[(r + 10)..]);
                if (nameId != 1 || strings + offset + length > data.Length) continue;
                if (platform == 3) return Encoding.BigEndianUnicode.GetString(data, strings + offset, length);
                if (platform == 1) return Encoding.Latin1.GetString(data, strings + offset, length);
            }
        }
        return null;
    }
}
