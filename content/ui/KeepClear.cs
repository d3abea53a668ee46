using Deckhand.Engine;
using Deckhand.Engine.UI;

namespace Deckhand.Content.UI;

/// <summary>
/// Moves its panel down (or up) out of the way of others where they grew into it with a larger
/// text size: measured from the last layout, so whatever the window's shape and however far each
/// panel could grow, the two never cover each other. Where nothing is in the way the panel stays
/// where it was placed.
/// </summary>
public sealed class KeepClear : Component
{
    /// <summary>The names of the panels it must not cover, found when they are there (another scene's display comes and goes); hidden ones are passed over.</summary>
    public string[] avoid = [];
    /// <summary>Moves up, above the others, instead of down below them.</summary>
    public bool upward;
    /// <summary>The space kept between them, in canvas units.</summary>
    public float gap = 8f;

    UiRect? rect;
    UiRect?[] others = [];
    System.Numerics.Vector2 home;
    float shifted;

    /// <summary>How far it is moved now, in canvas units (down is positive).</summary>
    public float Shift => shifted;

    protected override void OnCreate()
    {
        rect = GetComponent<UiRect>();
        if (rect != null) home = rect.Position;
        others = new UiRect?[avoid.Length];
    }

    // after the frame's moves and before its drawing, from the rectangles the last layout gave
    protected override void OnLateFrame()
    {
        if (rect == null || !Object.ActiveInHierarchy) return;
        float scale = rect.LayoutScale;
        if (!(scale > 0f)) return;
        var own = rect.ScreenRect;
        if (own.Width <= 0f || own.Height <= 0f) return;
        // where it would be unmoved
        float top = own.Y - shifted * scale, bottom = top + own.Height;
        float gapPixels = gap * scale, move = 0f;
        for (int i = 0; i < others.Length; i++)
            if (others[i] is not { IsDestroyed: false }) others[i] = World.Find(avoid[i])?.GetComponent<UiRect>();
        // each panel it is moved past may put it into the next: go round until nothing is in the way
        for (int pass = 0; pass <= others.Length; pass++)
        {
            bool moved = false;
            for (int i = 0; i < others.Length; i++)
            {
                var other = others[i];
                if (other == null || !other.Object.ActiveInHierarchy) continue;
                var r = other.ScreenRect;
                if (r.Width <= 0f || r.Height <= 0f || r.Right <= own.X || r.X >= own.Right) continue;
                if (r.Y >= bottom + move + gapPixels || r.Bottom + gapPixels <= top + move) continue;
                move = upward ? r.Y - gapPixels - bottom : r.Bottom + gapPixels - top;
                moved = true;
            }
            if (!moved) break;
        }
        shifted = move / scale;
        rect.Position = home + new System.Numerics.Vector2(0f, shifted);
    }
}
