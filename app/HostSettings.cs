using System.Globalization;
using Deckhand.Engine;
using Deckhand.Engine.Storage;

namespace Deckhand.App;

/// <summary>
/// The desktop's own settings, kept in "settings.json" beside the preferences (written atomically; a
/// damaged file is set aside with a warning, like the preferences): the master volume, mute, full
/// screen and the window's size. The game's language is not here: it is the game's preference "lang".
/// </summary>
public sealed class HostSettings
{
    public const string FileName = "settings.json";
    const string VolumeKey = "volume", MutedKey = "muted", FullscreenKey = "fullscreen", WindowKey = "window";

    readonly Preferences store;
    // what is in effect as last applied or kept: only a change from it is written
    float keptVolume = 1f;
    bool keptMuted, keptFullscreen;

    HostSettings(Preferences store) { this.store = store; }

    public static HostSettings Load(string folder, Log log) => new(Preferences.Load(folder, log, fileName: FileName));

    /// <summary>A store that never touches the disk (tests).</summary>
    public static HostSettings InMemory() => new(Preferences.InMemory());

    public float Volume => float.TryParse(store.GetString(VolumeKey), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)
        ? Math.Clamp(v, 0f, 1f) : 1f;
    public bool Muted => store.GetString(MutedKey) == "true";
    public bool Fullscreen => store.GetString(FullscreenKey) == "true";

    /// <summary>The window's last size, when one was kept (and is a size a window can have).</summary>
    public (int Width, int Height)? WindowSize =>
        CommandLine.TryParseWindowSize(store.GetString(WindowKey), out var size) ? size : null;

    /// <summary>Puts the kept settings into effect before the first frame.</summary>
    public void ApplyTo(World world)
    {
        world.Audio.MasterVolume = keptVolume = Volume;
        world.Audio.Muted = keptMuted = Muted;
        world.Screen.Fullscreen = keptFullscreen = Fullscreen;
    }

    /// <summary>Keeps what changed since it was applied or last kept; nothing unchanged is written.</summary>
    public void Remember(World world)
    {
        float volume = MathF.Round(world.Audio.MasterVolume, 2);
        if (volume != keptVolume) Write(VolumeKey, (keptVolume = volume).ToString(CultureInfo.InvariantCulture));
        if (world.Audio.Muted != keptMuted) Write(MutedKey, (keptMuted = world.Audio.Muted) ? "true" : "false");
        if (world.Screen.Fullscreen != keptFullscreen) Write(FullscreenKey, (keptFullscreen = world.Screen.Fullscreen) ? "true" : "false");
    }

    /// <summary>Keeps the window's size as the run ends (not while it fills the monitor).</summary>
    public void RememberWindow(World world)
    {
        if (world.Screen.Fullscreen) return;
        Write(WindowKey, string.Create(CultureInfo.InvariantCulture, $"{world.Screen.Width}x{world.Screen.Height}"));
    }

    void Write(string key, string value)
    {
        if (store.GetString(key) != value) store.SetString(key, value);
    }
}
