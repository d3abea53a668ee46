using Deckhand.Engine;
using Deckhand.Engine.UI;

namespace Deckhand.Content.Menu;

/// <summary>The slider on its object sets the game's master volume (0 to 1) and shows it when it changes elsewhere.</summary>
public sealed class VolumeSetting : Component
{
    Slider? slider;

    protected override void OnCreate()
    {
        slider = GetComponent<Slider>();
        if (slider == null) return;
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        slider.Value = World.Audio.MasterVolume;
        slider.OnValueChanged.AddListener(v => World.Audio.MasterVolume = v);
    }

    protected override void OnFrame()
    {
        if (slider != null && slider.Value != World.Audio.MasterVolume) slider.Value = World.Audio.MasterVolume;
    }
}
