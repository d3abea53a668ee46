/*
 * Draws a boat as flat shapes whose corners are given in the object's own units. Draw lays them
 * down in a fixed sequence, hull first and sail last. Polygon and Line send each corner through
 * ToScreen, so moving or turning the object carries them along, while the two cabin rectangles are
 * placed by centre and get size and angle separately.
 */
using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.Render;

namespace Deckhand.Dev.Placeholder;

/// <summary>A little boat drawn from plain shapes: a hull, a cabin, a mast and a sail; it turns with its object.</summary>
public sealed class BoatShape : Renderer
{
    public Color Hull = Color.FromBytes(150, 70, 40);
    public Color Trim = Color.FromBytes(240, 220, 180);
    public Color Cabin = Color.FromBytes(236, 232, 220);
    public Color Sail = Color.FromBytes(250, 246, 236);
    public Color Mast = Color.FromBytes(90, 60, 40);

    protected override void Draw(DrawList list, Camera camera)
    {
        // Only the rectangles need this angle; polygon and line corners already turn inside
        // TransformPoint.
        float rotation = -Transform.Angle;
        float ppu = camera.PixelsPerUnit;

        Polygon(list, camera, Hull, new(-2.2f, 0.35f), new(2.4f, 0.35f), new(1.7f, -0.55f), new(-1.6f, -0.55f));
        Line(list, camera, Trim, 4f, new(-2.2f, 0.35f), new(2.4f, 0.35f));
        list.Rect(camera.WorldToScreen(Transform.TransformPoint(new Vector3(-0.9f, 0.75f, 0f))), new Vector2(1.2f, 0.8f) * ppu, Cabin, rotation, owner: this);
        list.Rect(camera.WorldToScreen(Transform.TransformPoint(new Vector3(-0.9f, 0.8f, 0f))), new Vector2(0.8f, 0.35f) * ppu, Color.FromBytes(90, 140, 180), rotation, owner: this);
        Line(list, camera, Mast, 6f, new(0.6f, 0.35f), new(0.6f, 3.3f));
        Polygon(list, camera, Sail, new(0.75f, 3.2f), new(2.3f, 0.75f), new(0.75f, 0.75f));
    }

    /// <summary>
    /// Without d the shape is a triangle, as for the sail. Path receives just the index of the
    /// first point, so a shape's points must be added in one unbroken run.
    /// </summary>
    void Polygon(DrawList list, Camera camera, Color color, Vector2 a, Vector2 b, Vector2 c, Vector2? d = null)
    {
        int first = list.AddPoint(ToScreen(camera, a));
        list.AddPoint(ToScreen(camera, b));
        list.AddPoint(ToScreen(camera, c));
        if (d.HasValue) list.AddPoint(ToScreen(camera, d.Value));
        list.Path(DrawShape.Polygon, first, color, this);
    }

    /// <summary>
    /// The width is handed on without the PixelsPerUnit factor that the rectangles use.
    /// </summary>
    void Line(DrawList list, Camera camera, Color color, float width, Vector2 a, Vector2 b)
    {
        int first = list.AddPoint(ToScreen(camera, a), width);
        list.AddPoint(ToScreen(camera, b), width);
        list.Path(DrawShape.Line, first, color, this);
    }

    Vector2 ToScreen(Camera camera, Vector2 local) => camera.WorldToScreen(Transform.TransformPoint(new Vector3(local, 0f)));
}
