using Deckhand.Content;
using Deckhand.Content.Menu;
using Deckhand.Content.UI;
#if DEV_SCENES
using Deckhand.Dev;
#endif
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
        // the log file opens once the run has started for sure (OpenLogFile); until then it is kept in memory
        var log = new Log(Console.Out) { Level = options.LogLevel };
        if (options.ConfigDir == null) OldFolderMove.Run(log);
        // the sounds are made in the background, where no world is: their cache tells this log
        CacheReports.TellTo(log);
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
    /// Opens this run's log file, with what was logged so far. Called once nothing can stop the run
    /// before its first frame, so a mistyped scene or a bad script leaves the last session's log
    /// (and the one before it) as they were.
    /// </summary>
    public static void OpenLogFile(World world, AppOptions options) =>
        world.Log.OpenFile(Path.Combine(ConfigFolder.ResolveLog(options.ConfigDir), ConfigFolder.LogFileName));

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
        // a script's (or a report's) focus is its own, lost only where its play lost it
        PauseMenuContent.AddTo(world);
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
#if DEV_SCENES
        DevScenes.Register(world.Scenes, catalogue);
#endif
        return gameScenes;
    }

    /// <summary>The answer to a scene name that isn't registered: the game's scenes, then the development ones.</summary>
    public static string UnknownSceneMessage(string scene, World world, IReadOnlyList<string> gameScenes)
    {
        var devScenes = world.Scenes.Names.Where(n => !gameScenes.Contains(n)).ToList();
        var message = $"there is no scene {Echo.Quote(scene)}; the game's scenes are: {string.Join(", ", gameScenes)}";
        // a release carries no development scenes
        return devScenes.Count == 0 ? message : $"{message}; the development scenes are: {string.Join(", ", devScenes)}";
    }
}
