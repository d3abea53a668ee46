using System.Numerics;
using Deckhand.Content.Hub;
using Deckhand.Content.Shared;
using Deckhand.Dev.Placeholder;
using Deckhand.Engine;
using Deckhand.Engine.Render;
using Deckhand.Engine.UI;
using Deckhand.Game.State;

namespace Deckhand.Dev.Checks;

/// <summary>
/// A scene for checking the hub's on-screen controls and camera in the window: the boat on the
/// sea with a row of buoys to show the view moving, the camera rig following the boat inside its
/// bounds, and the pane of controls open in the feeding zone with a scaled fish, so the reward
/// button shows too.
/// </summary>
public static class ControlsCheckScene
{
    public const string Name = "Controls Check";

    public static void Build(World world)
    {
        var boat = world.CreateObject("Boat");
        boat.Tag = "PlayerBoat";
        boat.Transform.LocalPosition = new Vector3(0f, 0.85f, 0f);
        var hull = world.CreateObject("Hull", boat.Transform);
        hull.AddComponent<BoatShape>(b => b.SortingOrder = 6);
        hull.AddComponent<Bobbing>();

        var manager = CameraRig.Build(world, new Vector2(0f, -3f), new Vector2(48f, 22f));
        world.CreateObject("Sea").AddComponent<SeaBackdrop>(s => s.SortingOrder = -10);

        var buoy = PropArt.Ball(Color.FromBytes(220, 50, 40));
        for (int i = -5; i <= 5; i++)
        {
            var b = world.CreateObject("Buoy " + i);
            b.Transform.LocalPosition = new Vector3(i * 4.5f, 0.35f, 0f);
            b.Transform.LocalScale = new Vector3(0.7f);
            b.AddComponent<SpriteRenderer>(s => { s.Sprite = buoy; s.SortingOrder = 2; });
            b.AddComponent<Bobbing>(o => { o.Period = 2f + (i & 3) * 0.3f; o.Height = 0.1f; o.Roll = 8f; });
        }
        var floor = world.CreateObject("Sea Floor");
        floor.Transform.LocalPosition = new Vector3(0f, -8.5f, 0f);
        floor.Transform.LocalScale = new Vector3(6f, 1f, 1f);
        floor.AddComponent<SpriteRenderer>(s => { s.Sprite = PropArt.SandStrip(world.Seed); s.SortingOrder = 1; });

        // the driver puts a scaled fish in on its start: the inventory empties its lists when it is created
        world.CreateObject("Player Inventory").AddComponent<PlayerInventory>();

        var controls = ControlsPane.Build(world);

        var statusCanvas = world.CreateObject("Status Canvas");
        statusCanvas.AddComponent<Canvas>(c => c.SortOrder = 11);
        var status = world.CreateObject("Status", statusCanvas.Transform);
        status.AddComponent<UiRect>(r => r.Pin(new Vector2(0.5f, 0f), new Vector2(0, 20), new Vector2(1200, 80), new Vector2(0.5f, 0f)));
        var label = status.AddComponent<Label>(l => { l.FontSize = 26; l.Color = Color.White; l.Alignment = TextAlignment.Top; });

        // last: its start opens the pane after the controller's own start has hidden it
        world.CreateObject("Check Driver").AddComponent<ControlsCheckDriver>(d =>
        {
            d.Controller = controls.Controller;
            d.Manager = manager;
            d.Boat = boat.Transform;
            d.Status = label;
        });
    }
}
