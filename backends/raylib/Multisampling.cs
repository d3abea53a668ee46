using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Deckhand.Backends.Raylib;

/// <summary>What the player's settings say about multisampling: the game's choice by renderer, or always on or off.</summary>
public enum MultisamplingSetting { Auto, On, Off }

/// <summary>
/// Whether the window draws with 4x multisampling. It smooths every edge but costs twice the fill on
/// a renderer that runs on the processor (Mesa's llvmpipe, softpipe, swrast), where holding 60 frames
/// a second matters more; there the live shapes are drawn with soft edges of their own instead. The
/// choice has to be made before the window opens, and only an open window can say what renders it,
/// so the renderer seen last time decides; the first time it is unknown, the window opens without
/// and opens again with it if the renderer turns out to be a graphics card.
/// </summary>
public static class Multisampling
{
    static readonly string[] SoftwareRenderers = ["llvmpipe", "softpipe", "swrast"];

    /// <summary>True for a renderer name (OpenGL's renderer string) that names a renderer running on the processor.</summary>
    public static bool IsSoftware(string renderer)
    {
        foreach (var name in SoftwareRenderers)
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    /// <summary>On or off for the setting and the renderer known from last time; null when only the open window can tell.</summary>
    public static bool? Wanted(MultisamplingSetting setting, string? knownRenderer) => setting switch
    {
        MultisamplingSetting.On => true,
        MultisamplingSetting.Off => false,
        _ => string.IsNullOrWhiteSpace(knownRenderer) ? null : !IsSoftware(knownRenderer),
    };

    /// <summary>Whether a window opened without multisampling, because its renderer was unknown, must open again with it now that the renderer is known.</summary>
    public static bool MustReopen(MultisamplingSetting setting, bool? wanted, string renderer) =>
        wanted == null && setting == MultisamplingSetting.Auto && !string.IsNullOrWhiteSpace(renderer) && !IsSoftware(renderer);

    /// <summary>Makes the window with multisampling as chosen (twice, the first time on a graphics card); true when it multisamples.</summary>
    internal static bool InitWindow(WindowSettings settings)
    {
        bool? wanted = Wanted(settings.Multisampling, settings.KnownRenderer);
        Init(settings, wanted == true);
        if (!RL.IsWindowReady() || !MustReopen(settings.Multisampling, wanted, NativeLog.Renderer)) return wanted == true;
        RL.CloseWindow();
        Init(settings, true);
        return true;
    }

    static void Init(WindowSettings settings, bool multisampled)
    {
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        RL.SetConfigFlags(multisampled ? flags | ConfigFlags.Msaa4xHint : flags);
        // the library names the renderer only among its informational lines
        RL.SetTraceLogLevel(TraceLogLevel.Info);
        RL.InitWindow(settings.Width, settings.Height, WindowSettings.Title);
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
    }
}
