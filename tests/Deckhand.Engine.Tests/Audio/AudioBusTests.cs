using Deckhand.Engine.Audio;
using static Deckhand.Engine.Tests.Audio.AudioFixture;

namespace Deckhand.Engine.Tests.Audio;

public class AudioBusTests
{
    readonly World world = new();
    AudioSystem Audio => world.Audio;

    static AudioEvent LoopOn(AudioBus bus, float value = 0.25f) =>
        new($"loop on {bus}", Constant(value, Rate / 10)) { Looping = true, Bus = bus, FadeOut = 0.1f };

    /// <summary>A ramp of one sample (0, 1, 2, ...) scaled small, so where the voice is reads straight off its output.</summary>
    static AudioEvent Counter(AudioBus bus)
    {
        var s = new float[Rate * 4];
        for (int i = 0; i < s.Length; i++) s[i] = i / (float)s.Length * 0.5f;
        return new AudioEvent("counter", new AudioClip("counter", s)) { Looping = true, Bus = bus };
    }

    [Fact]
    public void A_pause_fades_the_world_out_holds_it_and_fades_it_back_in_from_where_it_was()
    {
        Audio.CreateInstance(Counter(AudioBus.Music)).Start();
        MixLeft(Audio, Rate / 2);
        Audio.Paused = true;
        var fade = MixLeft(Audio, Rate / 2);
        int ramp = (int)(AudioMixer.BusRampSeconds * Rate);
        // falls steadily to nothing within the ramp, with no step on the way
        Assert.True(fade[ramp / 2] > 0.01f && fade[ramp / 2] < fade[0], $"halfway down the fade reads {fade[ramp / 2]}");
        Assert.All(fade[(ramp + 1024)..], s => Assert.Equal(0f, s));
        for (int i = 1; i < fade.Length; i++) Assert.True(MathF.Abs(fade[i] - fade[i - 1]) < 0.001f, $"a step at {i}");

        // a long time under the menu moves nothing on
        MixLeft(Audio, Rate * 3);
        Audio.Paused = false;
        var back = MixLeft(Audio, Rate);
        // at full level again, the voice reads on from a little past where it faded out (its fade's quarter second), not three seconds on
        float position = back[^1] / 0.5f * Rate * 4;
        float expected = Rate / 2f + ramp + 1024 + Rate;
        Assert.InRange(position, expected - 2048, expected + 2048);
    }

    [Theory]
    [InlineData(AudioBus.Effects, 0f)]
    [InlineData(AudioBus.Music, 0f)]
    [InlineData(AudioBus.Ambience, 0f)]
    [InlineData(AudioBus.Interface, 0.25f)]
    public void Under_a_pause_only_the_controls_own_sounds_play_on(AudioBus bus, float heard)
    {
        Audio.CreateInstance(LoopOn(bus)).Start();
        Audio.Paused = true;
        var left = MixLeft(Audio, Rate);
        Assert.Equal(heard, left[^1], 5);
    }

    public static TheoryData<AudioBus, float, float, float, float> LevelCases => new()
    {
        // bus, music, effects, ambience, heard (a loop at 0.25)
        { AudioBus.Music, 0.5f, 1f, 1f, 0.125f },
        { AudioBus.Effects, 1f, 0.2f, 1f, 0.05f },
        { AudioBus.Interface, 1f, 0.2f, 1f, 0.05f },   // the controls follow the effects' level
        { AudioBus.Ambience, 1f, 1f, 0f, 0f },
        { AudioBus.Ambience, 0.4f, 0.4f, 1f, 0.25f },
    };

    [Theory, MemberData(nameof(LevelCases))]
    public void Each_group_plays_at_its_own_level_reached_after_a_ramp(AudioBus bus, float music, float effects, float ambience, float heard)
    {
        Audio.CreateInstance(LoopOn(bus)).Start();
        Audio.MusicVolume = music;
        Audio.EffectsVolume = effects;
        Audio.AmbienceVolume = ambience;
        var left = MixLeft(Audio, Rate / 2);
        Assert.Equal(heard, left[^1], 4);
        for (int i = 1; i < left.Length; i++) Assert.True(MathF.Abs(left[i] - left[i - 1]) < 0.001f, $"a level change steps at {i}");
    }

    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(-3f, 0f)]
    [InlineData(9f, 1f)]
    public void A_level_out_of_range_is_held_to_it_and_not_a_number_is_ignored(float set, float kept)
    {
        Audio.MusicVolume = set;
        Assert.Equal(kept, Audio.MusicVolume);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -10f)]
    [InlineData(0.25f, -20f)]
    [InlineData(0.1f, -33.2f)]
    public void The_volume_taper_follows_the_ear(float place, float db)
    {
        float gain = VolumeTaper.Gain(place);
        Assert.Equal(db, 20f * MathF.Log10(gain), 1);
        Assert.Equal(place, VolumeTaper.Place(gain), 4);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void The_bottom_of_the_taper_is_silence(float place) => Assert.Equal(0f, VolumeTaper.Gain(place));

    [Fact]
    public void Equal_power_fades_cross_without_a_dip()
    {
        // one bed fading in and another fading out over the same second: their powers add up to one all the way
        // at half scale, clear of the limiter
        var bed = new AudioEvent("bed", Constant(0.5f, Rate / 10)) { Looping = true, FadeIn = 1f, FadeOut = 1f, EqualPowerFades = true };
        var rising = new World().Audio;
        rising.CreateInstance(bed).Start();
        var up = MixLeft(rising, Rate);

        var falling = new World().Audio;
        var leaving = falling.CreateInstance(bed);
        leaving.Start();
        MixLeft(falling, Rate * 2);
        leaving.Stop(AudioStopMode.AllowFadeOut);
        var down = MixLeft(falling, Rate);

        for (int i = 0; i < Rate; i += Rate / 20)
            Assert.InRange(4f * (up[i] * up[i] + down[i] * down[i]), 0.97f, 1.03f);
        Assert.InRange(up[Rate / 2], 0.345f, 0.365f);

        // a plain fade is a straight line: halfway is half
        var plain = new World().Audio;
        plain.CreateInstance(new AudioEvent("plain", Constant(0.5f, Rate / 10)) { Looping = true, FadeIn = 1f }).Start();
        Assert.Equal(0.25f, MixLeft(plain, Rate)[Rate / 2], 2);
    }
}
