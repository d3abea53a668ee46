using System.Numerics;
using Deckhand.Engine.Physics;

namespace Deckhand.Engine.Tests.Physics;

/// <summary>
/// Resting looks only at branches of the broad phase that hold solids without a body, and after
/// its first pass only at the bodies it just pushed: a collider that turns solid or gets a body,
/// and a body wedged between two solids, still come out right.
/// </summary>
public class RestingPassTests
{
    readonly World world = new();

    SceneObject Solid(string name, Vector2 at, Vector2 size, bool trigger = false)
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = new Vector3(at, 0);
        obj.AddComponent<BoxCollider>(c => { c.Size = size; c.IsTrigger = trigger; });
        return obj;
    }

    SceneObject Crate(Vector2 at)
    {
        var crate = world.CreateObject("crate");
        crate.Transform.Position = new Vector3(at, 0);
        crate.AddComponent<PhysicsBody>(b => b.FreezeRotation = true);
        crate.AddComponent<BoxCollider>(c => c.Size = new Vector2(1, 1));
        return crate;
    }

    void Run(int steps) { for (int i = 0; i < steps; i++) world.Step(0.02f); }

    [Fact]
    public void AFloorThatTurnsSolidIsRestedOnAndOneThatGetsABodyIsNot()
    {
        // a crowd of bodies around, so the floor's leaf sits deep in the tree
        for (int i = 0; i < 30; i++) Crate(new Vector2(40 + i * 2, 5)).GetComponent<PhysicsBody>()!.GravityScale = 0;
        var floor = Solid("floor", new Vector2(0, -1), new Vector2(20, 2), trigger: true);   // top at y = 0
        var crate = Crate(new Vector2(0, 3));
        Run(1);
        floor.GetComponent<BoxCollider>()!.IsTrigger = false;
        Run(100);
        Assert.Equal(0.5f, crate.Transform.Position.Y, 1e-4f);

        floor.AddComponent<PhysicsBody>(b => b.Kind = BodyKind.Kinematic);
        Run(10);
        Assert.True(crate.Transform.Position.Y < 0.4f);
    }

    [Fact]
    public void ABodyWedgedInACornerComesOutOfBothSides()
    {
        Solid("floor", new Vector2(0, -1), new Vector2(20, 2));   // top at y = 0
        Solid("wall", new Vector2(-1, 5), new Vector2(2, 10));    // face at x = 0
        var crate = Crate(new Vector2(0.3f, 0.35f));
        crate.GetComponent<PhysicsBody>()!.GravityScale = 0;
        Run(1);
        Assert.Equal(0.5f, crate.Transform.Position.X, 1e-4f);
        Assert.Equal(0.5f, crate.Transform.Position.Y, 1e-4f);
    }
}
