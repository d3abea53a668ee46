using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.Input;
using Deckhand.Engine.Physics;
using Deckhand.Game.Util;

namespace Deckhand.Game.Tests.Util;

/// <summary>
/// A platformer body on solid ground (layer 10, top at y 0) that ends in a ledge at
/// <see cref="LedgeX"/>, stepped in fixed steps of 0.02 s. The body's box is 0.6 x 1 with its feet at
/// the object's position; the ground test is a flat box around the feet, a little narrower.
/// <see cref="Written"/> is the velocity the controller wrote in the last step, before the physics moved the body.
/// </summary>
sealed class PlatformerFixture : IDisposable
{
    public const int GroundLayer = 10;
    public const float LedgeX = 20f;
    public const float Step = 0.02f;

    public readonly World World = new();
    public readonly TwoD_PlatformerMovement Movement;
    public readonly PhysicsBody Body;
    readonly VelocityProbe probe;

    public PlatformerFixture(Vector2 start, bool ground = true, Action<TwoD_PlatformerMovement>? configure = null)
        : this(start, ground, o => o.AddComponent<TwoD_PlatformerMovement>(m => { Configure(m); configure?.Invoke(m); })) { }

    public PlatformerFixture(Vector2 start, bool ground, Func<SceneObject, TwoD_PlatformerMovement> add)
    {
        if (ground)
        {
            var floor = World.CreateObject("Ground");
            floor.Layer = GroundLayer;
            floor.Transform.Position = new Vector3(LedgeX - 50f, -1f, 0f);
            floor.AddComponent<BoxCollider>(b => b.Size = new Vector2(100f, 2f));
        }
        var runner = World.CreateObject("Runner");
        runner.Transform.Position = new Vector3(start, 0f);
        Body = runner.AddComponent<PhysicsBody>(b => b.GravityScale = 0f);
        runner.AddComponent<BoxCollider>(b => { b.Size = new Vector2(0.6f, 1f); b.Offset = new Vector2(0f, 0.5f); });
        Movement = add(runner);
        // made after the controller, so its fixed step runs right after the controller's
        probe = runner.AddComponent<VelocityProbe>(p => p.Body = Body);
    }

    public static void Configure(TwoD_PlatformerMovement m)
    {
        m.groundCheckPosition = Vector2.Zero;
        m.groundCheckSize = new Vector2(0.5f, 0.1f);
        m.groundLayer = LayerMask.Of(GroundLayer);
    }

    public Vector2 Written => probe.Written;
    public Vector2 Position => Body.Position;

    public void Hold(Key key) => World.Input.KeyDown(key);
    public void Release(Key key) => World.Input.KeyUp(key);

    public void Run(int steps = 1)
    {
        for (int i = 0; i < steps; i++) World.Step(Step);
    }

    public void Dispose() => World.Dispose();

    sealed class VelocityProbe : Component
    {
        public PhysicsBody? Body;
        public Vector2 Written;
        protected override void OnFixedStep() => Written = Body!.Velocity;
    }
}
