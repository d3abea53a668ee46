using Deckhand.Content;
using Deckhand.Content.Hub;
using Deckhand.Content.Menu;
using Deckhand.Engine;

namespace Deckhand.Dev.Checks;

/// <summary>
/// The hub's start screen with the pause menu open over it, for looking at the menu in the window
/// (an input script can't open it: a paused game holds its script back). "Pause Check Settings"
/// opens the settings page, "Pause Check Options" the settings page's page of options, "Pause Check
/// Controls" the options' Controls page, "Pause Check Quit" the quit question.
/// </summary>
public static class PauseCheckScene
{
    public const string Name = "Pause Check";
    public const string SettingsName = "Pause Check Settings", OptionsName = "Pause Check Options", ControlsName = "Pause Check Controls", QuitName = "Pause Check Quit";

    public static void Build(World world, Catalogue catalogue, bool settings, bool options = false, bool quit = false, bool controls = false)
    {
        HubScene.Build(world, catalogue);
        world.CreateObject("Pause Check Driver").AddComponent<PauseCheckDriver>(d => { d.settings = settings; d.options = options || controls; d.controls = controls; d.quit = quit; });
    }
}

/// <summary>Opens the run's pause menu (made here when the run has none) on its first frame.</summary>
public sealed class PauseCheckDriver : Component
{
    public bool settings, options, controls, quit;

    protected override void OnStart()
    {
        var menu = World.FindObjectOfType<PauseMenu>() ?? PauseMenuContent.AddTo(World);
        menu.Pause();
        menu.ShowSettings(settings);
        if (options) menu.optionsPage?.SetActive(true);
        if (controls) menu.optionsPage?.Transform.FindChild(ControlsPageContent.PageName)?.Object.SetActive(true);
        if (quit) menu.QuitGame();
    }
}
