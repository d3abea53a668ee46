using Deckhand.Engine;
using Deckhand.Engine.Render;
using Deckhand.Engine.UI;
using Deckhand.Game.Fishing;

namespace Deckhand.Content.Hub;

/// <summary>
/// Keeps the shop button looking as it does while the hook dives (greyed) until the hook is back on
/// the boat: the display offers the shop again as the hook starts to rise, but the button only
/// lights up once the deckhand is free to walk to it. It changes the button's colours, nothing
/// of what a click does.
/// </summary>
public sealed class ShopButtonLight : Component
{
    Button? button;
    HookLauncher? launcher;
    int seenLoad = -1;
    Color normal, hover;
    bool dimmed;
    // what lies on the button (its stall and its caption) greys with it, as under a disabled button
    readonly List<UiImage> images = new();
    readonly List<Label> labels = new();
    readonly List<Color> imageColours = new(), labelColours = new();

    /// <summary>True while the button is drawn greyed for a hook still coming back.</summary>
    public bool IsDimmed => dimmed;

    protected override void OnCreate()
    {
        button = GetComponent<Button>();
        if (button == null) return;
        normal = button.NormalColor;
        hover = button.HoverColor;
        Object.GetComponentsInChildren(includeInactive: true, images);
        images.RemoveAll(i => i.Object == Object);
        Object.GetComponentsInChildren(includeInactive: true, labels);
        foreach (var i in images) imageColours.Add(i.Color);
        foreach (var l in labels) labelColours.Add(l.Color);
    }

    protected override void OnLateFrame()
    {
        if (button == null) return;
        if (World.SceneLoads != seenLoad || !launcher.IsLive())
        {
            seenLoad = World.SceneLoads;
            launcher = World.FindWithTag(HubScene.BoatTag)?.GetComponentInChildren<HookLauncher>(includeInactive: true);
        }
        bool rising = launcher.IsLive() && launcher.launcherState == HookLauncher.HookLauncherState.Retracting;
        if (rising == dimmed) return;
        dimmed = rising;
        var grey = button.DisabledColor;
        button.NormalColor = rising ? grey : normal;
        button.HoverColor = rising ? grey : hover;
        for (int i = 0; i < images.Count; i++) images[i].Color = rising ? imageColours[i] * grey : imageColours[i];
        for (int i = 0; i < labels.Count; i++) labels[i].Color = rising ? labelColours[i] * grey : labelColours[i];
    }
}
