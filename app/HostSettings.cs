using System.Globalization;
using Deckhand.Backends.Raylib;
using Deckhand.Engine;
using Deckhand.Engine.Audio;
using Deckhand.Engine.Input;
using Deckhand.Engine.Storage;
using Deckhand.Game.Util;

namespace Deckhand.App;

/// <summary>
/// The desktop's own settings, kept in "settings.json" beside the preferences (written atomically; a
/// damaged file is set aside with a warning, like the preferences): the master volume and the
/// music's, the effects' and the sea's levels (each as the place of its slider, 0 to 1), mute, full
/// screen, the window's size, multisampling ("multisampling": "auto", "on" or "off") and the
/// renderer the window had last (which decides multisampling by itself), and the player's options for
/// reading and playing ("textScale": "1", "1.25" or "1.5"; "reducedMotion", "knifeToggle",
/// "walkToggle", "assist", "captions"), the pad's vibration ("vibration", on unless "false") and the
/// key bindings ("bindings", see <see cref="InputBindings.Write"/>; a damaged entry leaves its action
/// on the default, with a warning). The game's language is not here: it is the game's preference "lang".
/// </summary>
public sealed class HostSettings
{
    public const string FileName = "settings.json";
    const string VolumeKey = "volume", MusicKey = "music", EffectsKey = "effects", AmbienceKey = "ambience", MutedKey = "muted", FullscreenKey = "fullscreen", WindowKey = "window",
        MultisamplingKey = "multisampling", RendererKey = "renderer", TextScaleKey = "textScale";

    readonly Preferences store;
    // what is in effect as last applied or kept: only a change from it is written
    float keptVolume = 1f, keptMusic = 1f, keptEffects = 1f, keptAmbience = 1f;
    bool keptMuted, keptFullscreen;
    float keptTextScale = 1f;

    // the player's options for reading and playing, kept as they were last set (see PlayOptions)
    const string ReducedMotionKey = "reducedMotion", KnifeToggleKey = "knifeToggle",
        WalkToggleKey = "walkToggle", AssistKey = "assist", CaptionsKey = "captions";
    PlayOptions keptOptions = new();

    const string VibrationKey = "vibration", BindingsKey = "bindings";
    bool keptVibration = true;
    InputBindings? keptBindings;
    int keptBindingsVersion;

    HostSettings(Preferences store) { this.store = store; }

    public static HostSettings Load(string folder, Log log) => new(Preferences.Load(folder, log, fileName: FileName));

    /// <summary>A store that never touches the disk (tests).</summary>
    public static HostSettings InMemory() => new(Preferences.InMemory());

    /// <summary>Where the master volume's slider was left, 0 to 1 (1 when never set or unreadable).</summary>
    public float Volume => Place(VolumeKey);
    public float Music => Place(MusicKey);
    public float Effects => Place(EffectsKey);
    public float Ambience => Place(AmbienceKey);

    float Place(string key) => float.TryParse(store.GetString(key), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)
        ? Math.Clamp(v, 0f, 1f) : 1f;
    public bool Muted => store.GetString(MutedKey) == "true";

    /// <summary>The text size the player chose: 1, 1.25 or 1.5 (the nearest of them to what is kept; 1 when never set or unreadable).</summary>
    public float TextScale => float.TryParse(store.GetString(TextScaleKey), NumberStyles.Float, CultureInfo.InvariantCulture, out var v)
        ? Deckhand.Engine.UI.TextSizes.Nearest(v) : 1f;
    public bool Fullscreen => store.GetString(FullscreenKey) == "true";

    /// <summary>The window's last size, when one was kept (and is a size a window can have).</summary>
    public (int Width, int Height)? WindowSize =>
        CommandLine.TryParseWindowSize(store.GetString(WindowKey), out var size) ? size : null;

    /// <summary>"on" or "off" as the player set it; anything else lets the renderer decide.</summary>
    public MultisamplingSetting Multisampling => store.GetString(MultisamplingKey) switch
    {
        "on" => MultisamplingSetting.On,
        "off" => MultisamplingSetting.Off,
        _ => MultisamplingSetting.Auto,
    };

    /// <summary>The renderer the window had last run, if one was seen.</summary>
    public string? Renderer => store.GetString(RendererKey) is { Length: > 0 } r ? r : null;

    /// <summary>The kept options for reading and playing; anything but "true" is off.</summary>
    public PlayOptions Options => new()
    {
        ReducedMotion = store.GetString(ReducedMotionKey) == "true",
        KnifeToggle = store.GetString(KnifeToggleKey) == "true",
        WalkToggle = store.GetString(WalkToggleKey) == "true",
        Assist = store.GetString(AssistKey) == "true",
        Captions = store.GetString(CaptionsKey) == "true",
    };

    /// <summary>Puts the kept settings into effect before the first frame.</summary>
    public void ApplyTo(World world)
    {
        keptOptions = Options;
        keptOptions.CopyTo(PlayOptions.Of(world));
        world.Audio.MasterVolume = VolumeTaper.Gain(keptVolume = Volume);
        world.Audio.MusicVolume = VolumeTaper.Gain(keptMusic = Music);
        world.Audio.EffectsVolume = VolumeTaper.Gain(keptEffects = Effects);
        world.Audio.AmbienceVolume = VolumeTaper.Gain(keptAmbience = Ambience);
        world.Audio.Muted = keptMuted = Muted;
        world.Screen.Fullscreen = keptFullscreen = Fullscreen;
        world.Input.VibrationEnabled = keptVibration = Vibration;
        world.Input.Bindings = keptBindings = InputBindings.Read(store.GetString(BindingsKey), world.Log);
        keptBindingsVersion = keptBindings.Version;
        world.Ui.TextScale = keptTextScale = TextScale;
    }

    /// <summary>Whether the pad shakes on a hit and a catch; on unless turned off.</summary>
    public bool Vibration => store.GetString(VibrationKey) != "false";

    /// <summary>Keeps what changed since it was applied or last kept; nothing unchanged is written.</summary>
    public void Remember(World world)
    {
        Keep(VolumeKey, world.Audio.MasterVolume, ref keptVolume);
        Keep(MusicKey, world.Audio.MusicVolume, ref keptMusic);
        Keep(EffectsKey, world.Audio.EffectsVolume, ref keptEffects);
        Keep(AmbienceKey, world.Audio.AmbienceVolume, ref keptAmbience);
        if (world.Audio.Muted != keptMuted) Write(MutedKey, (keptMuted = world.Audio.Muted) ? "true" : "false");
        if (world.Screen.Fullscreen != keptFullscreen) Write(FullscreenKey, (keptFullscreen = world.Screen.Fullscreen) ? "true" : "false");
        RememberOptions(PlayOptions.Of(world));
        if (world.Input.VibrationEnabled != keptVibration) Write(VibrationKey, Flag(keptVibration = world.Input.VibrationEnabled));
        var bindings = world.Input.Bindings;
        if (bindings != keptBindings || bindings.Version != keptBindingsVersion)
        {
            keptBindings = bindings;
            keptBindingsVersion = bindings.Version;
            Write(BindingsKey, bindings.Write());
        }
        if (world.Ui.TextScale != keptTextScale) Write(TextScaleKey, (keptTextScale = world.Ui.TextScale).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>A level is kept as its slider's place, to two decimals, so the handle comes back where it was left.</summary>
    void Keep(string key, float gain, ref float kept)
    {
        float place = MathF.Round(VolumeTaper.Place(gain), 2);
        if (place != kept) Write(key, (kept = place).ToString(CultureInfo.InvariantCulture));
    }

    void RememberOptions(PlayOptions now)
    {
        var kept = keptOptions;
        if (now.ReducedMotion != kept.ReducedMotion) Write(ReducedMotionKey, Flag(kept.ReducedMotion = now.ReducedMotion));
        if (now.KnifeToggle != kept.KnifeToggle) Write(KnifeToggleKey, Flag(kept.KnifeToggle = now.KnifeToggle));
        if (now.WalkToggle != kept.WalkToggle) Write(WalkToggleKey, Flag(kept.WalkToggle = now.WalkToggle));
        if (now.Assist != kept.Assist) Write(AssistKey, Flag(kept.Assist = now.Assist));
        if (now.Captions != kept.Captions) Write(CaptionsKey, Flag(kept.Captions = now.Captions));
    }

    static string Flag(bool on) => on ? "true" : "false";

    /// <summary>Keeps the window's size as the run ends (not while it fills the monitor).</summary>
    public void RememberWindow(World world)
    {
        if (world.Screen.Fullscreen) return;
        Write(WindowKey, string.Create(CultureInfo.InvariantCulture, $"{world.Screen.Width}x{world.Screen.Height}"));
    }

    /// <summary>Keeps the renderer the window had, so the next run opens with the right multisampling at once.</summary>
    public void RememberRenderer(World world)
    {
        if (world.Screen.Renderer.Length > 0) Write(RendererKey, world.Screen.Renderer);
    }

    void Write(string key, string value)
    {
        if (store.GetString(key) != value) store.SetString(key, value);
    }
}
