using Deckhand.Engine;

namespace Deckhand.Game.Scaling;

/// <summary>
/// Says on screen why the fish shown goes into no inventory: it is a practice fish (nothing was
/// caught), or the scaled fish are full and the caught ones wait. Its own object, and the one of
/// its two notices that applies, are shown only then.
/// </summary>
public sealed class ScalingNotice : Component
{
    public ScalingSceneManager? sceneManager;
    /// <summary>Shown with the practice fish when nothing was caught.</summary>
    public SceneObject? practiceNotice;
    /// <summary>Shown when the scaled fish are full.</summary>
    public SceneObject? noRoomNotice;

    protected override void OnStart()
    {
        sceneManager ??= World.FindObjectOfType<ScalingSceneManager>();
        var manager = sceneManager;
        bool noRoom = manager != null && manager.NoRoomForScaledFish;
        bool practice = manager != null && manager.IsPracticeFish;
        if (practiceNotice.IsLive()) practiceNotice.SetActive(practice && !noRoom);
        if (noRoomNotice.IsLive()) noRoomNotice.SetActive(noRoom);
        Object.SetActive(noRoom || practice);
    }
}
