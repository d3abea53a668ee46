using System.Numerics;

namespace Deckhand.Engine.Render;

/// <summary>
/// A polyline through its points, in world space or in the object's own space, with a width and a
/// colour running from the first point to the last.
/// </summary>
public sealed class LineRenderer : Renderer
{
    [Setting] List<Vector3> positions = new();

    public bool UseWorldSpace { get; set; } = true;
    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; } = 0.1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;

    /// <summary>Both ends' colour (reads the start colour).</summary>
    public Color Color { get => StartColor; set { StartColor = value; EndColor = value; } }

    /// <summary>The number of points; growing it adds points at the origin, shrinking it drops the last ones.</summary>
    public int PositionCount
    {
        get => positions.Count;
        set
        {
            value = Math.Max(0, value);
            if (value < positions.Count) positions.RemoveRange(value, positions.Count - value);
            while (positions.Count < value) positions.Add(Vector3.Zero);
        }
    }

    public Vector3 GetPosition(int index) => (uint)index < (uint)positions.Count ? positions[index] : Vector3.Zero;

    /// <summary>Sets point <paramref name="index"/>; an index outside the points is reported and ignored.</summary>
    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)positions.Count)
        {
            Object?.World?.Log.Warning($"LineRenderer on \"{Object?.Name}\": point {index} is outside its {positions.Count} points");
            return;
        }
        positions[index] = position;
    }

    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        positions.Clear();
        for (int i = 0; i < points.Length; i++) positions.Add(points[i]);
    }

    protected internal override void Draw(DrawList list, Camera camera)
    {
        int n = positions.Count;
        if (n < 2) return;
        float ppu = camera.PixelsPerUnit;
        int first = -1;
        for (int i = 0; i < n; i++)
        {
            float f = i / (float)(n - 1);
            var p = UseWorldSpace ? positions[i] : Transform.TransformPoint(positions[i]);
            int index = list.AddPoint(camera.WorldToScreen(p), (StartWidth + (EndWidth - StartWidth) * f) * ppu,
                Color.Lerp(StartColor, EndColor, f));
            if (first < 0) first = index;
        }
        list.Path(DrawShape.Line, first, Color.White, this);
    }
}
