/*
 * Plays audio event instances and checks the samples mixed, the playback state and the number of
 * voices in use through starting, stopping, fading and releasing. Nearly all tests drive the mixer
 * by hand: MixLeft asks for a number of samples and returns the left channel, and that mixing is
 * what moves fades and endings forward. Lengths are written as parts of Rate, the samples in one
 * second, so Rate / 20 is 0.05 s. The last test lets a headless world's frames do the mixing
 * instead.
 */
using Deckhand.Engine.Audio;
using static Deckhand.Engine.Tests.Audio.AudioFixture;

namespace Deckhand.Engine.Tests.Audio;

public class AudioEventInstanceTests
{
    /// <summary>
    /// xUnit creates a new object of this class for each test, so voices and log lines don't carry
    /// over.
    /// </summary>
    readonly World world = new();
    AudioSystem Audio => world.Audio;

    [Fact]
    public void Stop_with_fade_out_ramps_to_silence_within_the_fade_time_then_frees_the_voice()
    {
        var instance = Audio.CreateInstance(Loop(0.5f, fadeOut: 0.1f));
        instance.Start();
        Assert.All(MixLeft(Audio, Rate / 20), s => Assert.Equal(0.5f, s, 5));

        instance.Stop();
        Assert.Equal(AudioPlaybackState.Stopping, instance.PlaybackState);
        // The 0.1 s fade is Rate / 10 samples. The extra one is where silence must be reached, and
        // by the end of this mix the voice has to be free.
        var fade = MixLeft(Audio, Rate / 10 + 1);

        // The small allowance absorbs float rounding; any real rise would mean the fade is not
        // steady.
        for (int i = 1; i < fade.Length; i++) Assert.True(fade[i] <= fade[i - 1] + 1e-7f, $"the fade rose at {i}");
        Assert.InRange(fade[Rate / 20], 0.2f, 0.3f);   // half way down, half way through
        Assert.Equal(0f, fade[^1]);
        Assert.Equal(AudioPlaybackState.Stopped, instance.PlaybackState);
        Assert.Equal(0, Audio.Mixer.ActiveVoices);
        Assert.Equal(0f, MaxAbs(MixLeft(Audio, 4800)));
    }

    [Fact]
    public void Stop_at_once_silences_the_next_sample_and_frees_the_voice()
    {
        var instance = Audio.CreateInstance(Loop());
        instance.Start();
        MixLeft(Audio, 100);
        instance.Stop(AudioStopMode.Immediate);
        // Checked before any more mixing: an immediate stop frees the voice within the call
        // itself, unlike a fading one.
        Assert.Equal(0, Audio.Mixer.ActiveVoices);
        Assert.False(instance.IsPlaying);
        Assert.Equal(0f, MaxAbs(MixLeft(Audio, 100)));
    }

    [Fact]
    public void A_released_instance_plays_to_its_end_then_frees_its_voice_and_cannot_start_again()
    {
        var instance = Audio.CreateInstance(OneShot(1000));
        instance.Start();
        instance.Release();
        var first = MixLeft(Audio, 600);
        Assert.All(first, s => Assert.Equal(0.5f, s, 5));
        // Release doesn't cut the sound: with 600 of 1000 samples played, the instance is still
        // valid and holds its voice.
        Assert.True(instance.IsValid);
        Assert.Equal(1, Audio.Mixer.ActiveVoices);

        var rest = MixLeft(Audio, 600);
        // 400 samples were left, so index 399 is the last that sounds and index 400 is the first
        // silent one.
        Assert.Equal(0.5f, rest[399], 5);
        Assert.Equal(0f, rest[400]);
        Assert.Equal(0, Audio.Mixer.ActiveVoices);
        Assert.False(instance.IsValid);

        // Starting it now is refused with a warning in the log, not an exception.
        instance.Start();
        Assert.False(instance.IsPlaying);
        Assert.Contains("An instance of audio event \"one-shot\" was released and can't be started again", world.Log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void A_released_loop_keeps_playing_until_it_is_stopped()
    {
        var instance = Audio.CreateInstance(Loop());
        instance.Start();
        instance.Release();
        MixLeft(Audio, Rate);
        Assert.True(instance.IsPlaying);
        instance.Stop();
        // Stopping fades by default, so the mixer must run on before the released instance becomes
        // invalid and its voice is free.
        MixLeft(Audio, Rate / 5);
        Assert.False(instance.IsValid);
        Assert.Equal(0, Audio.Mixer.ActiveVoices);
    }

    [Fact]
    public void An_unreleased_one_shot_gives_its_voice_back_when_it_ends_and_can_be_started_again()
    {
        var instance = Audio.CreateInstance(OneShot(100));
        instance.Start();
        // The mix is twice the sound's length, so the end falls inside it and the voice is given
        // back without a call to Stop.
        MixLeft(Audio, 200);
        Assert.Equal(0, Audio.Mixer.ActiveVoices);
        Assert.Equal(AudioPlaybackState.Stopped, instance.PlaybackState);
        instance.Start();
        Assert.Equal(0.5f, MixLeft(Audio, 10)[0], 5);
    }

    [Fact]
    public void Fade_in_rises_from_silence_to_full_volume_over_its_time()
    {
        var instance = Audio.CreateInstance(Loop(0.5f, fadeIn: 0.05f));
        instance.Start();
        // The fade takes Rate / 20 samples, so this covers the rise and as much again at full
        // level. Index Rate / 40 is the middle, where about 0.25 is expected.
        var rise = MixLeft(Audio, Rate / 10);
        Assert.True(rise[0] < 0.001f);
        Assert.InRange(rise[Rate / 40], 0.2f, 0.3f);
        for (int i = 1; i < rise.Length; i++) Assert.True(rise[i] >= rise[i - 1] - 1e-7f);
        Assert.Equal(0.5f, rise[Rate / 20 + 1], 4);
        Assert.Equal(0.5f, rise[^1], 5);
    }

    [Fact]
    public void Starting_again_restarts_on_the_same_voice_and_volume_scales_smoothly()
    {
        var instance = Audio.CreateInstance(Loop(0.5f));
        instance.Start();
        instance.Start();
        Assert.Equal(1, Audio.Mixer.ActiveVoices);

        // The level to reach is the sound's 0.5 times this volume of 0.5, so 0.25.
        instance.Volume = 0.5f;
        var ramp = MixLeft(Audio, 480);
        Assert.InRange(ramp[0], 0.49f, 0.5f);    // moving from the old level ...
        Assert.Equal(0.25f, ramp[^1], 4);          // ... to the new one within the buffer
        Assert.All(MixLeft(Audio, 480), s => Assert.Equal(0.25f, s, 5));
    }

    [Fact]
    public void Stopping_what_never_started_does_nothing()
    {
        var instance = Audio.CreateInstance(Loop());
        // Both ways of stopping are tried on an instance that holds no voice; neither may log
        // anything or change its state.
        instance.Stop();
        instance.Stop(AudioStopMode.Immediate);
        Assert.Equal(AudioPlaybackState.Stopped, instance.PlaybackState);
        Assert.Equal(0, Audio.Mixer.ActiveVoices);
        Assert.Empty(world.Log.Lines);
    }

    [Fact]
    public void An_event_names_itself_and_its_instances()
    {
        var e = new AudioEvent("Ocean Ambience", Constant(0f, 10));
        Assert.Equal("Ocean Ambience", e.ToString());
        Assert.Equal("Ocean Ambience", $"{Audio.CreateInstance(e)}");
    }

    [Fact]
    public void A_headless_world_moves_the_mixer_on_with_its_frames()
    {
        using var runner = new HeadlessRunner();
        // The sound lasts 0.5 s. It is checked at 0.45 s and at 0.55 s, which leaves room on both
        // sides for time moving in whole frames.
        var instance = runner.World.Audio.CreateInstance(OneShot(Rate / 2));
        instance.Start();
        runner.RunFor(0.45f);
        Assert.True(instance.IsPlaying);
        runner.RunFor(0.1f);
        Assert.False(instance.IsPlaying);
        Assert.Equal(0, runner.World.Audio.Mixer.ActiveVoices);
    }
}
