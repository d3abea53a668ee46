using System.Numerics;

namespace Deckhand.Engine.UI;

/// <summary>
/// Which button or slider the keyboard's arrows or a pad's d-pad are on. It lives inside the dialog
/// on top (with none open, among the screen canvases' elements), moves by direction to the nearest
/// element that way (round to the far side when there is none), clicks its button on confirm and
/// steps its slider with left and right. It is shown only once navigation was used, never to a
/// mouse player: a pointer that moves or presses hides it again, and it remembers where it was in
/// each dialog, so closing the shop brings it back to the button that opened it.
/// </summary>
public sealed class UiFocus
{
    /// <summary>One step of a slider, as a share of its range.</summary>
    public const float SliderStep = 0.05f;
    // a candidate off by as much sideways as it is ahead counts as far as one three times as far ahead
    const float AcrossWeight = 2f;

    readonly UiSystem ui;
    readonly List<UiElement> candidates = new();
    UiElement? current;
    // true once the player (or the game) put the focus where it is; until then it follows the
    // scope's own choice, which may become pressable a frame or two after its dialog opens
    bool chosen;
    // where the focus was with no dialog open (each dialog keeps its own)
    UiElement? outsideDialogs;

    internal UiFocus(UiSystem ui) { this.ui = ui; }

    /// <summary>True while the focus is shown: navigation was used since the pointer last was.</summary>
    public bool Shown { get; private set; }

    /// <summary>The element the focus is on (kept while hidden, so it comes back where it was), or null.</summary>
    public UiElement? Current => current.IsLive() ? current : null;

    /// <summary>The element the ring is drawn round now, or null.</summary>
    public UiElement? Ringed => Shown ? Current : null;

    /// <summary>
    /// While true a page is waiting for the next key or button to bind (the Controls page): the
    /// focus stays where it is and confirms nothing, so the key pressed goes to the page alone.
    /// </summary>
    public bool Listening { get; set; }

    /// <summary>Holds the ring still instead of letting it breathe (reduced motion).</summary>
    public bool Still { get; set; }

    /// <summary>The focus moved to another element, or a slider stepped: the place for a soft tick.</summary>
    public GameEvent Moved { get; } = new();

    /// <summary>True while the ring is on the screen's buttons with no dialog open: the deck holds still until back, the mouse or a deck key lets go.</summary>
    public bool HoldsDisplay => ui.Dialogs.HeldByFocus;

    /// <summary>Answers one frame's commands over the laid-out elements; the event pass calls it after the pointer's events.</summary>
    internal void Apply(in FocusCommands commands, IReadOnlyList<UiElement> elements)
    {
        if (commands.PointerUsed) Shown = false;
        var dialog = ui.Dialogs.Topmost;
        // a deck key (not shared with a menu) with no dialog open: the player is playing again
        if (commands.DeckUsed && dialog == null) Shown = false;
        Settle(dialog, elements);

        if (!Listening && commands.TryDirection(out var direction))
        {
            if (!Shown)
            {
                // the first press shows where the focus is rather than moving it; with no dialog
                // open only up does (the display's buttons lie above the deck, and the d-pad's
                // other ways walk and turn the hook)
                Shown = current != null && (dialog != null || direction == FocusDirection.Up);
            }
            else if (current is Slider slider && (direction == FocusDirection.Left || direction == FocusDirection.Right))
            {
                float before = slider.Value;
                slider.NormalizedValue += direction == FocusDirection.Right ? SliderStep : -SliderStep;
                chosen = true;
                if (slider.Value != before) Moved.Invoke(ui.World.Log);
            }
            else
            {
                var next = Nearest(current, direction, wrap: dialog != null || direction != FocusDirection.Down);
                // down from the display's lowest button goes back to the deck
                if (next == null && dialog == null && direction == FocusDirection.Down) Shown = false;
                else if (next != null && next != current)
                {
                    current = next;
                    chosen = true;
                    Moved.Invoke(ui.World.Log);
                }
            }
        }
        // a confirm with the ring hidden is left to whatever else hears the key (Enter starts the game)
        bool changed = false;
        if (commands.Confirm && Shown && !Listening && current is Button { Interactable: true } button)
        {
            chosen = true;
            Remember(dialog, current);
            button.OnClick.Invoke(ui.World.Log);
            changed = true;
        }
        if (chosen) Remember(dialog, current);
        // a click may open or close a page: the focus goes there in the same frame, ring and all
        if (changed) Settle(ui.Dialogs.Topmost, ui.Layout());
        ui.Dialogs.HeldByFocus = Shown && current != null && ui.Dialogs.Count == 0;
    }

    void Settle(Dialog? dialog, IReadOnlyList<UiElement> elements)
    {
        Gather(dialog, elements);
        bool lost = current == null || !candidates.Contains(current);
        if (lost) chosen = false;
        if (chosen) return;
        current = Remembered(dialog, out bool known);
        // the element went (the start button, once pressed) and the screen under it has nothing the
        // focus was on: the ring goes rather than landing on a button nobody chose
        if (lost && !known && dialog == null) Shown = false;
    }

    /// <summary>
    /// Under an overlay that owns the screen (a rewarded video) nothing on the canvases can be
    /// focused, but the overlay's own button shows the ring all the same: navigation shows it, the mouse hides it.
    /// </summary>
    internal void Overlaid(in FocusCommands commands)
    {
        if (commands.PointerUsed) Shown = false;
        if (commands.AnyMove) Shown = true;
        ui.Dialogs.HeldByFocus = false;
    }

    /// <summary>Hides the focus (a mouse player took over); it stays where it was for the next press.</summary>
    public void Hide()
    {
        Shown = false;
        ui.Dialogs.HeldByFocus = false;
    }

    /// <summary>Puts the focus on <paramref name="element"/> (shown or not, as it was).</summary>
    public void Set(UiElement? element)
    {
        current = element;
        chosen = element != null;
    }

    /// <summary>Where the focus goes in this scope: where it was, where the dialog starts it, or its first element (<paramref name="known"/> false).</summary>
    UiElement? Remembered(Dialog? dialog, out bool known)
    {
        known = true;
        var kept = dialog != null ? dialog.lastFocused : outsideDialogs;
        if (kept != null && candidates.Contains(kept)) return kept;
        var first = dialog?.firstFocus;
        if (first != null && candidates.Contains(first)) return first;
        known = false;
        // the first in drawing order: the top of a menu as it was built
        return candidates.Count > 0 ? candidates[0] : null;
    }

    void Remember(Dialog? dialog, UiElement? element)
    {
        if (dialog != null) dialog.lastFocused = element;
        else outsideDialogs = element;
    }

    /// <summary>The elements the focus can be on now, in drawing order.</summary>
    void Gather(Dialog? dialog, IReadOnlyList<UiElement> elements)
    {
        candidates.Clear();
        for (int i = 0; i < elements.Count; i++)
        {
            var e = elements[i];
            if (!CanTake(e)) continue;
            if (dialog != null ? !Under(e.Object, dialog.Object) : !OnScreenCanvas(e.Object)) continue;
            candidates.Add(e);
        }
    }

    static bool CanTake(UiElement e) => e switch
    {
        Button b => b.Interactable && b.Focusable,
        Slider s => s.Interactable && s.Focusable,
        _ => false,
    };

    static bool Under(SceneObject obj, SceneObject root)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
            if (t.Object == root) return true;
        return false;
    }

    static bool OnScreenCanvas(SceneObject obj) => obj.GetComponentInParent<Canvas>() is { Mode: CanvasMode.Screen };

    /// <summary>
    /// The nearest candidate that lies <paramref name="direction"/> of <paramref name="from"/>, weighing
    /// how far it lies aside; with none that way, the one farthest the other way (the focus goes round).
    /// </summary>
    UiElement? Nearest(UiElement? from, FocusDirection direction, bool wrap = true)
    {
        if (from == null) return candidates.Count > 0 ? candidates[0] : null;
        var origin = from.ScreenRect.Center;
        UiElement? ahead = null, behind = null;
        float bestAhead = float.MaxValue, bestBehind = float.MaxValue;
        for (int i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (c == from) continue;
            var (along, across) = Split(c.ScreenRect.Center - origin, direction);
            if (along > 1f)
            {
                float score = along + across * AcrossWeight;
                if (score < bestAhead) { bestAhead = score; ahead = c; }
            }
            else if (wrap && along < -1f)
            {
                // round to the far side: the farthest back, in line as far as can be
                float score = along + across * AcrossWeight;
                if (score < bestBehind) { bestBehind = score; behind = c; }
            }
        }
        return ahead ?? (wrap ? behind : null);
    }

    /// <summary>How far <paramref name="delta"/> goes the way of <paramref name="direction"/>, and how far aside.</summary>
    static (float Along, float Across) Split(Vector2 delta, FocusDirection direction) => direction switch
    {
        FocusDirection.Up => (-delta.Y, MathF.Abs(delta.X)),
        FocusDirection.Down => (delta.Y, MathF.Abs(delta.X)),
        FocusDirection.Left => (-delta.X, MathF.Abs(delta.Y)),
        _ => (delta.X, MathF.Abs(delta.Y)),
    };
}
