using System.Numerics;

namespace Deckhand.Engine.Render;

public enum DrawShape
{
    /// <summary>A part of an image: <see cref="DrawCommand.Source"/> drawn into the rectangle around Center.</summary>
    Sprite,
    /// <summary>A rectangle around Center, filled (Thickness 0) or outlined.</summary>
    Rect,
    /// <summary>A circle of diameter Size.X around Center, filled (Thickness 0) or outlined.</summary>
    Circle,
    /// <summary>A polyline through the points, each with its own width.</summary>
    Line,
    /// <summary>A filled convex polygon through the points.</summary>
    Polygon,
    /// <summary>Text with its top-left corner at Center (for this shape Center is a corner).</summary>
    Text,
}

/// <summary>
/// One thing to draw, in screen pixels (y down). The world pass has already turned world units
/// into pixels through the main camera, so the backend draws exactly what it reads here.
/// </summary>
public struct DrawCommand
{
    public DrawShape Shape;
    public Color Color;
    public Vector2 Center;
    /// <summary>Width and height in pixels (already scaled).</summary>
    public Vector2 Size;
    /// <summary>Degrees, clockwise on the screen, about Center.</summary>
    public float Rotation;
    public Image? Image;
    /// <summary>The part of the image, in its pixels (x, y from the top-left, width, height).</summary>
    public Vector4 Source;
    public bool FlipX, FlipY;
    public float Thickness;
    /// <summary>Range of this command's points (and widths) in the draw list.</summary>
    public int FirstPoint, PointCount;
    public string? Text;
    public FontFace? Font;
    public float FontSize;
    /// <summary>Scissor rectangle (x, y, width, height) in pixels; zero size means none.</summary>
    public Vector4 Clip;
    /// <summary>Who drew it (for tests and debugging).</summary>
    public object? Owner;
}

/// <summary>The frame's drawing, in order. Reused frame to frame, so it allocates nothing once warm.</summary>
public sealed class DrawList
{
    readonly List<DrawCommand> commands = new();
    readonly List<Vector2> points = new();
    readonly List<float> widths = new();
    readonly List<Color> colors = new();

    public Color Background { get; set; } = Color.Black;
    public IReadOnlyList<DrawCommand> Commands => commands;
    public IReadOnlyList<Vector2> Points => points;
    public IReadOnlyList<float> Widths => widths;
    /// <summary>Per-point colours, multiplied with the command's colour (white unless given).</summary>
    public IReadOnlyList<Color> Colors => colors;
    public int Count => commands.Count;
    public DrawCommand this[int index] => commands[index];

    public void Clear()
    {
        commands.Clear();
        points.Clear();
        widths.Clear();
        colors.Clear();
    }

    public void Add(in DrawCommand command) => commands.Add(command);

    /// <summary>Adds a point (with a width) for the next Line or Polygon; returns its index.</summary>
    public int AddPoint(Vector2 point, float width = 1f) => AddPoint(point, width, Color.White);

    /// <summary>Adds a point with a width and a colour (a trail fading along its length); returns its index.</summary>
    public int AddPoint(Vector2 point, float width, Color color)
    {
        points.Add(point);
        widths.Add(width);
        colors.Add(color);
        return points.Count - 1;
    }

    public void Rect(Vector2 center, Vector2 size, Color color, float rotation = 0, float thickness = 0, object? owner = null) =>
        commands.Add(new DrawCommand { Shape = DrawShape.Rect, Center = center, Size = size, Color = color, Rotation = rotation, Thickness = thickness, Owner = owner });

    public void Circle(Vector2 center, float radius, Color color, float thickness = 0, object? owner = null) =>
        commands.Add(new DrawCommand { Shape = DrawShape.Circle, Center = center, Size = new Vector2(radius * 2), Color = color, Thickness = thickness, Owner = owner });

    public void Text(Vector2 topLeft, string text, float fontSize, Color color, FontFace? font = null, object? owner = null) =>
        commands.Add(new DrawCommand { Shape = DrawShape.Text, Center = topLeft, Text = text, FontSize = fontSize, Color = color, Font = font, Owner = owner });

    /// <summary>Adds a Line or Polygon over the points added since <paramref name="firstPoint"/>.</summary>
    public void Path(DrawShape shape, int firstPoint, Color color, object? owner = null) =>
        commands.Add(new DrawCommand { Shape = shape, FirstPoint = firstPoint, PointCount = points.Count - firstPoint, Color = color, Owner = owner });
}
