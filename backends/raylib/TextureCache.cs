using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using EngineImage = Deckhand.Engine.Render.Image;

namespace Deckhand.Backends.Raylib;

/// <summary>
/// The graphics card's copies of the content's images, keyed by image id. An image is uploaded when
/// first drawn, uploaded again when its version changes, and let go once it hasn't been drawn for a while.
/// </summary>
sealed class TextureCache : IDisposable
{
    /// <summary>Frames an unused texture is kept (a menu reopened soon after shouldn't upload again).</summary>
    const int KeepFrames = 600;
    const int SweepEvery = 120;

    struct Entry
    {
        public EngineImage Image;
        public Texture2D Texture;
        public int Version;
        public int LastUsed;
    }

    readonly Dictionary<int, Entry> entries = new();
    readonly List<int> stale = new();
    byte[] upload = [];
    int frame;

    public int Count => entries.Count;

    public unsafe Texture2D Get(EngineImage image)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(entries, image.Id, out bool exists);
        if (!exists)
        {
            fixed (byte* pixels = PixelsToUpload(image))
            {
                var upload = new Image
                {
                    Data = pixels,
                    Width = image.Width,
                    Height = image.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                entry.Texture = RL.LoadTextureFromImage(upload);
                entry.Image = image;
            }
            // the card has its copy now: pixels that can be had again need not stay in memory too
            image.LetPixelsGo();
            RL.SetTextureFilter(entry.Texture, TextureFilter.Bilinear);
            // no picture tiles: filtering at an edge must read that edge, not the far side (a sprite
            // whose bottom row is solid and top row clear drew a dark seam along its top)
            RL.SetTextureWrap(entry.Texture, TextureWrap.Clamp);
            entry.Version = image.Version;
        }
        else if (entry.Version != image.Version)
        {
            fixed (byte* pixels = image.Pixels) RL.UpdateTexture(entry.Texture, pixels);
            entry.Version = image.Version;
        }
        entry.LastUsed = frame;
        return entry.Texture;
    }

    /// <summary>The image a texture of this cache was made from, or null (a font's atlas).</summary>
    public EngineImage? ImageOf(Texture2D texture)
    {
        foreach (var entry in entries.Values)
            if (entry.Texture.Id == texture.Id) return entry.Image;
        return null;
    }

    // an image that holds its pixels is uploaded from them; one that let them go is read into a buffer
    // kept for uploads, so bringing art back to the card leaves no garbage behind
    ReadOnlySpan<byte> PixelsToUpload(EngineImage image)
    {
        if (image.HoldsPixels) return image.Pixels;
        int size = image.Width * image.Height * 4;
        if (upload.Length < size) upload = new byte[size];
        image.CopyPixelsTo(upload);
        return upload.AsSpan(0, size);
    }

    public void EndFrame()
    {
        frame++;
        if (frame % SweepEvery != 0) return;
        stale.Clear();
        foreach (var (id, entry) in entries)
            if (frame - entry.LastUsed > KeepFrames) stale.Add(id);
        for (int i = 0; i < stale.Count; i++)
        {
            if (entries.Remove(stale[i], out var gone)) RL.UnloadTexture(gone.Texture);
        }
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values) RL.UnloadTexture(entry.Texture);
        entries.Clear();
    }
}
