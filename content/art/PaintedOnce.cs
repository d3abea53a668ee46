using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using System.Text;
using Deckhand.Engine;
using Deckhand.Engine.Render;

namespace Deckhand.Content.Art;

/// <summary>
/// Painted art is made once per process and shared: every load of a scene, and every world a test
/// makes, gets the same sprites for the same inputs. A sprite's pixels never change once painted, so
/// sharing them is safe (and the window uploads each image once).
/// </summary>
public static class PaintedOnce
{
    static readonly ConcurrentDictionary<string, Lazy<Sprite>> sprites = new();

    /// <summary>The sprite painted for <paramref name="key"/>: painted now the first time, then the same one.</summary>
    public static Sprite Get(string key, Func<Sprite> paint) =>
        sprites.GetOrAdd(key, _ => new Lazy<Sprite>(paint, LazyThreadSafetyMode.ExecutionAndPublication)).Value;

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
                case Sprite sprite: key.Append(sprite.Name).Append('#').Append(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(sprite)); break;
                case IFormattable f: key.Append(f.ToString(null, CultureInfo.InvariantCulture)); break;
                default: key.Append(input); break;
            }
        }
        return key.ToString();
    }
}
