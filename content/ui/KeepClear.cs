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

    /// <summary>A step aside (at most <see cref="sideStep"/> of its width, staying on the screen) is tried before moving down or up.</summary>
    public bool sideways;
    public float sideStep = 0.25f;

    UiRect? rect;
    UiRect?[] others = [];
    Canvas?[] panels = [];
    System.Numerics.Vector2 home, shifted;

    /// <summary>How far it is moved now, in canvas units (right and down are positive).</summary>
    public System.Numerics.Vector2 Shift => shifted;

    protected override void OnCreate()
    {
        rect = GetComponent<UiRect>();
        if (rect != null) home = rect.Position;
        others = new UiRect?[avoid.Length];
        panels = new Canvas?[avoid.Length];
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
        float left = own.X - shifted.X * scale, top = own.Y - shifted.Y * scale;
        float right = left + own.Width, bottom = top + own.Height;
        float gapPixels = gap * scale, moveX = 0f, moveY = 0f;
        // once it has stepped one way it never steps back into what it stepped past
        int side = 0;
        for (int i = 0; i < others.Length; i++)
        {
            if (others[i] is { IsDestroyed: false } || panels[i] is { IsDestroyed: false }) continue;
            // a panel of the interface, or a panel in the world (a customer's bubble) by its canvas
            var found = World.Find(avoid[i]);
            others[i] = found?.GetComponent<UiRect>();
            panels[i] = others[i] == null ? found?.GetComponent<Canvas>() : null;
        }
        // each panel it is moved past may put it into the next: go round until nothing is in the way
        for (int pass = 0; pass <= others.Length; pass++)
        {
            bool moved = false;
            for (int i = 0; i < others.Length; i++)
            {
                Component? other = (Component?)others[i] ?? panels[i];
                if (other == null || !other.Object.ActiveInHierarchy) continue;
                var r = others[i]?.ScreenRect ?? panels[i]!.ScreenRect;
                if (r.Width <= 0f || r.Height <= 0f) continue;
                if (r.Right <= left + moveX || r.X >= right + moveX) continue;
                if (r.Y >= bottom + moveY + gapPixels || r.Bottom + gapPixels <= top + moveY) continue;
                moved = true;
                if (sideways)
                {
                    // aside, away from the other's middle, when a short step clears it
                    bool goLeft = side < 0 || (side == 0 && r.X + r.Width * 0.5f > (left + right) * 0.5f + moveX);
                    float step = goLeft ? r.X - gapPixels - right : r.Right + gapPixels - left;
                    float screenWidth = World.Screen.Width;
                    bool onward = goLeft ? step < moveX : step > moveX;
                    if (onward && MathF.Abs(step) <= own.Width * sideStep && left + step >= 0f && right + step <= screenWidth)
                    {
                        moveX = step;
                        side = goLeft ? -1 : 1;
                        continue;
                    }
                }
                moveY = upward ? r.Y - gapPixels - bottom : r.Bottom + gapPixels - top;
            }
            if (!moved) break;
        }
        shifted = new System.Numerics.Vector2(moveX, moveY) / scale;
        rect.Position = home + shifted;
    }
}
