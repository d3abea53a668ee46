using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.Physics;
using Deckhand.Engine.Render;
using Deckhand.Game.Fishing;
using Deckhand.Game.State;

namespace Deckhand.Game.Tests.Fishing;

/// <summary>
/// A world with the player's stats (a rod of 10 s), and hooks built as the content builds them: a
/// body, a trigger circle, the three hook components, a trail and a two-point line on the hook, and
/// an eye child half a unit up. Frames are one fixed step long, so each frame moves a hook once.
/// </summary>
sealed class HookFixture : IDisposable
{
    public const float Dt = 0.02f;
    public const int ObstacleLayer = 10;
    public const int HookLayer = 9;

    public HookFixture()
    {
        World = new World(new WorldOptions { Seed = 3 });
        Rod = new RodItem { name = "Test Rod", maxDepthTime = 10, speed = 4, retractionSpeed = 12 };
        (Stats, Inventory) = TestWorld.Player(World, s => s.currentRod = Rod);
    }

    public World World { get; }
    public RodItem Rod { get; }
    public PlayerStats Stats { get; }
    public PlayerInventory Inventory { get; }

    public void Dispose() => World.Dispose();

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(Dt);
    }

    /// <summary>A hook at <paramref name="at"/> turned by <paramref name="angle"/> degrees; it starts on the next step.</summary>
    public Hook MakeHook(Vector2 at, float angle = 0f)
    {
        var obj = World.CreateObject("Hook");
        obj.Layer = HookLayer;
        obj.Transform.Position = new Vector3(at, 0.5f);
        obj.Transform.Angle = angle;
        var eye = World.CreateObject("Hook Point", obj.Transform);
        eye.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        var body = obj.AddComponent<PhysicsBody>();
        obj.AddComponent<CircleCollider>(c => { c.Radius = 0.25f; c.IsTrigger = true; });
        var trail = obj.AddComponent<TrailRenderer>();
        var line = obj.AddComponent<LineRenderer>(l => l.PositionCount = 2);
        var movement = obj.AddComponent<HookMovement>(m => m.obstacles = LayerMask.Of(ObstacleLayer));
        var attacking = obj.AddComponent<HookAttacking>();
        var trailManager = obj.AddComponent<HookTrailManager>(t => t.hookPoint = eye.Transform);
        return new Hook(obj, body, movement, attacking, trailManager, trail, line, eye.Transform);
    }

    /// <summary>A solid box on the obstacle layer whose top edge lies at <paramref name="top"/>.</summary>
    public SceneObject Floor(float top, int layer = ObstacleLayer)
    {
        var floor = World.CreateObject("Floor");
        floor.Layer = layer;
        floor.Transform.Position = new Vector3(0f, top - 5f, 0f);
        floor.AddComponent<BoxCollider>(b => b.Size = new Vector2(100f, 10f));
        return floor;
    }

    /// <summary>A fish with a trigger box and health, far away from everything until moved.</summary>
    public FishHealth Fish(string name, string tag = "Fish")
    {
        var fish = World.CreateObject(name);
        fish.Tag = tag;
        fish.Transform.Position = new Vector3(50f, 50f, 0f);
        fish.AddComponent<BoxCollider>(b => { b.Size = new Vector2(1f, 0.5f); b.IsTrigger = true; });
        return fish.AddComponent<FishHealth>(h => h.FishItem = new FishItem { name = name, fishName = name });
    }

    public static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void NearAngle(float expected, float actual, float tolerance = 1e-3f)
    {
        float difference = MathF.Abs(((actual - expected) % 360f + 540f) % 360f - 180f);
        Assert.True(difference <= tolerance, $"expected {expected} degrees, got {actual}");
    }
}

sealed record Hook(SceneObject Object, PhysicsBody Body, HookMovement Movement, HookAttacking Attacking,
    HookTrailManager Trail, TrailRenderer TrailRenderer, LineRenderer Line, Transform Eye)
{
    public Vector2 Position => Object.Transform.Position2;
    public float Angle => Object.Transform.Angle;
    /// <summary>The hook's downward axis in the world.</summary>
    public Vector2 Down { get { var up = Object.Transform.Up; return new Vector2(-up.X, -up.Y); } }
}
