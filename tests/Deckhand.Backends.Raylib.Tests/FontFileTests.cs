using System.Buffers.Binary;
using System.Text;

namespace Deckhand.Backends.Raylib.Tests;

/// <summary>Font collections opened at the right face; damaged files refused with a reason, never a crash.</summary>
public class FontFileTests
{
    /// <summary>A collection of faces, each with one table: a name table holding its family name.</summary>
    static byte[] Collection(params string[] families)
    {
        int n = families.Length;
        int header = 12 + 4 * n;
        const int directory = 12 + 16;
        var names = families.Select(f => Encoding.BigEndianUnicode.GetBytes(f)).ToArray();
        int tablesStart = header + n * directory;
        var data = new List<byte>(new byte[tablesStart]);
        var tableOffsets = new int[n];
        for (int i = 0; i < n; i++)
        {
            tableOffsets[i] = data.Count;
            var table = new byte[6 + 12 + names[i].Length];
            BinaryPrimitives.WriteUInt16BigEndian(table.AsSpan(2), 1);              // one record
            BinaryPrimitives.WriteUInt16BigEndian(table.AsSpan(4), 18);             // strings after it
            BinaryPrimitives.WriteUInt16BigEndian(table.AsSpan(6), 3);              // Windows
            BinaryPrimitives.WriteUInt16BigEndian(table.AsSpan(12), 1);             // family name
            BinaryPrimitives.WriteUInt16BigEndian(table.AsSpan(14), (ushort)names[i].Length);
            names[i].CopyTo(table, 18);
            data.AddRange(table);
        }
        var bytes = data.ToArray();
        "ttcf"u8.CopyTo(bytes);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(8), (uint)n);
        for (int i = 0; i < n; i++)
        {
            int dir = header + i * directory;
            BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(12 + 4 * i), (uint)dir);
            BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(dir), 0x00010000);
            BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(dir + 4), 1);
            "name"u8.CopyTo(bytes.AsSpan(dir + 12));
            BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(dir + 20), (uint)tableOffsets[i]);
            BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(dir + 24), (uint)(18 + names[i].Length));
        }
        return bytes;
    }

    static string FamilyAtStart(byte[] face)
    {
        int table = (int)BinaryPrimitives.ReadUInt32BigEndian(face.AsSpan(12 + 8));
        int length = BinaryPrimitives.ReadUInt16BigEndian(face.AsSpan(table + 14));
        return Encoding.BigEndianUnicode.GetString(face, table + 18, length);
    }

    [Theory]
    [InlineData(new[] { "Sans CJK JP", "Sans CJK KR", "Sans CJK SC", "Sans CJK TC" }, "Sans CJK SC")]
    [InlineData(new[] { "WenQuanYi Zen Hei", "WenQuanYi Zen Hei Mono" }, "WenQuanYi Zen Hei")]
    [InlineData(new[] { "Alpha", "Beta" }, "Alpha")]
    public void ACollectionOpensAtItsSimplifiedChineseFaceOrElseItsFirst(string[] families, string chosen)
    {
        var collection = Collection(families);
        var face = FontFile.Prepare(collection, out var type, out var problem);
        Assert.Null(problem);
        Assert.Equal(".ttf", type);
        Assert.Equal(0x00010000u, BinaryPrimitives.ReadUInt32BigEndian(face));
        // the tables stay where they were, so the copied directory still finds them
        Assert.Equal(collection.Length, face!.Length);
        Assert.Equal(chosen, FamilyAtStart(face));
    }

    [Theory]
    [InlineData(new byte[] { 0x00, 0x01, 0x00, 0x00, 0, 0, 0, 0, 0, 0, 0, 0 }, ".ttf")]
    [InlineData(new byte[] { (byte)'O', (byte)'T', (byte)'T', (byte)'O', 0, 0, 0, 0, 0, 0, 0, 0 }, ".otf")]
    public void ASingleFaceIsUsedAsItIs(byte[] data, string type)
    {
        Assert.Same(data, FontFile.Prepare(data, out var t, out _));
        Assert.Equal(type, t);
    }

    [Fact]
    public void DamagedCollectionsAreRefusedWithAReason()
    {
        var none = Collection("A");
        BinaryPrimitives.WriteUInt32BigEndian(none.AsSpan(8), 0);
        var outside = Collection("A");
        BinaryPrimitives.WriteUInt32BigEndian(outside.AsSpan(12), 1_000_000);
        var overlapping = Collection("A");
        BinaryPrimitives.WriteUInt32BigEndian(overlapping.AsSpan(16 + 20), 4);
        var cut = Collection("A", "B")[..30];

        foreach (var (data, reason) in new[] { (none, "header"), (outside, "out of the file"), (overlapping, "overlap"), (cut, "out of the file"), ("ttc"u8.ToArray(), "too short") })
        {
            Assert.Null(FontFile.Prepare(data, out _, out var problem));
            Assert.Contains(reason, problem);
        }
    }
}
