using Deckhand.Content;
using Deckhand.Content.Audio;
using Deckhand.Content.Menu;
using Deckhand.Content.UI;
using Deckhand.Dev;
using Deckhand.Engine;
using Deckhand.Engine.Host;
using Deckhand.Engine.Storage;
using Deckhand.Game.Util;

namespace Deckhand.App;

/// <summary>Builds the world the game runs in: log, preferences, seed, the desktop host bridge and its channel; then the catalogue and the scenes built from it.</summary>
public static class GameSetup
{
    public const int ExitBadCatalogue = 2;

    public static World CreateWorld(AppOptions options)
    {
        var folder = ConfigFolder.Resolve(options.ConfigDir);
        var log = new Log(Console.Out) { Level = options.LogLevel };
        log.OpenFile(Path.Combine(folder, ConfigFolder.LogFileName));
        var preferences = Preferences.Load(folder, log);

        // filled by RegisterScenes once the catalogue is read: the hub is built from it
        var scenes = new SceneRegistry();

        var world = new World(new WorldOptions
        {
            Seed = options.Seed,
            Log = log,
            Scenes = scenes,
            Preferences = preferences,
            HostBridge = new DesktopHostBridge(),
        });
        world.HostBridge.Channel = options.Channel;
        // only a first run takes its language from the system, so only a first run says so
        if (options.LanguageNotice != null && !preferences.HasKey(LocalizationManager.PreferenceKey))
            world.Log.Info(options.LanguageNotice);
        // the bridge's own overlays speak the player's language too
        world.HostBridge.Texts = TextKey.Find;
        return world;
    }

    /// <summary>
    /// The desktop's own pieces, kept for the whole run over every scene: its settings (volume, mute,
    /// full screen, the window's size) read and put into effect, and kept when they change; M mutes;
    /// Esc (or the window losing the focus, when a person plays) opens the pause menu.
    /// </summary>
    public static HostSettings AddDesktopPieces(World world, AppOptions options)
    {
        var settings = LoadDesktopSettings(world, options);
        AddDesktopPieces(world, options, settings);
        return settings;
    }

    /// <summary>The desktop's settings, read and put into effect (the window opens by them).</summary>
    public static HostSettings LoadDesktopSettings(World world, AppOptions options)
    {
        var settings = HostSettings.Load(ConfigFolder.Resolve(options.ConfigDir), world.Log);
        settings.ApplyTo(world);
        return settings;
    }

    /// <summary>The pieces that keep <paramref name="settings"/>, the mute key and the pause menu.</summary>
    public static void AddDesktopPieces(World world, AppOptions options, HostSettings settings)
    {
        var keeper = world.CreateObject("Settings Keeper");
        keeper.KeepAcrossLoads();
        keeper.AddComponent<SettingsKeeper>(k => k.settings = settings);
        MuteKey.AddTo(world);
        PauseMenuContent.AddTo(world, pauseOnFocusLoss: options.InputScriptPath == null && !options.Headless);
    }

    /// <summary>Reads the shipped catalogue; for a bad one, <paramref name="error"/> says why with its file, line and reason, and the run stops.</summary>
    public static bool TryLoadCatalogue(World world, out Catalogue? catalogue, out string? error)
    {
        error = null;
        try { catalogue = Catalogue.LoadShipped(); }
        catch (CatalogueError e)
        {
            error = $"The catalogue can't be used: {e.Message}";
            catalogue = null;
            return false;
        }
        world.Log.Info($"Catalogue: {catalogue.Species.Count} fish species, {catalogue.Hooks.Count} hooks, {catalogue.Rods.Count} rods, {catalogue.Knives.Count} knives, {catalogue.Customers.Count} customers");
        return true;
    }

    /// <summary>
    /// Registers the game's scenes (the hub built from <paramref name="catalogue"/>), then the
    /// development scenes; returns the names of the game's own, so a listing can keep them apart.
    /// </summary>
    public static IReadOnlyList<string> RegisterScenes(World world, Catalogue catalogue)
    {
        GameContent.Register(world.Scenes, catalogue);
        var gameScenes = world.Scenes.Names.ToList();
        DevScenes.Register(world.Scenes, catalogue);
        return gameScenes;
    }

    /// <summary>The answer to a scene name that isn't registered: the game's scenes, then the development ones.</summary>
    public static string UnknownSceneMessage(string scene, World world, IReadOnlyList<string> gameScenes)
    {
        var devScenes = world.Scenes.Names.Where(n => !gameScenes.Contains(n));
        return $"there is no scene {Echo.Quote(scene)}; the game's scenes are: {string.Join(", ", gameScenes)}; " +
               $"the development scenes are: {string.Join(", ", devScenes)}";
    }
}
