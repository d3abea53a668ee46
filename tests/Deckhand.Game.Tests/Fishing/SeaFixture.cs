using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.Physics;
using Deckhand.Engine.Render;
using Deckhand.Game.Fishing;

namespace Deckhand.Game.Tests.Fishing;

/// <summary>A seeded world with fish, hooks and walls placed by hand on layers of their own.</summary>
sealed class SeaFixture : IDisposable
{
    public const int HookLayer = 8;
    public const int ObstacleLayer = 9;
    public const int OtherLayer = 3;

    public SeaFixture(int seed = 7) { World = new World(new WorldOptions { Seed = seed }); }

    public World World { get; }

    public void Dispose() => World.Dispose();

    /// <summary>A fish at <paramref name="at"/> with a sprite; it has not started until the first step.</summary>
    public FishMovement Fish(Vector2 at, Action<FishMovement>? tune = null)
    {
        var fish = World.CreateObject("Fish");
        fish.Tag = "Fish";
        fish.Transform.Position = new Vector3(at, 0f);
        World.CreateObject("Body", fish.Transform).AddComponent<SpriteRenderer>();
        return fish.AddComponent<FishMovement>(m =>
        {
            m.hookLayer = LayerMask.Of(HookLayer);
            m.obstacleLayer = LayerMask.Of(ObstacleLayer);
            tune?.Invoke(m);
        });
    }

    /// <summary>A fish that has started and swims exactly along <paramref name="direction"/> until told otherwise.</summary>
    public FishMovement SteadyFish(Vector2 at, Vector2 direction, Action<FishMovement>? tune = null)
    {
        var fish = Fish(at, m => { m.directionIntervalTime = 1000f; tune?.Invoke(m); });
        World.Step(0f);
        fish.moveDirection = direction;
        return fish;
    }

    public SceneObject Hook(Vector2 at, float radius = 0.2f)
    {
        var hook = World.CreateObject("Hook");
        hook.Layer = HookLayer;
        hook.Transform.Position = new Vector3(at, 0f);
        hook.AddComponent<CircleCollider>(c => { c.Radius = radius; c.IsTrigger = true; });
        return hook;
    }

    public SceneObject Wall(Vector2 center, Vector2 size, int layer = ObstacleLayer)
    {
        var wall = World.CreateObject("Wall");
        wall.Layer = layer;
        wall.Transform.Position = new Vector3(center, 0f);
        wall.AddComponent<BoxCollider>(b => b.Size = size);
        return wall;
    }

    public static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public static Vector2 At(Component c) => c.Transform.Position2;
}
