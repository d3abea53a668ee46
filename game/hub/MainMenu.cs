using Deckhand.Engine;
using Deckhand.Engine.Cameras;
using Deckhand.Engine.UI;
using Deckhand.Game.Fishing;
using Deckhand.Game.State;
using Deckhand.Game.Util;

namespace Deckhand.Game.Hub;

/// <summary>
/// The start screen of the hub; its own object is the screen. The first time the hub opens in a run
/// it shows the view from <see cref="startingPoint"/> and waits for the start button, which wakes
/// the hub: the launcher goes Idle (the camera moves to the player), the heads-up display and the
/// on-screen controls appear, and the screen hides. Whether the run has started lives in
/// <see cref="PlayerStats.inGame"/>, which outlives the scene, so every later visit (back from
/// scaling) wakes the hub on its first frame and the screen is seen once per run.
/// </summary>
public sealed class MainMenu : Component
{
    public const string BoatTag = SceneNames.BoatTag;
    /// <summary>The game state reported when the start button is pressed.</summary>
    public const int StartPressedState = 2;
    const float StartBlendTime = 1f;

    public Button? startBtn;
    /// <summary>Set once the start button has been pressed.</summary>
    public bool isStartGame;
    /// <summary>What the camera looks at while the screen is shown.</summary>
    public Transform? startingPoint;
    /// <summary>The launcher on the boat tagged "PlayerBoat"; found on start.</summary>
    public HookLauncher? hookLauncher;
    /// <summary>The heads-up display to show.</summary>
    public InGameButton? inGameButton;

    protected override void OnStart()
    {
        var boat = World.FindWithTag(BoatTag);
        hookLauncher = boat != null ? boat.GetComponentInChildren<HookLauncher>(includeInactive: true) : null;
        if (hookLauncher == null) Log.Error($"MainMenu on \"{Name}\" finds no hook launcher on an object tagged {BoatTag}: starting won't let the player move");

        var stats = PlayerStats.Instance;
        // started before in this run: the first frame wakes the hub without showing anything
        if (stats != null && stats.inGame) return;

        var cameras = CameraManager.Instance;
        if (cameras != null) cameras.ChangeCameraTarget(startingPoint, CameraBlendStyle.Linear, StartBlendTime);
        else Log.Error($"MainMenu on \"{Name}\" finds no camera manager to show the start view");

        if (startBtn.IsLive()) startBtn.OnClick.AddListener(OnStartClicked);
        else Log.Error($"MainMenu on \"{Name}\" has no start button assigned: the game can't be started");
    }

    protected override void OnFrame()
    {
        var stats = PlayerStats.Instance;
        bool inGame = stats != null && stats.inGame;
        if (!inGame && !isStartGame) return;
        // hides its own object, so this runs once per visit
        WakeUp();
    }

    void OnStartClicked()
    {
        World.HostBridge.ReportGameState(StartPressedState);
        WakeUp();
        isStartGame = true;
    }

    void WakeUp()
    {
        Log.Info("in game");
        if (hookLauncher.IsLive()) hookLauncher.setLauncherState(HookLauncher.HookLauncherState.Idle);

        var stats = PlayerStats.Instance;
        if (stats != null) stats.inGame = true;
        else Log.Error($"MainMenu on \"{Name}\" finds no player stats: this run's start is not remembered");

        if (inGameButton.IsLive()) inGameButton.EnableMenu();
        else Log.Error($"MainMenu on \"{Name}\" has no heads-up display assigned to show");

        Object.SetActive(false);

        var controls = InputController.Instance;
        if (controls != null) controls.OpenCharPane();
        else Log.Error($"MainMenu on \"{Name}\" finds no on-screen controls to open");
    }
}
