using System.Numerics;

namespace Deckhand.Engine.Render;

/// <summary>
/// A plain filled shape in world units at its object: a rectangle of <see cref="Size"/>, a circle of
/// diameter <see cref="Size"/>.X, or a convex polygon through <see cref="Points"/> (in the object's
/// own space). Scaled and turned with the object. For floors, walls and quick markers.
/// </summary>
public sealed class ShapeRenderer : Renderer
{
    public enum ShapeKind { Rect, Circle, Polygon }

    public ShapeKind Kind { get; set; } = ShapeKind.Rect;
    public Vector2 Size { get; set; } = Vector2.One;
    public List<Vector2> Points { get; set; } = new();
    public Color Color { get; set; } = Color.White;
    /// <summary>Outline thickness in world units; 0 fills the shape (polygons are always filled).</summary>
    public float Outline { get; set; }

    protected internal override void Draw(DrawList list, Camera camera)
    {
        float ppu = camera.PixelsPerUnit;
        var scale = Transform.LossyScale;
        var center = camera.WorldToScreen(Transform.Position2);
        switch (Kind)
        {
            case ShapeKind.Rect:
                list.Rect(center, Size * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)) * ppu, Color, -Transform.Angle, Outline * ppu, this);
                break;
            case ShapeKind.Circle:
                list.Circle(center, Size.X * 0.5f * MathF.Abs(scale.X) * ppu, Color, Outline * ppu, this);
                break;
            case ShapeKind.Polygon:
                if (Points.Count < 3) return;
                int first = -1;
                for (int i = 0; i < Points.Count; i++)
                {
                    var p = Transform.TransformPoint(new Vector3(Points[i], 0));
                    int index = list.AddPoint(camera.WorldToScreen(p));
                    if (first < 0) first = index;
                }
                list.Path(DrawShape.Polygon, first, Color, this);
                break;
        }
    }
}
