using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;
using Deckhand.Engine;
using Deckhand.Engine.Render;
using Deckhand.Engine.Storage;

namespace Deckhand.Content.Shared;

/// <summary>
/// Painted art is made once per process and shared: every load of a scene, and every world a test
/// makes, gets the same sprites for the same inputs. A sprite's pixels never change once painted, so
/// sharing them is safe (and the window uploads each image once).
/// Painting the whole hub takes a second or more, so what is painted is also kept in the user's
/// cache folder, by its key and the build of the code that painted it (the painting's own assembly
/// and the painter's): the next run reads the pixels back instead. A rebuilt assembly paints again.
/// The art the build painted already comes with the game (<see cref="ShippedCache"/>) and is read
/// first, so a first run reads it as a later one does.
/// </summary>
public static class PaintedOnce
{
    /// <summary>The cache folder's area for painted art.</summary>
    public const string CacheArea = "art";

    static readonly ConcurrentDictionary<string, Lazy<Sprite>> sprites = new();
    // the key each sprite was painted for, so a painting made from another names it the same way every run
    static readonly ConditionalWeakTable<Sprite, string> keys = new();
    static readonly ConcurrentDictionary<Module, (DiskCache? Shipped, DiskCache? Kept)> caches = new();

    /// <summary>Marks a key that names something only this process knows: such a painting isn't kept on disk.</summary>
    const char Unstable = '\0';

    /// <summary>The sprite painted for <paramref name="key"/>: painted (or read from the cache folder) the first time, then the same one.</summary>
    public static Sprite Get(string key, Func<Sprite> paint) =>
        sprites.GetOrAdd(key, k => new Lazy<Sprite>(() => Make(k, paint), LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    /// <summary>True when <paramref name="key"/>'s sprite has been made in this process.</summary>
    public static bool IsMade(string key) => sprites.TryGetValue(key, out var lazy) && lazy.IsValueCreated;

    static Sprite Make(string key, Func<Sprite> paint)
    {
        var (shipped, kept) = key.Contains(Unstable) ? default : CachesFor(paint.Method.Module);
        var sprite = Make(shipped, kept, key, paint);
        keys.AddOrUpdate(sprite, key);
        return sprite;
    }

    /// <summary>
    /// <paramref name="key"/>'s sprite from the art shipped with the game, else from the cache folder,
    /// else painted now and kept in the cache folder; either cache may be missing.
    /// </summary>
    internal static Sprite Make(DiskCache? shipped, DiskCache? kept, string key, Func<Sprite> paint)
    {
        // kept art: its pixels are read when first needed (a headless run may never draw it)
        if (shipped != null && SpriteFile.TryRead(shipped, key, image => PixelsOf(shipped, kept, key, image, paint)) is { } fromGame) return fromGame;
        if (kept == null) return paint();
        var sprite = SpriteFile.TryRead(kept, key, image => PixelsOf(kept, kept, key, image, paint));
        if (sprite == null)
        {
            sprite = paint();
            SpriteFile.Write(kept, key, sprite);
            var image = sprite.Image;
            image.CanReadPixelsAgain(PixelsOf(kept, kept, key, image, paint));
        }
        return sprite;
    }

    // from where the header was read, else the cache folder, or painted again (and kept again) when
    // the entry is gone or damaged
    static Image.PixelReader PixelsOf(DiskCache from, DiskCache? kept, string key, Image image, Func<Sprite> paint) => into =>
    {
        if (SpriteFile.TryReadPixels(from, key, image, into)) return true;
        if (kept != null && kept != from && SpriteFile.TryReadPixels(kept, key, image, into)) return true;
        var again = paint();
        if (kept != null) SpriteFile.Write(kept, key, again);
        if (again.Image.Width != image.Width || again.Image.Height != image.Height) return false;
        again.Image.CopyPixelsTo(into);
        return true;
    };

    static (DiskCache? Shipped, DiskCache? Kept) CachesFor(Module painting) => caches.GetOrAdd(painting, static m =>
    {
        var build = $"{m.ModuleVersionId:N} {typeof(ImagePainter).Module.ModuleVersionId:N}";
        return (ShippedCache.ForBuild(CacheArea, build, CacheReports.Report), DiskCache.ForBuild(CacheArea, build, CacheReports.Report));
    });

    /// <summary>A key made of everything a painting depends on.</summary>
    public static string Key(string what, params object?[] inputs)
    {
        var key = new StringBuilder(what);
        foreach (var input in inputs)
        {
            key.Append('|');
            switch (input)
            {
                case IReadOnlyList<Vector2> points:
                    key.Append(points.Count);
                    foreach (var p in points) key.Append(';').Append(p.X.ToString("R", CultureInfo.InvariantCulture)).Append(',').Append(p.Y.ToString("R", CultureInfo.InvariantCulture));
                    break;
                // a painted sprite is named by its own key; any other only by who it is in this process
                case Sprite sprite when keys.TryGetValue(sprite, out var made): key.Append('{').Append(made).Append('}'); break;
                case Sprite sprite: key.Append(sprite.Name).Append(Unstable).Append(RuntimeHelpers.GetHashCode(sprite)); break;
                case IFormattable f: key.Append(f.ToString(null, CultureInfo.InvariantCulture)); break;
                default: key.Append(input); break;
            }
        }
        return key.ToString();
    }
}
