using Deckhand.Engine;
using Deckhand.Engine.Storage;

namespace Deckhand.App;

/// <summary>
/// Earlier versions kept everything in the Linux places on every desktop, and the log beside the
/// settings on Linux too. On the first run that finds files there, they are moved to where this
/// desktop keeps them, once: a file already in the new place is never overwritten (the old one is
/// then left where it was), and a move that fails leaves the file where it was, with a warning.
/// </summary>
public static class OldFolderMove
{
    static readonly string[] SettingsFiles = ["settings.json", "preferences.json"];
    static readonly string[] LogFiles = [ConfigFolder.LogFileName, ConfigFolder.PreviousLogFileName];

    public static void Run(Log log) =>
        Run(UserFolders.Current, UserFolders.Before(UserFolders.CurrentDesktop, Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile)), log);

    public static void Run(UserFolders now, (string? Config, string? Cache) before, Log log)
    {
        if (before.Config != null && Directory.Exists(before.Config))
        {
            foreach (var name in SettingsFiles) Move(Path.Combine(before.Config, name), Path.Combine(now.Config, name), log);
            foreach (var name in LogFiles) Move(Path.Combine(before.Config, name), Path.Combine(now.State, name), log);
            RemoveIfEmpty(before.Config);
        }
        // the cache can always be made again, but a player's disk shouldn't keep two of it
        if (before.Cache != null && now.Cache != null && !SamePlace(before.Cache, now.Cache)
            && Directory.Exists(before.Cache) && !Directory.Exists(now.Cache))
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(now.Cache)!);
                Directory.Move(before.Cache, now.Cache);
                log.Info($"Moved the cache from {Echo.Path(before.Cache)} to {Echo.Path(now.Cache)}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Warning($"The cache in {Echo.Path(before.Cache)} can't be moved to {Echo.Path(now.Cache)} ({e.Message}); it is made afresh there");
            }
        }
    }

    static void Move(string from, string to, Log log)
    {
        if (SamePlace(from, to) || !File.Exists(from) || File.Exists(to) || Directory.Exists(to)) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Move(from, to);
            log.Info($"Moved {Path.GetFileName(from)} from {Echo.Path(Path.GetDirectoryName(from)!)} to {Echo.Path(Path.GetDirectoryName(to)!)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"{Echo.Path(from)} can't be moved to {Echo.Path(to)} ({e.Message}); it stays where it is");
        }
    }

    static void RemoveIfEmpty(string folder)
    {
        try { if (!Directory.EnumerateFileSystemEntries(folder).Any()) Directory.Delete(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    static bool SamePlace(string a, string b) =>
        string.Equals(Path.GetFullPath(a).TrimEnd(Path.DirectorySeparatorChar), Path.GetFullPath(b).TrimEnd(Path.DirectorySeparatorChar),
            OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase);
}
