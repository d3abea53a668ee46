using System.Globalization;
using Deckhand.Engine;
using Deckhand.Engine.Render;
using Deckhand.Engine.UI;

namespace Deckhand.Dev.Placeholder;

/// <summary>
/// Ties the slider on its object to how long the lure's trail lasts: the slider starts at the
/// trail's length, moving it sets the length, and the caption shows it in seconds.
/// </summary>
public sealed class TrailLengthControl : Component
{
    public TrailRenderer? Trail;
    public Label? Caption;

    Slider? slider;

    protected override void OnStart()
    {
        slider = GetComponent<Slider>();
        if (slider == null || Trail == null)
        {
            Log.Warning($"The trail control on \"{Name}\" needs a slider and a trail; it does nothing");
            return;
        }
        slider.Value = Trail.Time;
        slider.OnValueChanged.AddListener(Apply);
        Apply(slider.Value);
    }

    void Apply(float seconds)
    {
        if (Trail == null) return;
        Trail.Time = seconds;
        if (Caption != null)
            Caption.Text = string.Create(CultureInfo.InvariantCulture, $"尾迹 Trail  <color=#8FE3FF>{seconds:0.0} s</color>");
    }
}
