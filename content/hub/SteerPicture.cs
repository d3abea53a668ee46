using Deckhand.Engine;
using Deckhand.Engine.Render;
using Deckhand.Engine.UI;

namespace Deckhand.Content.Hub;

/// <summary>
/// While the steer button is shown (a cast is out), the walk-left button beside it shows the same
/// turning arrow mirrored, so the two buttons read as the two ways to turn the hook; on deck it is
/// the walking arrow again. It follows the steer button, whoever swaps it.
/// </summary>
public sealed class SteerPicture : Component
{
    /// <summary>The button that steers the other way, shown only while fishing.</summary>
    public Button? steerButton;
    /// <summary>This button's picture while fishing.</summary>
    public Sprite? steering;

    UiImage? image;

    protected override void OnCreate() => image = GetComponent<UiImage>();

    // after the frame's swaps, before the drawing
    protected override void OnLateFrame()
    {
        if (image == null || !steerButton.IsLive()) return;
        var wanted = steerButton.Object.ActiveSelf ? steering : null;
        if (image.OverrideSprite != wanted) image.OverrideSprite = wanted;
    }
}
