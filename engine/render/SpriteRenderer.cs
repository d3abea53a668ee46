using System.Numerics;

namespace Deckhand.Engine.Render;

/// <summary>
/// Draws a <see cref="Sprite"/> at its object: the sprite's pivot on the object's position, its size
/// from the sprite's pixels per unit times the object's scale, turned with the object. The colour
/// (opacity included) multiplies the sprite's pixels; flips mirror it about the pivot.
/// </summary>
public sealed class SpriteRenderer : Renderer, IHasColor
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    /// <summary>The drawn size in world units (the sprite's size times the object's scale), zero without a sprite.</summary>
    public Vector2 WorldSize
    {
        get
        {
            if (Sprite == null) return Vector2.Zero;
            var s = Transform.LossyScale;
            return Sprite.Size * new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }

    /// <summary>The centre of the drawn sprite in the world (the pivot need not be the centre).</summary>
    public Vector2 WorldCenter
    {
        get
        {
            var sprite = Sprite;
            var position = Transform.Position2;
            if (sprite == null) return position;
            var scale = Transform.LossyScale;
            // a negative scale mirrors as a flip does; both together cancel
            bool flipX = FlipX ^ (scale.X < 0), flipY = FlipY ^ (scale.Y < 0);
            var size = WorldSize;
            var offset = new Vector2((0.5f - sprite.Pivot.X) * size.X * (flipX ? -1 : 1),
                                     (0.5f - sprite.Pivot.Y) * size.Y * (flipY ? -1 : 1));
            float a = Transform.Angle * MathF.PI / 180f;
            float cos = MathF.Cos(a), sin = MathF.Sin(a);
            return position + new Vector2(offset.X * cos - offset.Y * sin, offset.X * sin + offset.Y * cos);
        }
    }

    protected internal override void Draw(DrawList list, Camera camera)
    {
        var sprite = Sprite;
        if (sprite == null) return;
        var scale = Transform.LossyScale;
        list.Add(new DrawCommand
        {
            Shape = DrawShape.Sprite,
            Image = sprite.Image,
            Source = sprite.Rect,
            Center = camera.WorldToScreen(WorldCenter),
            Size = WorldSize * camera.PixelsPerUnit,
            // counter-clockwise in the world is clockwise on a y-down screen with the sign turned
            Rotation = -Transform.Angle,
            FlipX = FlipX ^ (scale.X < 0),
            FlipY = FlipY ^ (scale.Y < 0),
            Color = Color,
            Owner = this,
        });
    }
}
