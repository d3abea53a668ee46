using System.Numerics;

namespace Deckhand.Engine.Render;

/// <summary>
/// A ribbon behind a moving object: it records the object's world position as it moves (a new
/// point every <see cref="MinVertexDistance"/> units) and drops each point <see cref="Time"/>
/// seconds of game time after it was laid. Width and colour run from <see cref="StartWidth"/> /
/// <see cref="StartColor"/> at the object to <see cref="EndWidth"/> / <see cref="EndColor"/> at a
/// point about to age out. While not <see cref="Emitting"/> no points are laid and the old ones
/// still age out; while disabled nothing is laid or drawn.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    readonly List<Vector3> positions = new();
    readonly List<float> times = new();

    /// <summary>The lifetime of a point, in seconds (hides the component's clock shortcut, which a trail reads as World.Time).</summary>
    public new float Time { get; set; } = 5f;
    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; } = 0.1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;
    public bool Emitting { get; set; } = true;
    public float MinVertexDistance { get; set; } = 0.05f;

    /// <summary>The points laid and not yet aged out, oldest first (the object's own position not included).</summary>
    public int PositionCount => positions.Count;
    public Vector3 GetPosition(int index) => positions[index];

    /// <summary>Removes every point (a trail that jumps elsewhere starts afresh).</summary>
    public void Clear()
    {
        positions.Clear();
        times.Clear();
    }

    /// <summary>Ages points out and lays a new one; the render system calls this once a frame after the late frame hooks.</summary>
    internal void Record(float now)
    {
        float lifetime = float.IsFinite(Time) ? Time : 0f;
        int expired = 0;
        while (expired < times.Count && now - times[expired] > lifetime) expired++;
        if (expired > 0)
        {
            positions.RemoveRange(0, expired);
            times.RemoveRange(0, expired);
        }
        if (!Emitting || lifetime <= 0) return;
        var here = Transform.Position;
        int n = positions.Count;
        if (n > 0 && Vector3.DistanceSquared(positions[n - 1], here) < MinVertexDistance * MinVertexDistance) return;
        positions.Add(here);
        times.Add(now);
    }

    protected internal override void Draw(DrawList list, Camera camera)
    {
        int n = positions.Count;
        bool head = Emitting && n > 0 && positions[n - 1] != Transform.Position;
        if (n + (head ? 1 : 0) < 2) return;
        float now = World.Time.Time;
        float lifetime = Time > 0 ? Time : 1f;
        float ppu = camera.PixelsPerUnit;
        int first = -1;
        for (int i = 0; i < n; i++)
        {
            float f = Math.Clamp((now - times[i]) / lifetime, 0f, 1f);
            int index = list.AddPoint(camera.WorldToScreen(positions[i]), (StartWidth + (EndWidth - StartWidth) * f) * ppu,
                Color.Lerp(StartColor, EndColor, f));
            if (first < 0) first = index;
        }
        if (head) list.AddPoint(camera.WorldToScreen(Transform.Position), StartWidth * ppu, StartColor);
        list.Path(DrawShape.Line, first, Color.White, this);
    }
}
