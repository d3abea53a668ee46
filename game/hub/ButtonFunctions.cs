using Deckhand.Engine;

namespace Deckhand.Game.Hub;

/// <summary>General actions the content binds buttons to: change scene, leave a trace in the log, quit.</summary>
public sealed class ButtonFunctions : Component
{
    /// <summary>Replaces the current scene by the one named <paramref name="sceneName"/> (an unknown name is logged and changes nothing).</summary>
    public void TransitionToScene(string sceneName)
    {
        if (string.IsNullOrEmpty(sceneName))
        {
            Log.Error($"The button on \"{Name}\" names no scene to go to");
            return;
        }
        World.LoadScene(sceneName);
    }

    public void PrintMessage() => Log.Info("Button Pressed!");

    public void QuitGame()
    {
        Log.Info("Quitting Game...");
        World.Quit();
    }
}
