using System.Numerics;

namespace Deckhand.Engine.Render;

/// <summary>
/// A part of an <see cref="Image"/> placed in the world: <see cref="Rect"/> picks the pixels,
/// <see cref="Pivot"/> is the point that sits on the object's position, and
/// <see cref="PixelsPerUnit"/> says how many of the image's pixels make one world unit.
/// </summary>
public sealed class Sprite
{
    /// <param name="rect">x, y from the image's top-left, width, height, in pixels; clipped to the image.</param>
    /// <param name="pivot">Normalised within the rect: (0, 0) bottom-left, (1, 1) top-right, (0.5, 0.5) the centre.</param>
    public Sprite(Image image, Vector4 rect, Vector2 pivot, float pixelsPerUnit = 100f, string? name = null)
    {
        Image = image ?? throw new ArgumentNullException(nameof(image));
        float x = Math.Clamp(rect.X, 0, image.Width), y = Math.Clamp(rect.Y, 0, image.Height);
        float w = Math.Clamp(rect.Z, 0, image.Width - x), h = Math.Clamp(rect.W, 0, image.Height - y);
        // a zero-sized part would draw nothing and divide by zero in the size maths: take one pixel
        Rect = new Vector4(x, y, Math.Max(1, w), Math.Max(1, h));
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit > 0 && float.IsFinite(pixelsPerUnit) ? pixelsPerUnit : 100f;
        Name = name ?? image.Name;
    }

    /// <summary>The whole image, pivot in the centre.</summary>
    public Sprite(Image image, float pixelsPerUnit = 100f, string? name = null)
        : this(image, new Vector4(0, 0, image.Width, image.Height), new Vector2(0.5f), pixelsPerUnit, name) { }

    public Image Image { get; }
    public Vector4 Rect { get; }
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }
    public string Name { get; }

    /// <summary>Width and height in world units at scale one.</summary>
    public Vector2 Size => new(Rect.Z / PixelsPerUnit, Rect.W / PixelsPerUnit);

    public override string ToString() => $"{Name} {Rect.Z}x{Rect.W}";
}
