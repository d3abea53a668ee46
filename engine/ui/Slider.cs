using System.Numerics;
using Deckhand.Engine.Render;

namespace Deckhand.Engine.UI;

/// <summary>
/// A bar between <see cref="MinValue"/> and <see cref="MaxValue"/>, filled from the left up to
/// <see cref="Value"/>, with an optional handle at the end of the fill. The value always stays
/// within the range; pressing or dragging on an interactable slider moves it to the pointer.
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

    void IPointerReceiver.OnPointer(PointerEventKind kind, UiSystem ui)
    {
        if (!Interactable || (kind != PointerEventKind.Down && kind != PointerEventKind.Drag)) return;
        var r = ScreenRect;
        if (r.Width <= 0) return;
        NormalizedValue = (ui.PointerPosition.X - r.X) / r.Width;
    }

    internal override void Draw(DrawList list, UiSystem ui)
    {
        var r = ScreenRect;
        var tint = Interactable ? Color.White : DisabledTint;
        list.Rect(r.Center, r.Size, BackgroundColor * tint, owner: this);
        float fill = r.Width * NormalizedValue;
        if (fill > 0f) list.Rect(new Vector2(r.X + fill * 0.5f, r.Center.Y), new Vector2(fill, r.Height), FillColor * tint, owner: this);
        if (HandleWidth > 0f)
        {
            float w = HandleWidth * CanvasScale;
            list.Rect(new Vector2(r.X + fill, r.Center.Y), new Vector2(w, r.Height * 1.4f), HandleColor * tint, owner: this);
        }
    }
}
