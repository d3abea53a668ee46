/*
 * Checks the disk cache for painted art: SpriteFile writes a sprite to a DiskCache and reads it
 * back, and PaintedOnce looks in the shipped art, then in the user's cache, and paints when
 * neither serves. A sprite is read in two stages, the header first and the pixels when they are
 * asked for, so damage can show at either one. Several tests damage or forge entries and expect a
 * refusal or a repaint. Cache files go into a temporary folder of the test's own, and reports
 * gathers the caches' complaints.
 */
using System.Numerics;
using Deckhand.Content.Shared;
using Deckhand.Engine;
using Deckhand.Engine.Render;
using Deckhand.Engine.Storage;

namespace Deckhand.Content.Tests.Shared;

public sealed class PaintedOnceTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "deckhand-art-" + Guid.NewGuid().ToString("N"));
    readonly List<string> reports = new();

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// The rect covers only part of the image and the pivot is off centre, so a field lost or
    /// swapped on disk shows up in a comparison. The painting comes out the same on each call,
    /// which lets tests compare the pixels of separate calls.
    /// </summary>
    static Sprite Painted()
    {
        var image = new Image(40, 24, "badge");
        var p = new ImagePainter(image);
        p.FillEllipse(new Vector2(20, 12), new Vector2(18, 10), Paint.Linear(new(0, 0), new(0, 24), Color.FromBytes(200, 40, 30), Color.FromBytes(250, 220, 90)));
        p.StrokeCircle(new Vector2(12, 9), 5, 1.5f, Color.White.WithAlpha(0.6f));
        return new Sprite(image, new Vector4(2, 3, 30, 18), new Vector2(0.25f, 0.75f), 64f, "badge part");
    }

    [Fact]
    public void ASpriteReadBackFromTheCacheIsThePaintedOne()
    {
        var cache = new DiskCache(folder, reports.Add);
        var painted = Painted();
        SpriteFile.Write(cache, "Test.Badge|1", painted);

        var again = new DiskCache(folder, reports.Add);
        // A second cache on the same folder makes the sprite come from the file. The inner
        // function fills the pixel buffer later, when Pixels is first used.
        var kept = SpriteFile.TryRead(again, "Test.Badge|1", image => into => SpriteFile.TryReadPixels(again, "Test.Badge|1", image, into));
        Assert.NotNull(kept);
        Assert.NotSame(painted.Image, kept!.Image);
        // the pixels wait until they are asked for
        Assert.False(kept.Image.HoldsPixels);
        Assert.Equal(painted.Image.Pixels, kept.Image.Pixels);
        Assert.Equal((painted.Image.Width, painted.Image.Height, painted.Image.Name), (kept.Image.Width, kept.Image.Height, kept.Image.Name));
        Assert.Equal((painted.Rect, painted.Pivot, painted.PixelsPerUnit, painted.Name), (kept.Rect, kept.Pivot, kept.PixelsPerUnit, kept.Name));
        Assert.Null(SpriteFile.TryRead(cache, "Test.Badge|2", _ => _ => false));
        Assert.Empty(reports);
    }

    [Fact]
    public void ArtShippedWithTheGameIsReadFirstAndADamagedPieceIsPaintedOnceIntoTheCacheFolder()
    {
        const string Key = "Test.Badge|1";
        var painted = Painted();
        var shippedArea = Path.Combine(folder, "game", "art");
        SpriteFile.Write(DiskCache.InArea(shippedArea, "build"), Key, painted);
        int paints = 0;
        Sprite Paint() { paints++; return Painted(); }
        DiskCache Shipped() => DiskCache.Shipped(shippedArea, "build", reports.Add);
        DiskCache Kept() => DiskCache.InArea(Path.Combine(folder, "user", "art"), "build", reports.Add);

        var fromGame = PaintedOnce.Make(Shipped(), Kept(), Key, Paint);
        Assert.Equal(painted.Image.Pixels, fromGame.Image.Pixels);
        Assert.Equal((painted.Rect, painted.Name), (fromGame.Rect, fromGame.Name));
        Assert.Equal(0, paints);
        Assert.False(Directory.Exists(Path.Combine(folder, "user")));

        // a damaged payload shows only when the pixels are read: painted then, and kept for the next run
        var path = Shipped().PathOf(Key);
        var bytes = File.ReadAllBytes(path);
        // The flipped bit is near the end, in the pixels, so the header still reads and the damage
        // isn't noticed until Pixels is used.
        bytes[^20] ^= 0x10;
        File.WriteAllBytes(path, bytes);
        Assert.Equal(painted.Image.Pixels, PaintedOnce.Make(Shipped(), Kept(), Key, Paint).Image.Pixels);
        Assert.Equal(1, paints);
        Assert.Single(reports, r => r.Contains(path) && r.Contains("damaged"));
        // The shipped file is left as it is; the repainted sprite goes into the user's cache,
        // which serves the next call without painting.
        Assert.Equal(bytes, File.ReadAllBytes(path));

        Assert.Equal(painted.Image.Pixels, PaintedOnce.Make(Shipped(), Kept(), Key, Paint).Image.Pixels);
        Assert.Equal(1, paints);
        // with neither cache it is simply painted
        Assert.Equal(painted.Image.Pixels, PaintedOnce.Make(null, null, Key, Paint).Image.Pixels);
        Assert.Equal(2, paints);
    }

    [Fact]
    public void AnEntryWhosePixelsDontFitItsSizeIsDamaged()
    {
        var cache = new DiskCache(folder, reports.Add);
        var painted = Painted();
        // a header that says 40x24 over half the pixels: whole as a file, wrong as a sprite
        var honest = new DiskCache(Path.Combine(folder, "other"));
        SpriteFile.Write(honest, "k", painted);
        byte[]? header = null;
        // The header is lifted from a proper entry and written again over half the pixels, so the
        // file passes as whole and only the pixel count is wrong.
        honest.TryRead("k", out header, (_, length) => new byte[length]);
        cache.Write("k", header, painted.Image.Pixels.AsSpan(0, painted.Image.Pixels.Length / 2));

        Assert.NotNull(SpriteFile.TryRead(cache, "k", _ => _ => false));
        Assert.False(SpriteFile.TryReadPixels(cache, "k", painted.Image, new byte[painted.Image.Pixels.Length]));
        Assert.Single(reports, r => r.Contains("damaged"));
    }

    [Fact]
    public void AKeyNamesAPaintedSpriteByItsOwnKeySoItIsTheSameEveryRun()
    {
        // A new Guid gives a key nothing has been stored under, so the first Get has to paint. The
        // second one's painter throws, which shows that it isn't called.
        string inner = PaintedOnce.Key("PaintedOnceTests.Inner", Guid.NewGuid());
        var sprite = PaintedOnce.Get(inner, Painted);
        Assert.Same(sprite, PaintedOnce.Get(inner, () => throw new InvalidOperationException("painted twice")));

        string outer = PaintedOnce.Key("PaintedOnceTests.Outer", sprite, 3);
        Assert.Equal($"PaintedOnceTests.Outer|{{{inner}}}|3", outer);
        // a sprite painted elsewhere is only known in this process: its key says so, and isn't kept on disk
        string loose = PaintedOnce.Key("PaintedOnceTests.Outer", Painted(), 3);
        Assert.Contains('\0', loose);
    }

    [Fact]
    public void NoFlippedBitOfAKeptSpriteGivesAnotherSprite()
    {
        var painted = Painted();
        var cache = new DiskCache(folder, reports.Add);
        var path = cache.PathOf("k");
        SpriteFile.Write(cache, "k", painted);
        var whole = File.ReadAllBytes(path);
        // every bit up to the payload and a stretch into it
        int bits = (whole.Length - painted.Image.Pixels.Length) * 8 + 256;
        for (int bit = 0; bit < bits; bit++)
        {
            var flipped = (byte[])whole.Clone();
            // Bit 13, for example, is bit 5 of byte 1.
            flipped[bit / 8] ^= (byte)(1 << (bit % 8));
            File.WriteAllBytes(path, flipped);
            var kept = SpriteFile.TryRead(cache, "k", image => into => SpriteFile.TryReadPixels(cache, "k", image, into));
            // Being refused is a right outcome; a sprite that does come back must match the
            // painted one in size, rect, pivot and scale.
            if (kept == null) continue;
            Assert.Equal((painted.Image.Width, painted.Image.Height, painted.Rect, painted.Pivot, painted.PixelsPerUnit), (kept.Image.Width, kept.Image.Height, kept.Rect, kept.Pivot, kept.PixelsPerUnit));
            var into = new byte[painted.Image.Pixels.Length];
            kept.Image.CopyPixelsTo(into);
        }
    }

    /// <summary>
    /// The columns are the case, width, height, pixels per unit and rect width. 65536 x 65536 is
    /// 2^32, which wraps to 0 in an int, so a check on the product alone would let it by. NaN fails
    /// every ordered comparison, so testing for a scale of zero or less would miss it.
    /// </summary>
    public static TheoryData<string, int, int, float, float> HeadersNoPaintingMakes => new()
    {
        { "a side past any painting's", 1 << 20, 24, 64f, 30f },
        { "sides whose product overflows", 1 << 16, 1 << 16, 64f, 30f },
        { "no scale", 40, 24, float.NaN, 30f },
        { "a negative scale", 40, 24, -1f, 30f },
        { "a rect past the image", 40, 24, 64f, 400f },
        { "an endless rect", 40, 24, 64f, float.PositiveInfinity },
    };

    [Theory]
    [MemberData(nameof(HeadersNoPaintingMakes))]
    public void AWholeEntryWhoseHeaderNoPaintingMakesIsRefused(string what, int width, int height, float ppu, float rectWidth)
    {
        var cache = new DiskCache(folder, reports.Add);
        var honest = new DiskCache(Path.Combine(folder, "other"));
        SpriteFile.Write(honest, "k", Painted());
        Assert.True(honest.TryRead("k", out var header, (_, length) => new byte[length]));
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(header, width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(4), height);
        // Width and height take 8 bytes, the name's length 4 and its text 5, so the floats begin
        // at 17. The rect's width is the third of them, at 25, and the scale the seventh, at 41,
        // after the rect's four and the pivot's two.
        int floats = 8 + 4 + "badge".Length;
        System.Buffers.Binary.BinaryPrimitives.WriteSingleLittleEndian(header.AsSpan(floats + 8), rectWidth);
        System.Buffers.Binary.BinaryPrimitives.WriteSingleLittleEndian(header.AsSpan(floats + 24), ppu);
        // Written through the cache, the entry is whole as a file, so the refusal must come from
        // the header's values.
        cache.Write("k", header, new byte[16]);
        Assert.True(SpriteFile.TryRead(cache, "k", _ => _ => false) == null, what);
    }
}
