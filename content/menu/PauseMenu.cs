using Deckhand.Content.Shared;
using Deckhand.Content.UI;
using Deckhand.Engine;
using Deckhand.Engine.Input;
using Deckhand.Engine.UI;
using Deckhand.Game.Hub;

namespace Deckhand.Content.Menu;

/// <summary>
/// The desktop's pause menu, over every scene: Esc (or the window losing the focus) pauses the game
/// and shows Resume, Settings and Quit; Esc again goes back a step, and from the menu itself resumes.
/// Its two pages are dialogs, so Esc reaches them only while they are on top, and it pauses only
/// when no dialog is open at all (an open shop takes Esc first and closes). While it is open the
/// game stands still (time scale 0) and reads no input, so nothing under the menu moves or answers;
/// a scene load closes it, so a new scene starts at normal speed. Quit asks first, through the
/// game's quit dialog. F11 (or Alt+Enter) fills the monitor or gives the window back, in any scene.
/// </summary>
public sealed class PauseMenu : Component
{
    /// <summary>Esc, read for every dialog by the user interface (see <see cref="DialogStack"/>).</summary>
    public const Key PauseKey = DialogStack.EscapeKey;
    public const Key FullscreenKey = DebugKeys.FullScreen;
    /// <summary>Writes a problem report, in any scene, paused or not.</summary>
    public const Key ReportKey = DebugKeys.ProblemReport;
    public const string ReportSavedKey = "report.saved", ReportFailedKey = "report.failed";

    /// <summary>The menu's own objects: the whole overlay, the first page and the settings page.</summary>
    public SceneObject? overlay;
    public SceneObject? mainPage;
    public SceneObject? settingsPage;
    /// <summary>Where a report's outcome is told.</summary>
    public ProblemReportToast? reportToast;
    /// <summary>The settings page's page of options for reading and playing (see <see cref="OptionsPage"/>).</summary>
    public SceneObject? optionsPage;
    /// <summary>Pause when the window loses the focus (a script says itself when its window loses it).</summary>
    public bool pauseOnFocusLoss = true;

    float timeScaleBefore = 1f;
    // a window that never had the focus (no window manager gives it one) never loses it either
    bool focusedBefore;
    // the focus going elsewhere pauses a game someone is playing, not one left running untouched
    bool played;
    int openedAtLoad;

    public bool IsOpen { get; private set; }
    public bool ShowsSettings => IsOpen && settingsPage != null && settingsPage.ActiveSelf;

    protected override void OnCreate()
    {
        // Esc answers the topmost page: the settings go back to the first page, the first page resumes
        if (overlay != null) Dialog.On(overlay, Resume);
        if (settingsPage != null) Dialog.On(settingsPage, () => ShowSettings(false));
        World.Ui.Dialogs.EscapeWithNothingOpen += Pause;
        Show(false);
    }

    protected override void OnDestruction() => World.Ui.Dialogs.EscapeWithNothingOpen -= Pause;

    protected override void OnStart() => Show(false);

    protected override void OnFrame()
    {
        var keys = Input.Unfiltered;
        played |= keys.AnythingPressed;
        // Alt+Enter too, the other key a desktop player tries for it
        if (keys.GetKeyDown(FullscreenKey) || keys.GetKey(Key.Alt) && keys.GetKeyDown(Key.Enter)) World.Screen.Fullscreen = !World.Screen.Fullscreen;
        if (keys.GetKeyDown(ReportKey)) ReportProblem();

        bool focused = World.Screen.Focused;
        bool lostFocus = focusedBefore && !focused;
        focusedBefore = focused;

        if (IsOpen && World.SceneLoads != openedAtLoad)
        {
            Resume();
            return;
        }
        if (lostFocus && played && pauseOnFocusLoss && !IsOpen) Pause();
    }

    Engine.Input.InputSystem Input => World.Input;

    public void Pause()
    {
        if (IsOpen) return;
        IsOpen = true;
        openedAtLoad = World.SceneLoads;
        timeScaleBefore = World.Time.TimeScale > 0f ? World.Time.TimeScale : 1f;
        World.Time.TimeScale = 0f;
        // the world's sounds and music hold under the menu, its own clicks play on
        World.Audio.Paused = true;
        Input.Suspended = true;
        Show(true);
        Log.Info("Paused");
    }

    public void Resume()
    {
        if (!IsOpen) return;
        IsOpen = false;
        World.Time.TimeScale = timeScaleBefore;
        World.Audio.Paused = false;
        Input.Suspended = false;
        Show(false);
        Log.Info("Resumed");
    }

    public void ShowSettings(bool settings)
    {
        mainPage?.SetActive(!settings);
        settingsPage?.SetActive(settings);
        // the settings page opens on its own rows, not on the page of options it holds
        optionsPage?.SetActive(false);
    }

    /// <summary>
    /// Writes a problem report and tells where it is (or why there is none), with a chime or a
    /// refusal's knock; a world that makes no reports says so in the log.
    /// </summary>
    public void ReportProblem()
    {
        var reporter = World.ProblemReporter;
        if (reporter == null)
        {
            Log.Info("No problem report can be made here");
            return;
        }
        var shown = reporter.Report(out var error);
        if (shown != null)
        {
            reportToast?.Show(TextKey.Lookup(ReportSavedKey).Replace("{0}", shown));
            World.Audio.PlayOneShot(SoundBank.Shared.Purchase, 0.6f);
        }
        else if (error != null)
        {
            Log.Warning($"The problem report can't be written: {error}");
            reportToast?.Show(TextKey.Lookup(ReportFailedKey).Replace("{0}", error));
            World.Audio.PlayOneShot(SoundBank.Shared.Refused, 0.8f);
        }
    }

    /// <summary>Asks first, in the game's quit dialog; without one it quits at once.</summary>
    public void QuitGame()
    {
        var confirmation = QuitConfirmation.Instance;
        if (confirmation != null)
        {
            confirmation.Ask();
            return;
        }
        Log.Info("Quitting Game...");
        World.Quit();
    }

    void Show(bool open)
    {
        overlay?.SetActive(open);
        ShowSettings(false);
    }
}
