using Deckhand.Engine;
using Deckhand.Engine.UI;

namespace Deckhand.Content.UI;

/// <summary>
/// A plate made narrower once the text is larger than 100 %, so that grown it still leaves its
/// neighbour room (the fish's name beside the worth); at 100 % it keeps the width it was made with.
/// What is on it should stretch across it.
/// </summary>
public sealed class GrownWidth : Component
{
    /// <summary>Its width, in canvas units, while the text is larger than 100 %.</summary>
    public float grown;

    UiRect? rect;
    float made;

    protected override void OnCreate()
    {
        rect = GetComponent<UiRect>();
        if (rect != null) made = rect.Size.X;
    }

    // before the frame's layout and drawing
    protected override void OnLateFrame()
    {
        if (rect == null) return;
        float width = World.Ui.TextScale > 1f ? grown : made;
        if (rect.Size.X != width) rect.Size = new System.Numerics.Vector2(width, rect.Size.Y);
    }
}
