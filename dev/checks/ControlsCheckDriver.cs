using System.Globalization;
using Deckhand.Engine;
using Deckhand.Engine.Input;
using Deckhand.Engine.UI;
using Deckhand.Game.Hub;
using Deckhand.Game.State;

namespace Deckhand.Dev.Checks;

/// <summary>
/// Plays the hub's controls and camera in the check scene: opens the pane in the feeding zone with
/// a scaled fish in the inventory,
/// sails the boat on the held flags (or A and D), and takes F1, F2 and F5 for the zones, F4 for fishing,
/// Up to zoom in and Down to zoom back out. The status line is written again only when it changes.
/// </summary>
public sealed class ControlsCheckDriver : Component
{
    public InputController? Controller;
    public CameraManager? Manager;
    public Transform? Boat;
    public Label? Status;
    public float Speed = 4f;
    public float Reach = 20f;

    InputType zone = InputType.TOUWEI;
    bool fishing;
    int shownState = -1;

    protected override void OnStart()
    {
        if (Controller == null) return;
        var inventory = PlayerInventory.Instance;
        if (inventory != null && inventory.scaledFishEmpty())
            inventory.AddScaledFish(new FishItem { fishName = "Mackerel", scaled = true, value = 40 });
        Controller.OpenCharPane();
        Controller.ChangeInputType(zone, true);
    }

    protected override void OnFrame()
    {
        var input = World.Input;
        var controller = Controller;
        if (controller == null) return;
        if (input.GetKeyDown(DevKeys.ControlsFishingZone)) Zone(InputType.DIAOYU);
        if (input.GetKeyDown(DevKeys.ControlsScalingZone)) Zone(InputType.GUAYU);
        if (input.GetKeyDown(DevKeys.ControlsFeedingZone)) Zone(InputType.TOUWEI);
        if (input.GetKeyDown(DevKeys.ControlsFishing))
        {
            fishing = !fishing;
            controller.OnFishingChange(fishing);
        }
        if (Manager != null && input.GetKeyDown(Key.Up)) Manager.ChangeCameraZoom(5f, 1f);
        if (Manager != null && input.GetKeyDown(Key.Down)) Manager.resetCameraZoom(1f);

        bool left = controller.IsPressingA || input.GetKey(Key.A);
        bool right = controller.IsPressingD || input.GetKey(Key.D);
        if (Boat != null && !fishing && left != right)
        {
            var p = Boat.LocalPosition;
            p.X = Math.Clamp(p.X + (right ? Speed : -Speed) * Time.DeltaTime, -Reach, Reach);
            Boat.LocalPosition = p;
        }
        ShowStatus(left, right);
    }

    // as the zone tracker does it: leave the old zone, then enter the new one
    void Zone(InputType type)
    {
        Controller!.ChangeInputType(zone, false);
        zone = type;
        Controller.ChangeInputType(type, true);
    }

    void ShowStatus(bool left, bool right)
    {
        int state = (left ? 1 : 0) | (right ? 2 : 0) | (fishing ? 4 : 0) | ((int)zone + 1) << 3;
        if (state == shownState || Status == null) return;
        shownState = state;
        string zoneName = zone switch { InputType.DIAOYU => "fishing", InputType.GUAYU => "scaling", _ => "feeding" };
        Status.Text = string.Format(CultureInfo.InvariantCulture,
            "Zone <color=#FFD45A>{0}</color>   {1}   left {2}   right {3}\nF1, F2, F5 zones · F4 fishing · Up/Down zoom · A/D or the arrows to sail",
            zoneName, fishing ? "<color=#7CF0C8>fishing</color>" : "walking", left ? "held" : "-", right ? "held" : "-");
    }
}
