/*
 * Gives the audio system broken input and checks that it answers with log lines, silence or
 * bounded samples instead of exceptions. The first class covers failing generators, missing
 * events, bad sample data and an absent device, comparing the log messages exactly, so rewording
 * one means changing it here too. The second gives an event senseless volume and fade settings,
 * then mixes and stops it.
 */
using Deckhand.Engine.Audio;
using static Deckhand.Engine.Tests.Audio.AudioFixture;

namespace Deckhand.Engine.Tests.Audio;

/// <summary>Faulty sounds and missing devices: a line in the log, silence, and the game goes on.</summary>
public class AudioFaultTests
{
    readonly World world = new();

    [Fact]
    public void A_generator_that_fails_is_reported_once_and_its_event_plays_silence()
    {
        // The exception's type and message both end up in the logged line. Two instances of the
        // same event are started, yet one error is expected, so the report belongs to the event
        // and not to each instance.
        var broken = new AudioEvent("Broken", () => throw new InvalidOperationException("no noise today")) { Looping = true };
        var a = world.Audio.CreateInstance(broken);
        a.Start();
        world.Audio.CreateInstance(broken).Start();

        Assert.False(a.IsPlaying);
        Assert.Equal(0, world.Audio.Mixer.ActiveVoices);
        Assert.Equal(new[] { "Audio event \"Broken\" has no sound (its generator failed: InvalidOperationException: no noise today); it plays silence" },
            world.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void An_instance_of_no_event_stays_silent_with_a_warning()
    {
        // A null event still gives a usable instance, so callers need no null check before Start,
        // Stop or Release. The one warning comes from asking for it; the later calls add none.
        var instance = world.Audio.CreateInstance(null);
        instance.Start();
        instance.Stop();
        instance.Release();
        Assert.False(instance.IsPlaying);
        Assert.Equal(new[] { "An audio event instance was asked for without an audio event; it stays silent" }, world.Log.Messages(LogLevel.Warning));
        Assert.Empty(world.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Samples_that_are_not_numbers_or_too_loud_become_safe()
    {
        // NaN and infinity both become 0, so infinity is not held to full scale as 3 is. 3 and -2
        // are held to 1 and -1, and 0.25 passes through.
        var clip = new AudioClip("bad", new[] { float.NaN, float.PositiveInfinity, 3f, -2f, 0.25f });
        // held to full scale, within the one step of a 16-bit sample
        Assert.Equal(new[] { 0f, 0f, 1f, -1f, 0.25f }, clip.ToSamples(), (a, b) => MathF.Abs(a - b) <= AudioClip.PcmScale);
    }

    [Fact]
    public void A_missing_device_is_one_warning_however_often_it_is_reported()
    {
        world.Audio.ReportNoDevice("no output found");
        // The second report with the same reason must add no line to the log.
        world.Audio.ReportNoDevice("no output found");
        using var runner = new HeadlessRunner();
        Assert.Equal(new[] { "No audio device (no output found); the game runs without sound" }, world.Log.Messages(LogLevel.Warning));
    }
}

public class AudioEventSettingsTests
{
    /// <summary>
    /// Each row puts one kind of bad number into the volume, the fade-in and the fade-out together.
    /// </summary>
    public static TheoryData<float, float, float> BadSettings => new()
    {
        { float.NaN, float.NaN, float.NaN },
        { -1f, -1f, -1f },
        { float.PositiveInfinity, float.PositiveInfinity, float.PositiveInfinity },
    };

    [Theory, MemberData(nameof(BadSettings))]
    public void Settings_that_make_no_sense_still_give_finite_samples_and_a_stop_that_ends(float volume, float fadeIn, float fadeOut)
    {
        var world = new World();
        var e = new AudioEvent("odd", AudioFixture.Constant(0.01f, 480)) { Looping = true, Volume = volume, FadeIn = fadeIn, FadeOut = fadeOut };
        var instance = world.Audio.CreateInstance(e);
        instance.Start();
        var left = AudioFixture.MixLeft(world.Audio, 960);
        // Bad settings may make the sound silent or loud, but each sample must be a finite number
        // within full scale.
        Assert.All(left, s => Assert.True(float.IsFinite(s) && Math.Abs(s) <= 1f));

        instance.Stop();
        // Depending on the setting, the stop may already have ended the sound or still be fading.
        // Two seconds of mixing let it run on, and the immediate stop below must end whatever is
        // left.
        if (instance.IsPlaying) AudioFixture.MixLeft(world.Audio, AudioMixer.SampleRate * 2);
        // an endless fade is held to an hour: stopping at once always ends it
        instance.Stop(AudioStopMode.Immediate);
        Assert.False(instance.IsPlaying);
        Assert.Equal(0, world.Audio.Mixer.ActiveVoices);
    }
}
