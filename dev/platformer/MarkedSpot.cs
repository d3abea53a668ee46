using System.Globalization;
using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.Audio;
using Deckhand.Engine.Physics;

namespace Deckhand.Dev.Platformer;

/// <summary>
/// The end of the course: a trigger at the foot of the sea wall. When the runner comes into it the
/// log says where, a chime rings and the pennant on the marker pole leaps up and flutters.
/// </summary>
public sealed class MarkedSpot : Component
{
    public Transform? Runner;
    public Transform? Pennant;
    public AudioClip? Chime;

    float reachedAt = -1f;
    Vector3 pennantRest;

    /// <summary>How many times the runner has come into the spot.</summary>
    public int Reached { get; private set; }

    protected override void OnStart()
    {
        if (Pennant != null) pennantRest = Pennant.LocalPosition;
    }

    protected override void OnContactEnter(Collider other)
    {
        if (Runner == null || other.AttachedBody?.Transform != Runner) return;
        Reached++;
        reachedAt = Time.Time;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Reached the marked spot at x {Runner.Position.X:0.00}"));
        if (Chime != null) World.Audio.PlayClip(Chime, 0.9f);
    }

    protected override void OnFrame()
    {
        if (Pennant == null) return;
        float t = Time.Time;
        // it flutters all the time; for a second after the runner arrives it leaps up the pole and flaps hard
        float cheer = reachedAt >= 0f ? MathF.Max(0f, 1f - (t - reachedAt)) : 0f;
        float flutter = MathF.Sin(t * (5f + 10f * cheer)) * (4f + 14f * cheer);
        Pennant.LocalPosition = pennantRest + new Vector3(0f, 0.35f * MathF.Sin(MathF.PI * MathF.Min(1f, cheer * 1.2f)), 0f);
        Pennant.LocalEulerAngles = new Vector3(0f, 0f, flutter);
        float size = 1f + 0.35f * cheer;
        Pennant.LocalScale = new Vector3(size, size, 1f);
    }
}
