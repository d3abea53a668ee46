using System.Buffers.Binary;

namespace Deckhand.Engine.Render;

/// <summary>Packs pictures of several sizes into one Windows icon file (each size kept as PNG, as Windows reads since Vista): the executable's own icon.</summary>
public static class IcoFile
{
    public static byte[] Encode(IReadOnlyList<Image> sizes)
    {
        if (sizes.Count == 0 || sizes.Count > ushort.MaxValue) throw new ArgumentException("an icon holds 1 to 65535 pictures", nameof(sizes));
        var pngs = sizes.Select(PngFile.Encode).ToList();
        const int header = 6, entry = 16;
        using var file = new MemoryStream();
        Span<byte> head = stackalloc byte[header];
        BinaryPrimitives.WriteUInt16LittleEndian(head, 0);
        BinaryPrimitives.WriteUInt16LittleEndian(head[2..], 1);   // an icon, not a cursor
        BinaryPrimitives.WriteUInt16LittleEndian(head[4..], (ushort)sizes.Count);
        file.Write(head);
        int offset = header + entry * sizes.Count;
        Span<byte> e = stackalloc byte[entry];
        for (int i = 0; i < sizes.Count; i++)
        {
            var image = sizes[i];
            if (image.Width > 256 || image.Height > 256) throw new ArgumentException("an icon's pictures are at most 256 pixels a side", nameof(sizes));
            e.Clear();
            // 256 is written as 0
            e[0] = (byte)(image.Width & 0xFF);
            e[1] = (byte)(image.Height & 0xFF);
            BinaryPrimitives.WriteUInt16LittleEndian(e[4..], 1);    // planes
            BinaryPrimitives.WriteUInt16LittleEndian(e[6..], 32);   // bits a pixel
            BinaryPrimitives.WriteUInt32LittleEndian(e[8..], (uint)pngs[i].Length);
            BinaryPrimitives.WriteUInt32LittleEndian(e[12..], (uint)offset);
            file.Write(e);
            offset += pngs[i].Length;
        }
        foreach (var png in pngs) file.Write(png);
        return file.ToArray();
    }
}
