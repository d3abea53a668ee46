using System.Numerics;
using Deckhand.Engine.Physics;

namespace Deckhand.Engine.Tests.Physics;

/// <summary>
/// Queries see every collider where its transforms put it now, although the physics only looks at
/// the objects that moved: moves through ancestors, moves between queries of other movers, moves
/// of a parent whose child was already waiting to be looked at, a collider's own reads, and a
/// change of layer (the broad phase skips branches without the layers asked for).
/// </summary>
public class MovedColliderTests
{
    readonly World world = new();

    (SceneObject grand, SceneObject parent, SceneObject child) Chain()
    {
        var grand = world.CreateObject("Grand");
        var parent = world.CreateObject("Parent", grand.Transform);
        var child = world.CreateObject("Child", parent.Transform);
        child.AddComponent<CircleCollider>(c => c.Radius = 0.5f);
        return (grand, parent, child);
    }

    Collider? At(float x, float y) => world.Physics.OverlapCircle(new Vector2(x, y), 0.1f);

    [Fact]
    public void AMoveThroughAnAncestorWhileTheChildWaitsIsSeen()
    {
        var (grand, parent, child) = Chain();
        parent.Transform.LocalPosition = new Vector3(3f, 0f, 0f);   // the child waits to be looked at ...
        _ = parent.Transform.Position;                                // ... while its parent's placement is read
        grand.Transform.LocalPosition = new Vector3(0f, 2f, 0f);     // the walk down stops at the waiting child
        Assert.NotNull(At(3f, 2f));
        Assert.Null(At(0f, 0f));

        grand.Transform.LocalPosition = new Vector3(0f, -2f, 0f);
        Assert.NotNull(At(3f, -2f));
        Assert.Null(At(3f, 2f));
    }

    [Fact]
    public void EachOfManyMoversIsSeenBetweenTheOthersQueries()
    {
        var movers = new List<SceneObject>();
        for (int i = 0; i < 50; i++)
        {
            var o = world.CreateObject("Mover " + i);
            o.Transform.Position = new Vector3(i * 3f, 0f, 0f);
            o.AddComponent<CircleCollider>(c => c.Radius = 0.5f);
            movers.Add(o);
        }
        for (int i = 0; i < movers.Count; i++)
        {
            movers[i].Transform.Position = new Vector3(i * 3f, 5f, 0f);
            Assert.Same(movers[i], At(i * 3f, 5f)?.Object);
            if (i + 1 < movers.Count) Assert.Same(movers[i + 1], At((i + 1) * 3f, 0f)?.Object);
        }
    }

    [Fact]
    public void AColliderReadBeforeTheQueryIsStillFiledWhereItIs()
    {
        var (_, parent, child) = Chain();
        world.Physics.OverlapCircle(Vector2.Zero, 1f);
        parent.Transform.LocalPosition = new Vector3(-4f, 1f, 0f);
        Assert.Equal(new Vector2(-4f, 1f), child.GetComponent<CircleCollider>()!.Bounds.Center);   // refreshes it outside a look
        Assert.NotNull(At(-4f, 1f));
        Assert.Null(At(0f, 0f));
    }

    [Fact]
    public void AReenabledColliderIsFiledWhereItMovedMeanwhile()
    {
        var (_, parent, child) = Chain();
        var collider = child.GetComponent<CircleCollider>()!;
        collider.Enabled = false;
        parent.Transform.LocalPosition = new Vector3(6f, 0f, 0f);
        collider.Enabled = true;
        parent.Transform.LocalPosition = new Vector3(6f, 1f, 0f);
        Assert.NotNull(At(6f, 1f));
        Assert.Null(At(0f, 0f));
    }

    [Fact]
    public void AnObjectMovedToAnotherLayerIsFoundOnlyThere()
    {
        var crowd = new List<SceneObject>();
        for (int i = 0; i < 40; i++)
        {
            var o = world.CreateObject("Crowd " + i);
            o.Layer = 2;
            o.Transform.Position = new Vector3(i % 8, i / 8, 0f);
            o.AddComponent<BoxCollider>(b => b.Size = new Vector2(0.8f, 0.8f));
            crowd.Add(o);
        }
        var lone = crowd[17];
        Assert.Same(lone, world.Physics.OverlapCircle(new Vector2(1f, 2f), 0.1f, LayerMask.Of(2))?.Object);
        Assert.Null(world.Physics.OverlapCircle(new Vector2(1f, 2f), 0.1f, LayerMask.Of(5)));

        lone.Layer = 5;
        Assert.Same(lone, world.Physics.OverlapCircle(new Vector2(1f, 2f), 0.1f, LayerMask.Of(5))?.Object);
        Assert.Same(lone, world.Physics.RayCast(new Vector2(-3f, 2f), Vector2.UnitX, 10f, LayerMask.Of(5)).Collider?.Object);
        Assert.Null(world.Physics.OverlapCircle(new Vector2(1f, 2f), 0.1f, LayerMask.Of(2)));
        Assert.Equal(39, world.Physics.OverlapBox(new Vector2(3.5f, 2f), new Vector2(9f, 6f), 0f, new Collider[64], LayerMask.Of(2)));
    }
}
