using Deckhand.Engine;
using Deckhand.Engine.Audio;
using Deckhand.Engine.UI;

namespace Deckhand.Content.Menu;

/// <summary>
/// The slider on its object sets one of the game's levels (the master volume, the music, the effects
/// or the sea) and shows it when it changes elsewhere. The slider's place follows the ear
/// (<see cref="VolumeTaper"/>): halfway is 10 dB down, the bottom silent.
/// </summary>
public sealed class VolumeSetting : Component
{
    public enum Level { Master, Music, Effects, Ambience }

    public Level level;

    Slider? slider;

    float Gain
    {
        get => level switch
        {
            Level.Music => World.Audio.MusicVolume,
            Level.Effects => World.Audio.EffectsVolume,
            Level.Ambience => World.Audio.AmbienceVolume,
            _ => World.Audio.MasterVolume,
        };
        set
        {
            switch (level)
            {
                case Level.Music: World.Audio.MusicVolume = value; break;
                case Level.Effects: World.Audio.EffectsVolume = value; break;
                case Level.Ambience: World.Audio.AmbienceVolume = value; break;
                default: World.Audio.MasterVolume = value; break;
            }
        }
    }

    protected override void OnCreate()
    {
        slider = GetComponent<Slider>();
        if (slider == null) return;
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        slider.Value = VolumeTaper.Place(Gain);
        slider.OnValueChanged.AddListener(v => Gain = VolumeTaper.Gain(v));
    }

    protected override void OnFrame()
    {
        if (slider == null) return;
        float place = VolumeTaper.Place(Gain);
        // the way there and back is not exact in floats: only a real change elsewhere moves the slider
        if (MathF.Abs(slider.Value - place) > 1e-4f) slider.Value = place;
    }
}
