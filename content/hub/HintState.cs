using Deckhand.Engine;
using Deckhand.Engine.Input;
using Deckhand.Game.Fishing;
using Deckhand.Game.Hub;
using Deckhand.Game.Shop;
using Deckhand.Game.State;

namespace Deckhand.Content.Hub;

/// <summary>
/// What the first-run hints read about the game, gathered once a frame: where the deckhand stands,
/// whether a cast is out and has been steered, what the player holds and can buy, and what is open.
/// The pieces of the hub are found again after every scene load.
/// </summary>
public sealed class HintState
{
    int seenLoad = -1;
    HookLauncher? launcher;
    InterationsHandler? zones;
    InGameButton? hud;
    ShopMenu? shop;
    Deckhand.Game.Scaling.ScalingSceneManager? scaling;

    /// <summary>The scene now running.</summary>
    public string Scene { get; private set; } = "";
    /// <summary>The zone the deckhand stands in, or null (also off the deck).</summary>
    public string? Zone { get; private set; }
    /// <summary>The game has started, no hook is out, no dialog is open: the deckhand can walk.</summary>
    public bool OnDeck { get; private set; }
    /// <summary>A hook is out and steerable.</summary>
    public bool Fishing { get; private set; }
    /// <summary>Seconds into the cast now out (0 on deck).</summary>
    public float CastSeconds { get; private set; }
    /// <summary>Seconds the hook has been turned (A or D held) over the run.</summary>
    public float SteeredSeconds { get; private set; }
    public int Unscaled { get; private set; }
    public int Scaled { get; private set; }
    /// <summary>The unscaled fish have room for a catch.</summary>
    public bool Room { get; private set; }
    /// <summary>The money covers the cheapest tier on sale.</summary>
    public bool CanAffordAnUpgrade { get; private set; }
    /// <summary>The shop's screen is open now.</summary>
    public bool ShopOpen { get; private set; }
    /// <summary>A scaled fish has been fed in this run: the scaled fish went down in the hub (only a feeding takes one).</summary>
    public bool FedOnce { get; private set; }
    /// <summary>A fish lies on the board in the scaling scene, not yet finished.</summary>
    public bool OnTheBoard { get; private set; }
    /// <summary>A scale has come off a fish in this run.</summary>
    public bool ScrapedOnce { get; private set; }
    int scaledSeen = -1, scaledSeenAtLoad = -1;

    public void Refresh(World world)
    {
        Scene = world.ActiveSceneName;
        if (world.SceneLoads != seenLoad || !launcher.IsLive() && zones.IsLive())
        {
            seenLoad = world.SceneLoads;
            launcher = world.FindWithTag(HubScene.BoatTag)?.GetComponentInChildren<HookLauncher>(includeInactive: true);
            zones = world.FindObjectOfType<InterationsHandler>(includeInactive: true);
            hud = world.FindObjectOfType<InGameButton>(includeInactive: true);
            shop = world.FindObjectOfType<ShopMenu>(includeInactive: true);
            scaling = world.FindObjectOfType<Deckhand.Game.Scaling.ScalingSceneManager>(includeInactive: true);
        }
        var state = launcher.IsLive() ? launcher.launcherState : HookLauncher.HookLauncherState.Inactive;
        bool started = hud.IsLive() && hud.Object.ActiveSelf;
        ShopOpen = shop.IsLive() && shop.Object.ActiveSelf;
        Zone = zones.IsLive() ? zones.lastInteraction : null;
        OnDeck = started && state == HookLauncher.HookLauncherState.Idle && !world.Ui.Dialogs.AnyOpen;
        Fishing = state == HookLauncher.HookLauncherState.Firing && !world.Ui.Dialogs.AnyOpen;
        CastSeconds = Fishing ? CastSeconds + world.Time.DeltaTime : 0f;
        if (Fishing && Steering(world)) SteeredSeconds += world.Time.DeltaTime;

        OnTheBoard = scaling.IsLive() && scaling.fish != null && !scaling.IsFinished && !world.Ui.Dialogs.AnyOpen;
        if (scaling.IsLive() && scaling.totalValue > 0) ScrapedOnce = true;

        var inventory = PlayerInventory.Instance;
        Unscaled = inventory?.unscaledFish.Count ?? 0;
        Scaled = inventory?.scaledFish.Count ?? 0;
        if (Scene == HubScene.Name && scaledSeenAtLoad == world.SceneLoads && Scaled < scaledSeen) FedOnce = true;
        scaledSeen = Scaled;
        scaledSeenAtLoad = world.SceneLoads;
        Room = inventory != null && !inventory.isUnscaledFishFull();
        CanAffordAnUpgrade = Affordable(ShopManager.Instance, PlayerStats.Instance);
    }

    static bool Steering(World world)
    {
        var controls = InputController.Instance;
        return world.Input.GetAction(InputAction.TurnHookLeft) || world.Input.GetAction(InputAction.TurnHookRight) || controls != null && (controls.IsPressingA || controls.IsPressingD);
    }

    static bool Affordable(ShopManager? shop, PlayerStats? stats)
    {
        if (shop == null || stats == null) return false;
        float money = stats.Money;
        return shop.IsHookUpgradeAvailable() && shop.GetCurrentHookUpgrade().cost <= money
            || shop.IsRodUpgradeAvailable() && shop.GetCurrentRodUpgrade().cost <= money
            || shop.IsKnifeUpgradeAvailable() && shop.GetCurrentKnifeUpgrade().cost <= money;
    }
}
