namespace Deckhand.Backends.Raylib;

/// <summary>
/// Finds the kernel's event device of a pad from its name, in the input class's folder of the system
/// file tree: only devices that list force feedback among their capabilities count. The pad's name
/// is the one the kernel gives the device, so two pads of one model share it; the
/// <c>occurrence</c>-th of them (in the order of their event numbers, the order pads are found in)
/// is the one asked for (the order the graphics library most likely found them in: identical pads
/// can't be told apart better from outside).
/// </summary>
static class EvdevDevices
{
    public const string SystemFolder = "/sys/class/input";

    /// <summary>
    /// The graphics library keeps a pad's name in a buffer of its own and cuts a long one short, so a
    /// name this long also matches a device whose name goes on after it (when none matches whole).
    /// </summary>
    public const int CutNameLength = 31;

    /// <summary>The device's name in /dev/input (e.g. "event5"), or null when none matches or the folder can't be read.</summary>
    public static string? Find(string folder, string padName, int occurrence = 0)
    {
        string wanted = padName.Trim();
        if (wanted.Length == 0) return null;
        var matches = new List<(int Number, string Name)>();
        var longer = new List<(int Number, string Name)>();
        try
        {
            foreach (var dir in Directory.EnumerateDirectories(folder, "event*"))
            {
                string name = System.IO.Path.GetFileName(dir);
                if (!int.TryParse(name.AsSpan(5), out int number)) continue;
                if (!HasForceFeedback(dir) || ReadLine(System.IO.Path.Combine(dir, "device", "name")) is not string deviceName) continue;
                if (string.Equals(deviceName, wanted, StringComparison.Ordinal)) matches.Add((number, name));
                else if (wanted.Length >= CutNameLength && deviceName.StartsWith(wanted, StringComparison.Ordinal)) longer.Add((number, name));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        if (matches.Count == 0) matches = longer;
        if (matches.Count == 0) return null;
        matches.Sort((a, b) => a.Number.CompareTo(b.Number));
        return matches[Math.Clamp(occurrence, 0, matches.Count - 1)].Name;
    }

    // the capability is a bit map written as hexadecimal words: any set bit means force feedback
    static bool HasForceFeedback(string eventDir)
    {
        if (ReadLine(System.IO.Path.Combine(eventDir, "device", "capabilities", "ff")) is not string bits) return false;
        foreach (char c in bits)
            if (char.IsAsciiHexDigit(c) && c != '0') return true;
        return false;
    }

    static string? ReadLine(string path)
    {
        try { return File.ReadAllText(path).Trim(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }
}
