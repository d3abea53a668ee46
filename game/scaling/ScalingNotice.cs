using Deckhand.Engine;
using Deckhand.Engine.UI;

namespace Deckhand.Game.Scaling;

/// <summary>
/// Says on screen why the fish shown goes into no inventory: it is a practice fish (nothing was
/// caught), or the scaled fish are full and the caught ones wait. Its own object is shown only then.
/// </summary>
public sealed class ScalingNotice : Component
{
    public ScalingSceneManager? sceneManager;
    public Label? label;
    /// <summary>Shown with the practice fish when nothing was caught.</summary>
    public string practiceText = "";
    /// <summary>Shown when the scaled fish are full.</summary>
    public string noRoomText = "";

    protected override void OnStart()
    {
        sceneManager ??= World.FindObjectOfType<ScalingSceneManager>();
        var manager = sceneManager;
        bool noRoom = manager != null && manager.NoRoomForScaledFish;
        bool practice = manager != null && manager.IsPracticeFish;
        if (label != null) label.Text = noRoom ? noRoomText : practiceText;
        Object.SetActive(noRoom || practice);
    }
}
