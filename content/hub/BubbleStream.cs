using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.Render;

namespace Deckhand.Content.Hub;

/// <summary>
/// Bubbles rising through the sea in a wobbling line each, from the floor to just under the
/// surface, where they start again at a random spot of the floor. The bubbles live in arrays
/// sized on start, so a frame moves and draws them without making anything.
/// </summary>
public sealed class BubbleStream : Renderer
{
    /// <summary>The name of the random stream this draws from; kept whatever the class is called, so seeded runs stay put.</summary>
    public const string RandomStream = "BubbleStream";

    protected override string RandomStreamName => RandomStream;

    public int Count = 40;
    public float Left = -22f;
    public float Right = 22f;
    public float Floor = -15f;
    /// <summary>Height at which a bubble is gone (just under the surface).</summary>
    public float Ceiling = -0.4f;
    public float MinRadius = 0.04f;
    public float MaxRadius = 0.16f;
    public Color Rim = Color.FromBytes(210, 240, 255, 150);
    public Color Fill = Color.FromBytes(190, 230, 255, 40);

    Vector2[] positions = [];
    float[] radii = [];
    float[] phases = [];

    protected override void OnStart()
    {
        int n = Math.Max(Count, 0);
        positions = new Vector2[n];
        radii = new float[n];
        phases = new float[n];
        for (int i = 0; i < n; i++)
        {
            Respawn(i);
            // spread the first ones over the whole height, so the sea doesn't start empty
            positions[i].Y = Random.Range(Floor, Ceiling);
        }
    }

    void Respawn(int i)
    {
        positions[i] = new Vector2(Random.Range(Left, Right), Floor);
        radii[i] = Random.Range(MinRadius, MaxRadius);
        phases[i] = Random.Range(0f, MathF.Tau);
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime, t = Time.Time;
        for (int i = 0; i < positions.Length; i++)
        {
            // big bubbles rise faster, and all of them wobble as they go
            float rise = 0.6f + radii[i] * 6f;
            positions[i].Y += rise * dt;
            positions[i].X += MathF.Cos(t * 2.2f + phases[i]) * 0.25f * dt;
            if (positions[i].Y > Ceiling) Respawn(i);
        }
    }

    protected override void Draw(DrawList list, Camera camera)
    {
        var half = camera.HalfExtents;
        var eye = camera.Transform.Position;
        float ppu = camera.PixelsPerUnit;
        for (int i = 0; i < positions.Length; i++)
        {
            var p = positions[i];
            if (MathF.Abs(p.X - eye.X) > half.X + 0.5f || MathF.Abs(p.Y - eye.Y) > half.Y + 0.5f) continue;
            var screen = camera.WorldToScreen(p);
            float r = radii[i] * ppu;
            list.Circle(screen, r, Fill, owner: this);
            list.Circle(screen, r, Rim, MathF.Max(1f, r * 0.22f), this);
            list.Circle(screen + new Vector2(-r * 0.35f, -r * 0.35f), r * 0.25f, Rim, owner: this);
        }
    }
}
