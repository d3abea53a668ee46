namespace Deckhand.Backends.Raylib;

/// <summary>
/// Checks for a sound output before the sound system is started. Started on a machine with neither
/// a sound card nor a sound server, the system's own libraries print dozens of lines of errors while
/// they search; asking first keeps the console to the one warning that matters.
/// </summary>
static class SoundProbe
{
    const string CardList = "/proc/asound/cards";

    /// <summary>Null when there may be an output to play on; otherwise the reason there is none.</summary>
    public static string? WhyNoSound()
    {
        if (!OperatingSystem.IsLinux()) return null;
        // a sound server plays without a card of this machine's own (over the network, say)
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return null;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime)
            && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
            return null;
        try
        {
            if (!File.Exists(CardList)) return "no sound card: the system has no sound driver";
            if (File.ReadAllText(CardList).Contains("no soundcards", StringComparison.Ordinal)) return "no sound card found";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;   // can't tell: let the sound system look for itself
        }
        return null;
    }
}
