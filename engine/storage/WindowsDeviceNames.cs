namespace Deckhand.Engine.Storage;

/// <summary>
/// Names Windows keeps for its devices in every folder: "NUL", "CON", "COM1" ... (with any
/// extension, "nul.txt" too, and in any case), and paths into its device namespace ("\\.\COM1").
/// Opened as a file, such a name reads as empty for ever (NUL) or waits on a port (COM1), so the
/// game refuses it by its name before opening anything.
/// </summary>
public static class WindowsDeviceNames
{
    static readonly HashSet<string> Reserved = new(StringComparer.OrdinalIgnoreCase)
    {
        "CON", "PRN", "AUX", "NUL", "CONIN$", "CONOUT$",
        "COM0", "COM1", "COM2", "COM3", "COM4", "COM5", "COM6", "COM7", "COM8", "COM9", "COM\u00B9", "COM\u00B2", "COM\u00B3",
        "LPT0", "LPT1", "LPT2", "LPT3", "LPT4", "LPT5", "LPT6", "LPT7", "LPT8", "LPT9", "LPT\u00B9", "LPT\u00B2", "LPT\u00B3",
    };

    /// <summary>True when <paramref name="path"/> names a device rather than a file, on Windows.</summary>
    public static bool IsDevice(string path)
    {
        if (path.Length == 0) return false;
        var p = path.Replace('/', '\\');
        // "\\.\X" and "\\?\X" reach the device namespace; "\\.\C:\..." and "\\?\C:\..." are still files
        if (p.StartsWith(@"\\.\", StringComparison.Ordinal) || p.StartsWith(@"\\?\", StringComparison.Ordinal))
        {
            var rest = p[4..];
            bool drivePath = rest.Length >= 3 && char.IsAsciiLetter(rest[0]) && rest[1] == ':' && rest[2] == '\\';
            bool network = rest.StartsWith(@"UNC\", StringComparison.OrdinalIgnoreCase);
            if (!drivePath && !network) return true;
        }
        var name = p[(p.LastIndexOf('\\') + 1)..];
        // Windows drops trailing dots and spaces, then reads the name up to its first dot or stream colon
        name = name.TrimEnd('.', ' ');
        int cut = name.IndexOfAny(['.', ':']);
        if (cut >= 0) name = name[..cut];
        return Reserved.Contains(name.TrimEnd(' '));
    }
}
