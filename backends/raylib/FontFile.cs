using System.Buffers.Binary;
using Deckhand.Engine.Render;

namespace Deckhand.Backends.Raylib;

/// <summary>
/// Gets a checked face's bytes ready for the native loader, which reads a single face at the start
/// of its data. A collection (.ttc) holds several faces sharing their tables, so the chosen face's
/// table directory is copied over the collection's header. The table offsets count from the start
/// of the file, which stays where it is; a table lying where the directory goes would be
/// overwritten, so such a face is refused.
/// </summary>
static class FontFile
{
    /// <summary>The bytes to hand the loader (<paramref name="data"/> itself, changed for a collection's face); null with the reason when unusable.</summary>
    public static byte[]? ForLoader(byte[] data, OpenTypeFace face, out string? problem)
    {
        problem = null;
        if (face.DirectoryStart == 0) return data;
        int start = face.DirectoryStart, length = face.DirectoryLength;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(start + 4));
        for (int i = 0; i < tables; i++)
        {
            uint offset = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(start + 12 + 16 * i + 8));
            if (offset < length) { problem = "the collection's tables overlap its header"; return null; }
        }
        Array.Copy(data, start, data, 0, length);
        return data;
    }
}
