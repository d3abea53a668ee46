/*
 * Exercises CameraRig in a hub scene that holds nothing but a tagged boat and the rig. HubWorld
 * registers that scene, loads it and steps two frames, after which a test moves the boat, queries
 * the physics or loads the scene again and looks at the main camera. The rig outlives a reload, so
 * building it a second time must leave one manager, one camera and one bounds object.
 */
using System.Numerics;
using Deckhand.Content.Hub;
using Deckhand.Engine;
using Deckhand.Engine.Cameras;
using Deckhand.Engine.Physics;
using Deckhand.Engine.Render;
using Deckhand.Game.Hub;

namespace Deckhand.Content.Tests.Hub;

/// <summary>The hub's camera rig: it follows the boat inside its bounds, and a reloaded hub keeps the first rig whole.</summary>
public class CameraRigTests
{
    const string Hub = "Hub World";
    const float Frame = 1f / 60f;
    /// <summary>
    /// The box spans x from -24 to 24 and y from -14 to 8.
    /// </summary>
    static readonly Vector2 BoundsCentre = new(0, -3), BoundsSize = new(48, 22);

    static World HubWorld(Vector3 boatAt)
    {
        var world = new World();
        world.Scenes.Register(Hub, w =>
        {
            var boat = w.CreateObject("Boat");
            boat.Tag = "PlayerBoat";
            boat.Transform.Position = boatAt;
            CameraRig.Build(w, BoundsCentre, BoundsSize);
        });
        world.LoadSceneNow(Hub);
        world.Step(Frame);
        world.Step(Frame);
        return world;
    }

    [Fact]
    public void TheViewFollowsTheBoatAndStaysInsideTheBounds()
    {
        using var world = HubWorld(new Vector3(2, -3, 0));
        var main = world.Render.MainCamera!;
        // With a half height of 8.5 the view reaches from y = -11.5 to 5.5, within the bounds, so
        // it can sit exactly on the boat.
        Assert.Equal(new Vector2(2, -3), main.Transform.Position2);
        Assert.Equal(8.5f, main.OrthographicSize);

        // Past the right edge at 24 and the top edge at 8, so both axes have to be held back at
        // once.
        world.FindWithTag("PlayerBoat")!.Transform.Position = new Vector3(40, 12, 0);
        world.Step(Frame);
        var half = main.HalfExtents;
        var view = main.Transform.Position2;
        Assert.Equal(BoundsCentre.X + BoundsSize.X / 2, view.X + half.X, 3);
        Assert.Equal(BoundsCentre.Y + BoundsSize.Y / 2, view.Y + half.Y, 3);
        Assert.Empty(world.Log.Lines);
    }

    [Fact]
    public void TheBoundsBoxTakesNoPartInPhysics()
    {
        using var world = HubWorld(Vector3.Zero);
        // The origin lies well inside the bounds, so a box that took part in queries would be
        // found here.
        Assert.Null(world.Physics.OverlapPoint(Vector2.Zero));
    }

    [Fact]
    public void AReloadedHubKeepsTheFirstRigWithItsCameraAndBounds()
    {
        using var world = HubWorld(Vector3.Zero);
        // These references are taken before the reload so that identity can be compared after it;
        // an equal but rebuilt rig would not pass.
        var manager = CameraManager.Instance!;
        var main = world.Render.MainCamera!;
        var blends = main.GetComponent<CameraBlendController>()!;
        var bounds = world.FindWithTag("CameraBounds")!;

        world.LoadScene(Hub);
        world.Step(Frame);
        world.Step(Frame);

        Assert.Same(manager, CameraManager.Instance);
        Assert.Same(main, world.Render.MainCamera);
        Assert.Single(world.FindAllWithTag("MainCamera"));
        Assert.Same(bounds, world.FindWithTag("CameraBounds"));
        Assert.Single(world.FindAllWithTag("CameraBounds"));
        // blends still reach the main camera the manager holds
        var hook = world.CreateObject("Hook").Transform;
        manager.ChangeCameraTarget(hook, CameraBlendStyle.Linear, 1f);
        Assert.Equal(new CameraBlend(CameraBlendStyle.Linear, 1f), blends.DefaultBlend);
        // The confiner must still hold the collider of the surviving bounds, not one from the
        // second build.
        Assert.Same(bounds.GetComponent<Collider>(), manager.GetComponent<CameraConfiner2D>()!.BoundingShape);
        Assert.Empty(world.Log.Lines);
    }
}
