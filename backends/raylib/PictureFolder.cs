using System.Globalization;

namespace Deckhand.Backends.Raylib;

/// <summary>
/// Where a screenshot taken with F12 goes: a "Deckhand" folder in the user's pictures folder
/// ($XDG_PICTURES_DIR when it names a folder by its full path, else ~/Pictures), in a file named
/// by the date and time it was taken.
/// </summary>
public static class PictureFolder
{
    public const string GameFolder = "Deckhand";

    public static string Resolve(Func<string, string?> environment, string home)
    {
        var pictures = environment("XDG_PICTURES_DIR");
        // a relative folder would land wherever the game happened to be started
        if (string.IsNullOrWhiteSpace(pictures) || !Path.IsPathRooted(pictures)) pictures = Path.Combine(home, "Pictures");
        return Path.Combine(pictures, GameFolder);
    }

    /// <summary>"Deckhand 2027-01-03 19-55-02.png", with " 2", " 3" … when that second has one already.</summary>
    public static string NewFile(string folder, DateTime now, Func<string, bool> exists)
    {
        string stem = "Deckhand " + now.ToString("yyyy-MM-dd HH-mm-ss", CultureInfo.InvariantCulture);
        string path = Path.Combine(folder, stem + ".png");
        for (int n = 2; exists(path); n++) path = Path.Combine(folder, $"{stem} {n}.png");
        return path;
    }
}
