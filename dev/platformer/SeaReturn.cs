using System.Globalization;
using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.Audio;
using Deckhand.Engine.Input;
using Deckhand.Engine.Physics;

namespace Deckhand.Dev.Platformer;

/// <summary>
/// Fishes the runner out of the sea: once its feet are below <see cref="SeaLevel"/> it is set back
/// on the jetty at <see cref="ReturnPoint"/>, standing still, with a splash. R puts it back at
/// <see cref="StartPoint"/>. A quiet one (the benchmark's crowd) neither logs nor splashes.
/// </summary>
public sealed class SeaReturn : Component
{
    public float SeaLevel = -3f;
    public Vector2 ReturnPoint;
    public Vector2 StartPoint;
    public AudioClip? Splash;
    public bool Announce = true;

    PhysicsBody? body;

    protected override void OnStart() => body = GetComponent<PhysicsBody>();

    protected override void OnFixedStep()
    {
        if (body == null || Transform.Position.Y >= SeaLevel) return;
        if (Announce)
        {
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"Fell into the sea at x {Transform.Position.X:0.00}; back on the jetty"));
            if (Splash != null) World.Audio.PlayClip(Splash, 0.8f);
        }
        Place(ReturnPoint);
    }

    protected override void OnFrame()
    {
        if (!Announce || !World.Input.GetKeyDown(Key.R)) return;
        Log.Info("Back to the start");
        Place(StartPoint);
    }

    void Place(Vector2 at)
    {
        if (body == null) return;
        body.Position = at;
        body.Velocity = Vector2.Zero;
    }
}
