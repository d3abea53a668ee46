using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.Render;

namespace Deckhand.Content.Placeholder;

/// <summary>A rectangle or circle of a size in world units at its object's place, turned with it.</summary>
public sealed class ShapeRenderer : Renderer
{
    public DrawShape Shape = DrawShape.Rect;
    /// <summary>Width and height in world units (a circle uses the width as its diameter).</summary>
    public Vector2 Size = Vector2.One;
    public Color Color = Color.White;
    /// <summary>Outline width in pixels; 0 fills the shape.</summary>
    public float Thickness;

    protected override void Draw(DrawList list, Camera camera)
    {
        var center = camera.WorldToScreen(Transform.Position);
        var size = Size * camera.PixelsPerUnit;
        // the world turns counter-clockwise with y up; the screen measures clockwise with y down
        float rotation = -Transform.Angle;
        if (Shape == DrawShape.Circle) list.Circle(center, size.X * 0.5f, Color, Thickness, this);
        else list.Rect(center, size, Color, rotation, Thickness, this);
    }
}
