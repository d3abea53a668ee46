using System.Numerics;

namespace Deckhand.Engine.Render;

/// <summary>
/// Draws a <see cref="Sprite"/> at its object: the sprite's pivot on the object's position, its size
/// from the sprite's pixels per unit times the object's scale, turned with the object. The colour
/// (opacity included) multiplies the sprite's pixels; flips mirror it about the pivot, and so do a
/// negative scale and a half turn of the object about y (left to right) or x (top to bottom).
/// </summary>
public sealed class SpriteRenderer : Renderer, IHasColor
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    /// <summary>The drawn size in world units (the sprite's size times the object's scale), zero without a sprite.</summary>
    public Vector2 WorldSize => Sprite == null ? Vector2.Zero : SizeAt(Sprite, Transform.LossyScale);

    /// <summary>The centre of the drawn sprite in the world (the pivot need not be the centre).</summary>
    public Vector2 WorldCenter
    {
        get
        {
            if (Sprite == null) return Transform.Position2;
            var scale = Transform.LossyScale;
            var euler = Transform.EulerAngles;
            return CenterAt(Sprite, Transform.Position2, scale, euler.Z, MirroredX(scale, euler), MirroredY(scale, euler));
        }
    }

    // a negative scale mirrors as a flip does, and so does a half turn about the other axis; pairs cancel
    bool MirroredX(Vector3 scale, Vector3 euler) => FlipX ^ (scale.X < 0) ^ HalfTurned(euler.Y);
    bool MirroredY(Vector3 scale, Vector3 euler) => FlipY ^ (scale.Y < 0) ^ HalfTurned(euler.X);
    static bool HalfTurned(float degrees) => degrees != 0f && MathF.Cos(degrees * (MathF.PI / 180f)) < 0f;

    static Vector2 SizeAt(Sprite sprite, Vector3 scale) => sprite.Size * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));

    static Vector2 CenterAt(Sprite sprite, Vector2 position, Vector3 scale, float angle, bool flipX, bool flipY)
    {
        var size = SizeAt(sprite, scale);
        var offset = new Vector2((0.5f - sprite.Pivot.X) * size.X * (flipX ? -1 : 1),
                                 (0.5f - sprite.Pivot.Y) * size.Y * (flipY ? -1 : 1));
        if (offset == Vector2.Zero) return position;
        float a = angle * MathF.PI / 180f;
        float cos = MathF.Cos(a), sin = MathF.Sin(a);
        return position + new Vector2(offset.X * cos - offset.Y * sin, offset.X * sin + offset.Y * cos);
    }

    protected internal override void Draw(DrawList list, Camera camera)
    {
        var sprite = Sprite;
        if (sprite == null) return;
        var transform = Transform;
        var scale = transform.LossyScale;
        var euler = transform.EulerAngles;
        float angle = euler.Z;
        bool flipX = MirroredX(scale, euler), flipY = MirroredY(scale, euler);
        list.Add(new DrawCommand
        {
            Shape = DrawShape.Sprite,
            Image = sprite.Image,
            Source = sprite.Rect,
            Center = camera.WorldToScreen(CenterAt(sprite, transform.Position2, scale, angle, flipX, flipY)),
            Size = SizeAt(sprite, scale) * camera.PixelsPerUnit,
            // counter-clockwise in the world is clockwise on a y-down screen with the sign turned
            Rotation = -angle,
            FlipX = flipX,
            FlipY = flipY,
            Color = Color,
            Owner = this,
        });
    }
}
