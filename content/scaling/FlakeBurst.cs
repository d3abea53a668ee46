using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.Render;

namespace Deckhand.Content.Scaling;

/// <summary>
/// Flakes of a scale flying off where it came away: its child sprites burst up and out, spin,
/// fall, shrink and fade, then the burst removes itself. Its colour (the scale's, set when the
/// burst is made) tints every flake.
/// </summary>
public sealed class FlakeBurst : Component, IHasColor
{
    /// <summary>The name of the random stream this draws from; kept whatever the class is called, so seeded runs stay put.</summary>
    public const string RandomStream = "FlakeBurst";

    protected override string RandomStreamName => RandomStream;

    /// <summary>Seconds until the flakes are gone.</summary>
    public float Lifetime = 0.75f;
    /// <summary>World units a second the flakes leave at, at most.</summary>
    public float Speed = 3f;
    /// <summary>World units a second squared pulling them down.</summary>
    public float Gravity = 12f;
    public Color Color { get; set; } = Color.White;

    SpriteRenderer[] flakes = [];
    Vector2[] velocities = [];
    float[] spins = [];
    Vector3[] sizes = [];
    float age;

    protected override void OnStart()
    {
        var found = new List<SpriteRenderer>();
        Object.GetComponentsInChildren(into: found);
        flakes = found.ToArray();
        velocities = new Vector2[flakes.Length];
        spins = new float[flakes.Length];
        sizes = new Vector3[flakes.Length];
        for (int i = 0; i < flakes.Length; i++)
        {
            // up and outwards, mostly: a flick off the fish
            float angle = Random.Range(20f, 160f) * MathF.PI / 180f;
            velocities[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * Speed * Random.Range(0.45f, 1f);
            spins[i] = Random.Range(-720f, 720f);
            sizes[i] = flakes[i].Transform.LocalScale;
            flakes[i].Color = Color;
        }
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        age += dt;
        float left = Lifetime > 0f ? Math.Clamp(1f - age / Lifetime, 0f, 1f) : 0f;
        for (int i = 0; i < flakes.Length; i++)
        {
            var t = flakes[i].Transform;
            velocities[i].Y -= Gravity * dt;
            var at = t.LocalPosition;
            t.LocalPosition = new Vector3(at.X + velocities[i].X * dt, at.Y + velocities[i].Y * dt, at.Z);
            var turn = t.LocalEulerAngles;
            t.LocalEulerAngles = new Vector3(turn.X, turn.Y, turn.Z + spins[i] * dt);
            t.LocalScale = sizes[i] * (0.4f + 0.6f * left);
            flakes[i].Color = Color.WithAlpha(Color.A * MathF.Sqrt(left));
        }
        if (left <= 0f) Object.Destroy();
    }
}
