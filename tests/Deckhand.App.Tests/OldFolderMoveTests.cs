/*
 * Checks how files move from the old folders to the present ones, using real files in a temporary
 * folder. Each test lays out the old places, calls OldFolderMove.Run with the new folders, the old
 * pair and a log, then looks at what lies where. The first has every folder changed; the second
 * changes only the log's folder and puts a file in the way.
 */
using Deckhand.Engine;
using Deckhand.Engine.Storage;

namespace Deckhand.App.Tests;

/// <summary>Files an earlier version kept in the Linux places move, once, to where this desktop keeps them, and nothing is overwritten.</summary>
public class OldFolderMoveTests
{
    [Fact]
    public void On_Windows_the_settings_preferences_and_log_move_to_APPDATA_and_the_cache_to_LOCALAPPDATA()
    {
        using var dir = new TempFolder();
        var old = (Config: dir.File("profile/.config/deckhand"), Cache: dir.File("profile/.cache/deckhand"));
        Directory.CreateDirectory(old.Config);
        Directory.CreateDirectory(Path.Combine(old.Cache, "art"));
        // Each file holds its own name as text, so two files swapped in the move would be noticed.
        foreach (var name in new[] { "settings.json", "preferences.json", "deckhand.log", "deckhand.previous.log" })
            File.WriteAllText(Path.Combine(old.Config, name), name);
        File.WriteAllText(Path.Combine(old.Cache, "art", "a"), "painted");
        // Settings and log share one folder here, while the cache has its own.
        var now = new UserFolders(dir.File("Roaming/Deckhand"), dir.File("Roaming/Deckhand"), dir.File("Local/Deckhand"));
        var log = new Log();

        OldFolderMove.Run(now, old, log);

        foreach (var name in new[] { "settings.json", "preferences.json", "deckhand.log", "deckhand.previous.log" })
            Assert.Equal(name, File.ReadAllText(Path.Combine(now.Config, name)));
        Assert.Equal("painted", File.ReadAllText(Path.Combine(now.Cache!, "art", "a")));
        // The old folders themselves must go too, once they are emptied.
        Assert.False(Directory.Exists(old.Config));
        Assert.False(Directory.Exists(old.Cache));
        Assert.Contains($"Moved settings.json from {old.Config} to {now.Config}", log.Messages(LogLevel.Info));

        // the second run finds nothing to move
        OldFolderMove.Run(now, old, log = new Log());
        // The second run was given a fresh log, so lines from the first can't be counted here.
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void On_Linux_only_the_log_moves_and_a_file_already_in_the_new_place_is_never_overwritten()
    {
        using var dir = new TempFolder();
        var config = dir.File("config/deckhand");
        Directory.CreateDirectory(config);
        Directory.CreateDirectory(dir.File("state/deckhand"));
        File.WriteAllText(Path.Combine(config, "settings.json"), "settings");
        File.WriteAllText(Path.Combine(config, "deckhand.log"), "old log");
        File.WriteAllText(Path.Combine(config, "deckhand.previous.log"), "old previous");
        // This puts the same name in both places, the one clash in the test.
        File.WriteAllText(dir.File("state/deckhand/deckhand.previous.log"), "newer previous");
        var now = new UserFolders(config, dir.File("state/deckhand"), dir.File("cache/deckhand"));

        // The old config and cache folders are the new ones as well, so the settings must stay
        // where they are and only the log has somewhere to go.
        OldFolderMove.Run(now, (config, now.Cache), new Log());

        Assert.Equal("settings", File.ReadAllText(Path.Combine(config, "settings.json")));
        Assert.Equal("old log", File.ReadAllText(dir.File("state/deckhand/deckhand.log")));
        Assert.False(File.Exists(Path.Combine(config, "deckhand.log")));
        // On a clash both files stay as they were: the new place keeps its text, and the old file
        // is neither moved nor deleted.
        Assert.Equal("newer previous", File.ReadAllText(dir.File("state/deckhand/deckhand.previous.log")));
        Assert.Equal("old previous", File.ReadAllText(Path.Combine(config, "deckhand.previous.log")));
    }
}
