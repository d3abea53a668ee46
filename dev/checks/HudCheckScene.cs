using Deckhand.Content;
using Deckhand.Content.Hub;
using Deckhand.Engine;
using Deckhand.Game.Hub;

namespace Deckhand.Dev.Checks;

/// <summary>
/// The hub with its heads-up display shown at once, for checking the display in the window: money,
/// counters (the scaled one full, in red), the bonus buttons, the shop and quit buttons and the
/// controls. "HUD Check Fishing" starts in the fishing look with the instructions up.
/// </summary>
public static class HudCheckScene
{
    public const string Name = "HUD Check";
    public const string FishingName = "HUD Check Fishing";

    public static void Build(World world, Catalogue catalogue, bool fishing)
    {
        HubScene.Build(world, catalogue);
        var hud = world.FindObjectOfType<InGameButton>();
        // last: its start shows the display after the display's own start has hidden it
        world.CreateObject("HUD Check Driver").AddComponent<HudCheckDriver>(d => { d.Hud = hud; d.StartFishing = fishing; });
    }
}
