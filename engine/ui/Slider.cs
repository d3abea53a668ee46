using System.Numerics;
using Deckhand.Engine.Render;

namespace Deckhand.Engine.UI;

/// <summary>
/// A bar between <see cref="MinValue"/> and <see cref="MaxValue"/>, filled from the left up to
/// <see cref="Value"/>, with an optional handle at the end of the fill. The value always stays
/// within the range; pressing or dragging on an interactable slider moves it to the pointer.
/// A handle travels inside the bar (its middle from half its width in at the left to half its
/// width in at the right), drawn the whole height of the element with the bar a little slimmer,
/// so all of it can be pressed at every value; pressing the handle itself takes hold of it where
/// it was pressed, without a jump.
/// </summary>
public sealed class Slider : UiElement, IPointerReceiver
{
    [Setting] float min;
    [Setting] float max = 1f;
    [Setting] float value;

    public float MinValue { get => min; set { min = Finite(value, 0f); SetValue(this.value); } }
    public float MaxValue { get => max; set { max = Finite(value, 1f); SetValue(this.value); } }
    /// <summary>Kept inside the range; a value outside it is clamped, one that isn't a number becomes the minimum.</summary>
    public float Value { get => value; set => SetValue(value); }
    public bool Interactable { get; set; } = true;
    /// <summary>False keeps the keyboard's and the pad's focus off it.</summary>
    public bool Focusable { get; set; } = true;
    public GameEvent<float> OnValueChanged { get; set; } = new();

    public Color BackgroundColor { get; set; } = new(0.15f, 0.15f, 0.15f, 0.8f);
    public Color FillColor { get; set; } = new(0.3f, 0.8f, 0.35f);
    public Color HandleColor { get; set; } = Color.White;
    /// <summary>Width of the handle in canvas units; 0 draws none.</summary>
    public float HandleWidth { get; set; }
    public Color DisabledTint { get; set; } = new(0.6f, 0.6f, 0.6f, 0.7f);

    /// <summary>Where the value sits in the range, 0 to 1 (0 when the range is empty).</summary>
    public float NormalizedValue
    {
        get
        {
            float lo = Math.Min(min, max), hi = Math.Max(min, max);
            return hi > lo ? (value - lo) / (hi - lo) : 0f;
        }
        set
        {
            float lo = Math.Min(min, max), hi = Math.Max(min, max);
            SetValue(lo + (hi - lo) * Math.Clamp(Finite(value, 0f), 0f, 1f));
        }
    }

    static float Finite(float v, float fallback) => float.IsFinite(v) ? v : fallback;

    void SetValue(float v)
    {
        float lo = Math.Min(min, max), hi = Math.Max(min, max);
        v = float.IsNaN(v) ? lo : Math.Clamp(v, lo, hi);
        if (v == value) return;
        value = v;
        if (Object?.World != null) OnValueChanged.Invoke(v, Object.World.Log);
    }

    internal override bool CatchesPointer => true;

    /// <summary>The bar's height beside a handle's, which is the element's whole height.</summary>
    const float BarShare = 0.7f;

    // where on the handle the pointer took hold of it, from its middle (0 when the bar was pressed elsewhere)
    float grip;

    /// <summary>The handle's width on the screen, kept to the bar's own width.</summary>
    float HandleSpan(PixelRect r) => HandleWidth > 0f ? Math.Min(HandleWidth * CanvasScale, r.Width) : 0f;

    /// <summary>Where the handle's middle is (or the fill ends, without a handle), in screen pixels.</summary>
    float HandleX(PixelRect r)
    {
        float w = HandleSpan(r);
        return r.X + w * 0.5f + (r.Width - w) * NormalizedValue;
    }

    void IPointerReceiver.OnPointer(PointerEventKind kind, UiSystem ui)
    {
        if (!Interactable || (kind != PointerEventKind.Down && kind != PointerEventKind.Drag)) return;
        var r = ScreenRect;
        float w = HandleSpan(r);
        if (r.Width <= 0) return;
        float x = ui.PointerPosition.X;
        if (kind == PointerEventKind.Down)
        {
            float offset = x - HandleX(r);
            grip = w > 0f && Math.Abs(offset) <= w * 0.5f ? offset : 0f;
        }
        float travel = r.Width - w;
        NormalizedValue = travel > 0f ? (x - grip - (r.X + w * 0.5f)) / travel : 0f;
    }

    internal override void Draw(DrawList list, UiSystem ui)
    {
        var r = ScreenRect;
        var tint = Interactable ? Color.White : DisabledTint;
        float w = HandleSpan(r);
        float barHeight = w > 0f ? r.Height * BarShare : r.Height;
        list.Rect(r.Center, new Vector2(r.Width, barHeight), BackgroundColor * tint, owner: this);
        float fill = w > 0f ? HandleX(r) - r.X : r.Width * NormalizedValue;
        if (fill > 0f) list.Rect(new Vector2(r.X + fill * 0.5f, r.Center.Y), new Vector2(fill, barHeight), FillColor * tint, owner: this);
        if (w > 0f) list.Rect(new Vector2(HandleX(r), r.Center.Y), new Vector2(w, r.Height), HandleColor * tint, owner: this);
    }
}
