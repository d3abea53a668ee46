using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.Audio;
using Deckhand.Engine.Input;
using Deckhand.Engine.UI;
using Deckhand.Game.Feeding;
using Deckhand.Game.Fishing;
using Deckhand.Game.State;
using Deckhand.Game.Util;

namespace Deckhand.Game.Hub;

/// <summary>
/// The player on the deck: walks left and right between two bounds with A and D or the on-screen
/// arrows, and turns the interaction (key E, the interaction button, or the feeding reward after a
/// video) into the action of the zone the player stands in: cast, go scaling, or feed the customer.
/// The boat's hook launcher is the gate: the player walks and interacts only while it is Idle. An
/// open dialog (the shop, the pause menu, the quit question) is a second gate: under it the deck
/// neither walks nor interacts, so nothing starts behind the player's back.
/// </summary>
public sealed class PlayerMovement : Component
{
    /// <summary>World units per second.</summary>
    public float playerSpeed;
    /// <summary>The zone tracker on the player; found at creation.</summary>
    public InterationsHandler? interactionsHandler;
    /// <summary>The scene the scaling zone opens.</summary>
    public SceneRef scalingScene;
    /// <summary>Smallest world x the player walks to.</summary>
    public float leftBound = -10f;
    /// <summary>Largest world x the player walks to.</summary>
    public float rightBound = 10f;
    /// <summary>1 walking left (towards smaller x), -1 walking right, 0 standing.</summary>
    public int WalkDirection;
    /// <summary>The launcher on the boat; found at creation.</summary>
    public HookLauncher? HookLauncher;
    // kept for the footsteps the content may give the walk; the walk itself plays no sound
    public float walkIntervalSpeed = 0.5f;
    public AudioEvent? walkSound;
    public float walkTimer;
    /// <summary>Receives the feeding requests; found at creation, may be absent.</summary>
    public CustomerManager? customerManager;
    /// <summary>Raised on every feeding request that has a scaled fish to give; the player's animation listens.</summary>
    public GameEvent FeedingCustomer = new();
    /// <summary>
    /// Raised when the player asks for an interaction that can't happen now, with the reason, so the
    /// deck can answer it on screen and aloud. It changes nothing of what the interaction does: a
    /// refused cast or feeding still does nothing, and the knife still opens its board.
    /// </summary>
    public GameEvent<InteractionRefusal> InteractionRefused = new();

    // the controller this player listens to, so it stops listening to that same one
    InputController? subscribedControls;
    bool warnedNoLauncher, warnedNoInventory, warnedNoControls;

    protected override void OnCreate()
    {
        var boat = Transform.Parent;
        HookLauncher = boat != null ? boat.Object.GetComponentInChildren<HookLauncher>(includeInactive: true) : null;
        interactionsHandler = Object.GetComponentInChildren<InterationsHandler>(includeInactive: true);
        customerManager = FindCustomerManager();
        // listeners come from code only (the player's animation adds its own)
        FeedingCustomer = new GameEvent();

        Subscribe();
    }

    void Subscribe()
    {
        var controls = InputController.Instance;
        if (controls == null || subscribedControls != null) return;
        controls.OnEButtonClicked += OnInteractionButtonClicked;
        controls.onFeedingRewardClicked += OnInteractionButtonClicked;
        subscribedControls = controls;
    }

    // a scene built piece by piece outside a scene load may add the launcher or the controls after
    // the player: look once more before the first frame
    protected override void OnStart()
    {
        Subscribe();
        if (!HookLauncher.IsLive())
        {
            var boat = Transform.Parent;
            HookLauncher = boat != null ? boat.Object.GetComponentInChildren<HookLauncher>(includeInactive: true) : null;
        }
        interactionsHandler ??= Object.GetComponentInChildren<InterationsHandler>(includeInactive: true);
        if (!customerManager.IsLive()) customerManager = FindCustomerManager();
        if (!HookLauncher.IsLive()) WarnNoLauncher();
        if (interactionsHandler == null)
            Log.Error($"PlayerMovement on \"{Name}\" finds no InterationsHandler on the player: no zone can be used");
    }

    protected override void OnDestruction()
    {
        if (subscribedControls == null) return;
        subscribedControls.OnEButtonClicked -= OnInteractionButtonClicked;
        subscribedControls.onFeedingRewardClicked -= OnInteractionButtonClicked;
        subscribedControls = null;
    }

    protected override void OnFrame()
    {
        Walk();
        if (World.Input.GetActionDown(InputAction.Use)) OnInteractionButtonClicked();
    }

    // the walk by taps: -1 left, 1 right, 0 standing; and the keys' state a frame ago, to see a tap
    int toggledWalk;
    bool heldLeft, heldRight;

    /// <summary>True while the player walks either way.</summary>
    public bool IsWalking() => Math.Abs(WalkDirection) > 0;

    void Walk()
    {
        var input = World.Input;
        var controls = InputController.Instance;
        bool holdingLeft = input.GetAction(InputAction.WalkLeft) || (controls != null && controls.IsPressingA);
        bool holdingRight = input.GetAction(InputAction.WalkRight) || (controls != null && controls.IsPressingD);
        bool tappedLeft = holdingLeft && !heldLeft, tappedRight = holdingRight && !heldRight;
        heldLeft = holdingLeft;
        heldRight = holdingRight;

        // a direction set just before a cast keeps its value until the launcher is Idle again
        if (!LauncherIdle()) { toggledWalk = 0; return; }
        // under a dialog the deckhand stands: the keys are the dialog's
        if (World.Ui.Dialogs.AnyOpen)
        {
            WalkDirection = 0;
            toggledWalk = 0;
            return;
        }

        bool left = holdingLeft, right = holdingRight;
        if (PlayOptions.Current.WalkToggle)
        {
            // a tap starts the walk that way; a tap of the same key, or of the other, stops it
            if (tappedLeft) toggledWalk = toggledWalk == 0 ? -1 : 0;
            else if (tappedRight) toggledWalk = toggledWalk == 0 ? 1 : 0;
            left = toggledWalk < 0;
            right = toggledWalk > 0;
        }
        else toggledWalk = 0;

        var position = Transform.Position;
        float x;
        if (left)
        {
            x = position.X - playerSpeed * Time.DeltaTime;
            WalkDirection = 1;
        }
        else if (right)
        {
            x = position.X + playerSpeed * Time.DeltaTime;
            WalkDirection = -1;
        }
        else
        {
            WalkDirection = 0;
            return;
        }

        // only a step that moves is held to the bounds: a player placed outside them is pulled in on the first one
        if (x < leftBound) x = leftBound;
        else if (x > rightBound) x = rightBound;
        // a walk by taps stops at the deck's end, as a player would
        if (toggledWalk != 0 && (x == leftBound || x == rightBound)) toggledWalk = 0;
        Transform.Position = new Vector3(x, position.Y, position.Z);
    }

    // the key E and the interaction button
    void OnInteractionButtonClicked() => OnInteractionButtonClicked(false);

    // the feeding reward after a video passes true; the zone still decides what happens
    void OnInteractionButtonClicked(bool isFeedRewardClicked)
    {
        if (!LauncherIdle())
        {
            // before the game has started nothing is asked of the deck; a cast out is worth saying
            if (HookIsOut() && !World.Ui.Dialogs.AnyOpen) Refuse(InteractionRefusal.HookOut);
            return;
        }
        if (interactionsHandler == null || World.Ui.Dialogs.AnyOpen) return;
        switch (interactionsHandler.lastInteraction)
        {
            case InterationsHandler.FishingTrigger: BeginFishing(); break;
            case InterationsHandler.ScalingTrigger: BeginScaling(); break;
            case InterationsHandler.FeedingTrigger: BeginFeeding(isFeedRewardClicked); break;
        }
    }

    /// <summary>Casts, unless the unscaled fish have no room left; the controls swap to steering.</summary>
    public void BeginFishing()
    {
        var inventory = Inventory();
        if (inventory == null) return;
        if (inventory.isUnscaledFishFull())
        {
            Refuse(InteractionRefusal.CatchBoxFull);
            return;
        }
        if (!HookLauncher.IsLive())
        {
            WarnNoLauncher();
            return;
        }
        HookLauncher.setLauncherState(HookLauncher.HookLauncherState.Firing);
        var controls = InputController.Instance;
        if (controls != null) controls.OnFishingChange(true);
        else if (!warnedNoControls)
        {
            warnedNoControls = true;
            Log.Error($"PlayerMovement on \"{Name}\" finds no on-screen controls to swap to steering");
        }
    }

    /// <summary>
    /// Opens the scaling scene; an empty inventory is the scaling scene's to handle. With the scaled
    /// fish full the board can only give a practice fish: the deck says so as the scene opens.
    /// </summary>
    public void BeginScaling()
    {
        if (string.IsNullOrEmpty(scalingScene.Name))
        {
            Log.Error($"PlayerMovement on \"{Name}\" has no scaling scene assigned: the scaling zone leads nowhere");
            return;
        }
        if (PlayerInventory.Instance is { } inventory && inventory.isScaledFishFull()) Refuse(InteractionRefusal.ScaledBoxFull);
        World.LoadScene(scalingScene);
    }

    /// <summary>Asks to feed the current customer, if there is a scaled fish to give.</summary>
    public void BeginFeeding(bool isFeedingReward)
    {
        var inventory = Inventory();
        if (inventory == null) return;
        // a video's feeding that finds nothing to do says so itself, more exactly than a refusal could
        if (inventory.scaledFishEmpty())
        {
            if (!isFeedingReward) Refuse(InteractionRefusal.NothingScaled);
            return;
        }
        // raised even when the manager then refuses because a feeding is under way
        FeedingCustomer.Invoke(Log);
        if (!customerManager.IsLive()) return;
        if (customerManager.isFeeding && !isFeedingReward) Refuse(InteractionRefusal.FeedingUnderWay);
        customerManager.FeedCurrentCustomer(isFeedingReward);
    }

    /// <summary>
    /// What the interaction would meet now where the player stands, or null when it can act (or
    /// there is nothing to do: no zone, the game not started). The action button dims by it.
    /// </summary>
    public InteractionRefusal? RefusalNow()
    {
        if (HookIsOut()) return InteractionRefusal.HookOut;
        var inventory = PlayerInventory.Instance;
        if (!HookLauncher.IsLive() || HookLauncher.launcherState != HookLauncher.HookLauncherState.Idle || inventory == null) return null;
        switch (interactionsHandler?.lastInteraction)
        {
            case InterationsHandler.FishingTrigger:
                return inventory.isUnscaledFishFull() ? InteractionRefusal.CatchBoxFull : null;
            case InterationsHandler.ScalingTrigger:
                return inventory.isScaledFishFull() ? InteractionRefusal.ScaledBoxFull : null;
            case InterationsHandler.FeedingTrigger:
                if (inventory.scaledFishEmpty()) return InteractionRefusal.NothingScaled;
                return customerManager.IsLive() && customerManager.isFeeding ? InteractionRefusal.FeedingUnderWay : null;
            default:
                return null;
        }
    }

    void Refuse(InteractionRefusal why) => InteractionRefused.Invoke(why, Log);

    // diving or coming back: the launcher has work to do before the deck is free again
    bool HookIsOut() => HookLauncher.IsLive() && HookLauncher.launcherState is HookLauncher.HookLauncherState.Firing or HookLauncher.HookLauncherState.Retracting;

    // the run's manager: a later hub's copy removes itself, so the registered one comes first
    CustomerManager? FindCustomerManager() => CustomerManager.Instance ?? World.FindObjectOfType<CustomerManager>();

    bool LauncherIdle()
    {
        if (HookLauncher.IsLive()) return HookLauncher.launcherState == HookLauncher.HookLauncherState.Idle;
        WarnNoLauncher();
        return false;
    }

    PlayerInventory? Inventory()
    {
        var inventory = PlayerInventory.Instance;
        if (inventory == null && !warnedNoInventory)
        {
            warnedNoInventory = true;
            Log.Error($"PlayerMovement on \"{Name}\" finds no player inventory: the zones can't be used");
        }
        return inventory;
    }


    void WarnNoLauncher()
    {
        if (warnedNoLauncher) return;
        warnedNoLauncher = true;
        Log.Error($"PlayerMovement on \"{Name}\" finds no hook launcher on its boat: the player can neither walk nor interact");
    }
}
