using Deckhand.Engine;
using Deckhand.Engine.UI;

namespace Deckhand.Content.UI;

/// <summary>
/// Makes its plate as wide as its label's words (and a margin), between a narrowest and a widest
/// width, once the text is larger than 100 %: a grown plate then takes no more of the screen than
/// its words need, and what stands beside it (the customer's bubble) keeps its place. At 100 % the
/// plate keeps the width it was made with.
/// </summary>
public sealed class FitToText : Component
{
    public Label? label;
    /// <summary>The room left and right of the words together, in the plate's canvas units.</summary>
    public float margin = 32f;
    public float narrowest = 200f;

    UiRect? rect;
    float made;

    protected override void OnCreate()
    {
        rect = GetComponent<UiRect>();
        if (rect != null) made = rect.Size.X;
    }

    // before the layout that draws it, from the words' width at the size they would be drawn
    protected override void OnLateFrame()
    {
        if (rect == null || label == null) return;
        float width = made;
        if (World.Ui.TextScale > 1f && label.CanvasScale > 0f)
        {
            float size = label.FontSize * label.CanvasScale * label.TextScale;
            var words = World.Ui.TextMeasurer.Width(label.Font ?? World.Ui.DefaultFont, label.VisibleText, size);
            width = Math.Clamp(words / label.CanvasScale + margin, narrowest, made);
        }
        if (rect.Size.X != width) rect.Size = new System.Numerics.Vector2(width, rect.Size.Y);
    }
}
