using System.Collections.Concurrent;
using Deckhand.Engine;
using Deckhand.Engine.Input;
using RL = Raylib_cs.Raylib;

namespace Deckhand.Backends.Raylib;

/// <summary>
/// F12 (or Print) saves the frame being drawn as a PNG in the pictures folder (see
/// <see cref="PictureFolder"/>), and a tip says where. The pixels are read on the main thread before
/// the frame is shown; encoding and writing happen beside the game, so a shot costs no frame its
/// pace, and the answer comes back to the main thread for the log and the tip.
/// </summary>
sealed class ScreenshotKey
{
    public const Key SaveKey = DebugKeys.Screenshot;
    public const string SavedKey = "screenshot.saved", FailedKey = "screenshot.failed";

    readonly ConcurrentQueue<(string Path, string? Failure)> answers = new();
    Task writing = Task.CompletedTask;

    public static bool Asked(World world) =>
        world.Input.Unfiltered.GetKeyDown(SaveKey) || world.Input.Unfiltered.GetKeyDown(Key.PrintScreen);

    /// <summary>Reads the frame drawn so far and starts saving it; a shot still being written lets this one go.</summary>
    public void Take(World world)
    {
        if (!writing.IsCompleted) return;
        string folder = PictureFolder.Resolve(Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
        string path = PictureFolder.NewFile(folder, DateTime.Now, File.Exists);
        var image = RL.LoadImageFromScreen();
        writing = Task.Run(() =>
        {
            string? failure;
            try
            {
                Directory.CreateDirectory(folder);
                failure = Screenshot.Save(image, path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { failure = e.Message; }
            finally { RL.UnloadImage(image); }
            answers.Enqueue((path, failure));
        });
    }

    /// <summary>Says how the shots taken since the last frame went: in the log, and in a tip on the screen.</summary>
    public void Report(World world)
    {
        while (answers.TryDequeue(out var answer))
        {
            var texts = world.HostBridge.Texts;
            if (answer.Failure == null)
            {
                world.Log.Info($"Screenshot saved to {Echo.Path(answer.Path)}");
                string format = texts?.Invoke(SavedKey) ?? "Screenshot saved to {0}";
                world.HostBridge.ShowTip(format.TrimEnd('\r').Replace("{0}", answer.Path, StringComparison.Ordinal));
            }
            else
            {
                world.Log.Error($"The screenshot can't be saved to {Echo.Path(answer.Path)}: {Echo.Path(answer.Failure)}");
                world.HostBridge.ShowTip((texts?.Invoke(FailedKey) ?? "The screenshot could not be saved").TrimEnd('\r'));
            }
        }
    }

    /// <summary>Waits for a shot still being written (the window is closing).</summary>
    public void Finish() => writing.Wait(TimeSpan.FromSeconds(5));
}
