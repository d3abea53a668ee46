using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.Cameras;
using Deckhand.Engine.UI;
using Deckhand.Game.Hub;
using Deckhand.Game.State;
using Deckhand.Game.Util;

namespace Deckhand.Game.Fishing;

/// <summary>
/// Runs one cast from the boat: makes the equipped hook at <see cref="firingPoint"/> and hands it the
/// rod's speeds and the hook's damage, times the dive against the rod's depth time, pulls the hook
/// back, destroys it on arrival, and meanwhile moves the camera and switches the heads-up display and
/// the on-screen controls between walking and fishing. It sits under the boat tagged "PlayerBoat".
/// </summary>
public sealed class HookLauncher : Component
{
    public enum HookLauncherState
    {
        /// <summary>Before the game has started: nothing happens.</summary>
        Inactive = 0,
        /// <summary>No hook in the water: the player may walk and interact.</summary>
        Idle = 1,
        /// <summary>A hook is in the water, steered by the player, and the depth timer runs.</summary>
        Firing = 2,
        /// <summary>The hook is pulled back to the firing point.</summary>
        Retracting = 3,
    }

    const float CameraBlendTime = 1.0f;
    // compared in double precision, so a float distance of exactly 0.3f (a hair above 0.3) is not yet arrived
    const double ArrivalDistance = 0.3;

    /// <summary>Read by anyone; written only by <see cref="setLauncherState"/>.</summary>
    public HookLauncherState launcherState = HookLauncherState.Inactive;
    /// <summary>Where hooks are made and where they are pulled back to.</summary>
    public Transform? firingPoint;
    /// <summary>The boat's heads-up display, switched between its fishing and walking looks.</summary>
    public InGameButton? inGameButton;
    /// <summary>Kept with the launcher's state; no step of the cast reads or fills it.</summary>
    public List<FishItem> currentFishesHooked = new();
    /// <summary>The hook made on the last entry into Firing (it goes stale once destroyed).</summary>
    public SceneObject? currnetHook;
    /// <summary>That hook's movement; cleared when the hook is destroyed.</summary>
    public HookMovement? currentHookMovement;
    public HookAttacking? currentHookAttacking;
    public HookTrailManager? currentHookTrail;
    /// <summary>Seconds spent in Firing so far.</summary>
    public float currentDepth;
    /// <summary>The camera's target while Idle; without one the view stays where the last cast left it, on the boat.</summary>
    public Transform? playerTransform;

    public GameEvent enterIdleStateEvent = new();
    public GameEvent enterFiringStateEvent = new();
    public GameEvent enterRetractStateEvent = new();

    // each missing piece of the scene is reported once, not on every frame of every cast
    bool warnedNoCamera, warnedNoControls, warnedNoInventory, warnedNoRod, warnedNoHud, warnedNoPlayer;

    protected override void OnStart() => setLauncherState(HookLauncherState.Inactive);

    /// <summary>The one way to change state: stores it, then runs the old state's exit and the new state's enter.</summary>
    public void setLauncherState(HookLauncherState newState)
    {
        var previous = launcherState;
        // stored first, so the exit action already sees the new state
        launcherState = newState;

        switch (previous)
        {
            case HookLauncherState.Firing: exitFiringState(); break;
            case HookLauncherState.Retracting: exitRetractingState(); break;
        }

        switch (newState)
        {
            case HookLauncherState.Idle:
                enterIdleState();
                enterIdleStateEvent.Invoke(Log);
                break;
            case HookLauncherState.Firing:
                enterFiringState();
                enterFiringStateEvent.Invoke(Log);
                break;
            case HookLauncherState.Retracting:
                enterRetractingState();
                enterRetractStateEvent.Invoke(Log);
                break;
        }
    }

    protected override void OnFrame()
    {
        if (launcherState == HookLauncherState.Firing) FiringState();
        // the frame on which Firing ends already runs the first arrival check
        if (launcherState == HookLauncherState.Retracting) RetractingState();
    }

    public void enterIdleState()
    {
        // with nobody to watch, the view stays where it is: on the boat at the end of a cast, rather
        // than on the camera rig's own spot, where a target of nothing would send it
        if (!playerTransform.IsLive())
        {
            if (!warnedNoPlayer)
            {
                warnedNoPlayer = true;
                Log.Warning($"{Name} has no player for the view to follow between casts: the view stays where it is");
            }
            return;
        }
        ChangeCamera(playerTransform, CameraBlendStyle.EaseInOut);
    }

    public void IdleState() { }

    public void exitIdleState() { }

    public void enterFiringState()
    {
        // a cast begun again before the last one ended would leave its hook diving for good: at most one is out
        if (currnetHook.IsLive()) World.Destroy(currnetHook!);
        currnetHook = SpawnHook();
        if (currnetHook != null)
        {
            setCurrentHookProperties(currnetHook);
            ChangeCamera(currnetHook.Transform, CameraBlendStyle.Linear);
        }
        else
        {
            // nothing of the last cast's hook may be touched by this one
            currentHookMovement = null;
            currentHookAttacking = null;
            currentHookTrail = null;
        }
        currentDepth = 0f;
        Log.Info("hook spawn");
        if (currentHookAttacking != null) currentHookAttacking.isRetracting = false;
    }

    public void FiringState()
    {
        currentDepth += Time.DeltaTime;
        ShowFishingOnHud();

        // a hook that could not be made, or that something else destroyed, ends the cast rather than stranding the player
        bool hookLost = !currnetHook.IsLive();
        if (hookLost || IsInventoryFull() || currentDepth >= MaxDepthTime())
            setLauncherState(HookLauncherState.Retracting);
    }

    public void exitFiringState() => ShowWalkingOnHud();

    public void enterRetractingState()
    {
        var point = firingPoint;
        if (currentHookMovement != null)
        {
            // what RetractHook does, written field by field as the movement reads them
            currentHookMovement.retractionPoint = point;
            currentHookMovement.isRetracting = true;
        }
        if (currentHookTrail != null && point != null) currentHookTrail.enableRetractionLine(point);
        if (currentHookAttacking != null) currentHookAttacking.isRetracting = true;
    }

    public void RetractingState()
    {
        var hook = currnetHook;
        if (!hook.IsLive())
        {
            // a hook that was never made has been reported already
            if (hook != null) Log.Warning($"{Name}: the hook is gone before it was pulled back, the cast ends here");
            setLauncherState(HookLauncherState.Idle);
            return;
        }
        if (!firingPoint.IsLive())
        {
            // with nowhere to be pulled back to the hook would hang there for good
            Log.Warning($"{Name} has lost its firing point: the hook is taken in where it is");
            setLauncherState(HookLauncherState.Idle);
            return;
        }

        var hookAt = hook.Transform.Position;
        var pointAt = firingPoint.Position;
        float distance = Vector2.Distance(new Vector2(hookAt.X, hookAt.Y), new Vector2(pointAt.X, pointAt.Y));
        if (distance <= ArrivalDistance) setLauncherState(HookLauncherState.Idle);
    }

    public void exitRetractingState()
    {
        resetCurrentHookProperties();
        var parent = Transform.Parent;
        ChangeCamera(parent, CameraBlendStyle.Linear);
        var controls = InputController.Instance;
        if (controls != null) controls.OnFishingChange(false);
        else if (!warnedNoControls)
        {
            warnedNoControls = true;
            Log.Warning($"{Name} finds no on-screen controls to switch back to walking");
        }
    }

    /// <summary>Finds the hook's three components and hands them the equipped rod's speeds and hook's damage.</summary>
    void setCurrentHookProperties(SceneObject hook)
    {
        currentHookMovement = hook.GetComponent<HookMovement>();
        currentHookAttacking = hook.GetComponent<HookAttacking>();
        currentHookTrail = hook.GetComponent<HookTrailManager>();

        if (currentHookMovement == null)
        {
            Log.Error(Name + " could not find a HookMovement component in the current hook");
            return;
        }
        if (currentHookAttacking == null)
        {
            Log.Error(Name + " could not find a HookAttacking component in the current hook");
            return;
        }
        if (currentHookTrail == null)
        {
            Log.Error(Name + " could not find a HookTrail component in the current hook");
            return;
        }

        var stats = PlayerStats.Instance;
        var rod = stats?.currentRod;
        if (rod != null)
        {
            currentHookMovement.moveSpeed = rod.speed;
            currentHookMovement.retractionSpeed = rod.retractionSpeed;
        }
        var hookItem = stats?.currentHook;
        if (hookItem != null) currentHookAttacking.damage = hookItem.damage;
    }

    void resetCurrentHookProperties()
    {
        if (currnetHook.IsLive()) World.Destroy(currnetHook!);
        currentHookMovement = null;
    }

    /// <summary>The equipped hook's template made at the firing point, or null (with the reason in the log) when it can't be.</summary>
    SceneObject? SpawnHook()
    {
        if (!firingPoint.IsLive())
        {
            Log.Error($"{Name} has no firing point: no hook is cast");
            return null;
        }
        var hookItem = PlayerStats.Instance?.currentHook;
        if (hookItem == null)
        {
            Log.Error($"{Name} finds no equipped hook: no hook is cast");
            return null;
        }
        var template = hookItem.gameObjectProjectile;
        if (template == null)
        {
            Log.Error($"{Name}: the equipped hook \"{hookItem}\" has no object to cast");
            return null;
        }
        return World.Instantiate(template, firingPoint.Position, firingPoint.EulerAngles);
    }

    bool IsInventoryFull()
    {
        var inventory = PlayerInventory.Instance;
        if (inventory != null) return inventory.isUnscaledFishFull();
        if (!warnedNoInventory)
        {
            warnedNoInventory = true;
            Log.Warning($"{Name} finds no player inventory: only the depth time ends a cast");
        }
        return false;
    }

    /// <summary>The equipped rod's depth time; without a rod the hook comes straight back rather than staying out for good.</summary>
    float MaxDepthTime()
    {
        var rod = PlayerStats.Instance?.currentRod;
        if (rod != null) return PlayOptions.Current.DepthTime(rod);
        if (!warnedNoRod)
        {
            warnedNoRod = true;
            Log.Warning($"{Name} finds no equipped rod: the hook is pulled back at once");
        }
        return 0f;
    }

    void ChangeCamera(Transform? target, CameraBlendStyle style)
    {
        var camera = CameraManager.Instance;
        if (camera != null) camera.ChangeCameraTarget(target, style, CameraBlendTime);
        else if (!warnedNoCamera)
        {
            warnedNoCamera = true;
            Log.Warning($"{Name} finds no camera manager: the view does not follow the cast");
        }
    }

    /// <summary>The heads-up display's fishing look, asked for on every frame of Firing.</summary>
    void ShowFishingOnHud()
    {
        if (Hud() is { } hud) hud.DisbaleFishingButton();
    }

    /// <summary>The heads-up display's walking look, when Firing ends.</summary>
    void ShowWalkingOnHud()
    {
        if (Hud() is { } hud) hud.EnableFishingButton();
    }

    InGameButton? Hud()
    {
        if (inGameButton.IsLive()) return inGameButton;
        if (!warnedNoHud)
        {
            warnedNoHud = true;
            Log.Warning($"{Name} has no heads-up display to switch between fishing and walking");
        }
        return null;
    }
}
