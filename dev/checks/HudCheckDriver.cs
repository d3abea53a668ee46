using Deckhand.Engine;
using Deckhand.Engine.Input;
using Deckhand.Game.Hub;
using Deckhand.Game.State;

namespace Deckhand.Dev.Checks;

/// <summary>
/// Plays the heads-up display in the check scene: shows it on start with some money, three caught
/// fish and a full list of scaled ones (so one counter is red), and takes F1 to switch the fishing
/// look on and off (held every frame, as the hook launcher does, with the controls swapped for steering), F2 and F6 to add a caught or a
/// scaled fish, F4 to take a caught one out and F5 for a handful of coins.
/// </summary>
public sealed class HudCheckDriver : Component
{
    public InGameButton? Hud;
    public float StartMoney = 1250f;
    public int StartCaught = 3;
    public int StartScaled = 5;
    /// <summary>Start in the fishing look (for screenshots).</summary>
    public bool StartFishing;

    bool fishing;

    protected override void OnStart()
    {
        var stats = PlayerStats.Instance;
        if (stats != null)
        {
            stats.Money = StartMoney;
            // past the start screen at once, as on a later visit of the hub
            stats.inGame = true;
        }
        for (int i = 0; i < StartCaught; i++) AddCaught();
        for (int i = 0; i < StartScaled; i++) AddScaled();
        if (Hud == null) return;
        Hud.EnableMenu();
        if (StartFishing) SetFishing(true);
    }

    protected override void OnFrame()
    {
        var input = World.Input;
        if (Hud == null) return;
        if (input.GetKeyDown(DevKeys.HudFishing))
        {
            SetFishing(!fishing);
            if (!fishing) Hud.EnableFishingButton();
        }
        if (fishing) Hud.DisbaleFishingButton();
        if (input.GetKeyDown(DevKeys.HudAddCaught)) AddCaught();
        if (input.GetKeyDown(DevKeys.HudAddScaled)) AddScaled();
        if (input.GetKeyDown(DevKeys.HudTakeCaught)) PlayerInventory.Instance?.getNextUnScaledFish();
        if (input.GetKeyDown(DevKeys.HudAddCoins)) PlayerStats.Instance?.AddFunds(12.5f);
    }

    // the controls swap between walking and steering as they do for a cast
    void SetFishing(bool on)
    {
        fishing = on;
        InputController.Instance?.OnFishingChange(on);
    }

    static void AddCaught() => PlayerInventory.Instance?.AddUnScaledFish(new FishItem { fishName = "Mackerel" });

    static void AddScaled() => PlayerInventory.Instance?.AddScaledFish(new FishItem { fishName = "Mackerel", scaled = true, value = 40 });
}
