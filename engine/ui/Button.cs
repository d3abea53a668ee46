using Deckhand.Engine.Render;

namespace Deckhand.Engine.UI;

/// <summary>
/// A pressable element. A press and release over it raise <see cref="OnClick"/>; the target image
/// is tinted for the normal, hovered, pressed and not-interactable looks. A button that is not
/// interactable greys out and gives no events at all (its object's triggers stay quiet too), but it
/// still covers what lies under it.
/// </summary>
public sealed class Button : UiElement, IPointerReceiver
{
    public bool Interactable { get; set; } = true;
    /// <summary>False keeps the keyboard's and the pad's focus off it (a control held down for the pointer's sake).</summary>
    public bool Focusable { get; set; } = true;
    public GameEvent OnClick { get; set; } = new();
    /// <summary>The image tinted by the button's state; the image on the same object when not set.</summary>
    public UiImage? TargetImage { get; set; }

    public Color NormalColor { get; set; } = Color.White;
    public Color HoverColor { get; set; } = new(0.92f, 0.92f, 0.92f);
    public Color PressedColor { get; set; } = new(0.72f, 0.72f, 0.72f);
    public Color DisabledColor { get; set; } = new(0.5f, 0.5f, 0.5f, 0.55f);

    internal override bool CatchesPointer => true;

    /// <summary>The tint the target image shows now.</summary>
    public Color CurrentTint
    {
        get
        {
            if (!Interactable) return DisabledColor;
            var ui = Object.World?.Ui;
            if (ui == null) return NormalColor;
            if (ui.PressedObject == Object) return ui.HoveredObject == Object ? PressedColor : NormalColor;
            return ui.HoveredObject == Object && ui.PressedObject == null ? HoverColor : NormalColor;
        }
    }

    protected internal override void OnEnable()
    {
        TargetImage ??= GetComponent<UiImage>();
        if (TargetImage != null) TargetImage.TintedBy = this;
    }

    protected internal override void OnDisable()
    {
        if (TargetImage != null && TargetImage.TintedBy == this) TargetImage.TintedBy = null;
    }

    void IPointerReceiver.OnPointer(PointerEventKind kind, UiSystem ui)
    {
        if (kind == PointerEventKind.Click && Interactable) OnClick.Invoke(Object.World?.Log);
    }
}
