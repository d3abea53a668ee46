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
/// </summary>
public static class PaintedOnce
{
    /// <summary>The cache folder's area for painted art.</summary>
    public const string CacheArea = "art";

    static readonly ConcurrentDictionary<string, Lazy<Sprite>> sprites = new();
    // the key each sprite was painted for, so a painting made from another names it the same way every run
    static readonly ConditionalWeakTable<Sprite, string> keys = new();
    static readonly ConcurrentDictionary<Module, DiskCache?> caches = new();

    /// <summary>Marks a key that names something only this process knows: such a painting isn't kept on disk.</summary>
    const char Unstable = '\0';

    /// <summary>The sprite painted for <paramref name="key"/>: painted (or read from the cache folder) the first time, then the same one.</summary>
    public static Sprite Get(string key, Func<Sprite> paint) =>
        sprites.GetOrAdd(key, k => new Lazy<Sprite>(() => Make(k, paint), LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    /// <summary>True when <paramref name="key"/>'s sprite has been made in this process.</summary>
    public static bool IsMade(string key) => sprites.TryGetValue(key, out var lazy) && lazy.IsValueCreated;

    static Sprite Make(string key, Func<Sprite> paint)
    {
        var cache = key.Contains(Unstable) ? null : CacheFor(paint.Method.Module);
        if (cache == null)
        {
            var alone = paint();
            keys.AddOrUpdate(alone, key);
            return alone;
        }
        // kept art: its pixels are read when first needed (a headless run may never draw it)
        var sprite = SpriteFile.TryRead(cache, key, image => PixelsOf(cache, key, image, paint));
        if (sprite == null)
        {
            sprite = paint();
            SpriteFile.Write(cache, key, sprite);
            var image = sprite.Image;
            image.CanReadPixelsAgain(PixelsOf(cache, key, image, paint));
        }
        keys.AddOrUpdate(sprite, key);
        return sprite;
    }

    // from the cache folder, or painted again (and kept again) when the entry is gone or damaged
    static Image.PixelReader PixelsOf(DiskCache cache, string key, Image image, Func<Sprite> paint) => into =>
    {
        if (SpriteFile.TryReadPixels(cache, key, image, into)) return true;
        var again = paint();
        SpriteFile.Write(cache, key, again);
        if (again.Image.Width != image.Width || again.Image.Height != image.Height) return false;
        again.Image.CopyPixelsTo(into);
        return true;
    };

    static DiskCache? CacheFor(Module painting) => caches.GetOrAdd(painting, static m =>
        DiskCache.ForBuild(CacheArea, $"{m.ModuleVersionId:N} {typeof(ImagePainter).Module.ModuleVersionId:N}", CacheReports.Report));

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
