/*
 * Pulls the mix by hand from a world with no device attached and checks the numbers that come out:
 * levels, ramps, loop seams, the limiter, allocation and the voice count. Sounds move on only by
 * the frames a test mixes, or by the world steps in the allocation test, so buffer lengths serve
 * as the clock. Each test gets its own world, because xunit makes a new instance of the class for
 * it, and no voice, gain or log line carries over. The second class fills the voices to their
 * limit to see which sound gives way.
 */
using Deckhand.Engine.Audio;
using Deckhand.Engine.Input;
using static Deckhand.Engine.Tests.Audio.AudioFixture;

namespace Deckhand.Engine.Tests.Audio;

public class AudioMixerTests
{
    readonly World world = new();
    AudioSystem Audio => world.Audio;

    /// <summary>
    /// The loop under test holds 0.5, so the expected level is 0.5 times the master held to 0..1:
    /// 0.5 * 0.5 = 0.25, while 7 counts as 1 and -1 as 0.
    /// </summary>
    public static TheoryData<float, bool, float> MasterCases => new()
    {
        { 1f, false, 0.5f },
        { 0.5f, false, 0.25f },
        { 0f, false, 0f },
        { 1f, true, 0f },
        { 7f, false, 0.5f },      // held to full scale
        { -1f, false, 0f },
    };

    [Theory, MemberData(nameof(MasterCases))]
    public void Master_volume_scales_and_mute_silences_after_a_short_ramp(float master, bool muted, float expected)
    {
        Audio.CreateInstance(Loop(0.5f)).Start();
        Audio.MasterVolume = master;
        Audio.Muted = muted;
        var left = MixLeft(Audio, Rate / 10);
        // The cast drops a part frame, so one more is added; from there on the level must be
        // exact, and before it only the size of the steps is checked.
        int ramp = (int)(AudioMixer.MasterRampSeconds * Rate) + 1;
        Assert.All(left[ramp..], s => Assert.Equal(expected, s, 5));
        for (int i = 1; i < ramp; i++) Assert.True(Math.Abs(left[i] - left[i - 1]) < 0.002f, "master changes ramp, they don't jump");
    }

    [Fact]
    public void A_loop_wraps_without_losing_or_repeating_a_sample()
    {
        // a sine with a whole number of cycles in its clip: played across several wraps it must stay one smooth sine
        const int length = 480, cycles = 5;
        // Five cycles in 480 frames is 96 frames a cycle, so the sample after the last equals the
        // first and a correct wrap can't be heard.
        var samples = new float[length];
        for (int i = 0; i < length; i++) samples[i] = 0.5f * MathF.Sin(2f * MathF.PI * cycles * i / length);
        Audio.CreateInstance(new AudioEvent("sine", new AudioClip("sine", samples)) { Looping = true }).Start();

        // 1517 frames: the clip wraps at 480, 960 and 1440, and the odd 77 end the buffer away
        // from a seam.
        var left = MixLeft(Audio, length * 3 + 77);
        // within a 16-bit sample's step; a lost or repeated sample would be off by a hundred of them
        for (int i = 0; i < left.Length; i++)
            Assert.InRange(MathF.Abs(0.5f * MathF.Sin(2f * MathF.PI * cycles * (i % length) / length) - left[i]), 0f, 1e-4f);
    }

    [Fact]
    public void A_folded_noise_loop_has_no_step_at_its_seam()
    {
        int loop = Rate / 2, fade = Rate / 20;
        var noise = new NoiseSource(7);
        var filter = new StateVariableFilter(800f);
        // The render runs on past the loop's end by the length of the fade, since that tail is
        // what gets blended into the head.
        var raw = new float[loop + fade];
        for (int i = 0; i < raw.Length; i++) raw[i] = 0.5f * filter.Process(noise.White());

        var folded = SoundShaping.FoldTailIntoHead(raw, 1, loop, fade);
        // Noise steps all the time, so the seam is measured against the largest step inside the
        // loop and not against a fixed number.
        float typicalStep = 0f;
        for (int i = 1; i < folded.Length; i++) typicalStep = Math.Max(typicalStep, Math.Abs(folded[i] - folded[i - 1]));
        float seam = Math.Abs(folded[0] - folded[^1]);
        Assert.True(seam <= typicalStep, $"seam step {seam} against the loop's largest step {typicalStep}");

        // the raw render, cut at the same place, does jump (the fixture shows the fault the fold cures)
        Assert.True(Math.Abs(raw[0] - raw[loop - 1]) > seam);
    }

    [Fact]
    public void Many_loud_voices_are_held_at_the_ceiling_and_never_pass_it()
    {
        // Eight times 0.5 sums to 4. The first sample must already be at the ceiling, so the
        // limiter has no time to react late.
        for (int i = 0; i < 8; i++) Audio.CreateInstance(Loop(0.5f)).Start();
        Assert.All(MixLeft(Audio, 100), s => Assert.Equal(AudioMixer.Ceiling, s, 6));
    }

    [Fact]
    public void A_loud_moment_over_a_quiet_bed_is_turned_down_to_fit_then_the_bed_comes_back_to_its_level()
    {
        Audio.CreateInstance(Loop(0.25f)).Start();
        Audio.PlayClip(Constant(0.9f, Rate / 100));   // 10 ms that would sum to 1.15
        var left = MixLeft(Audio, Rate);
        Assert.True(MaxAbs(left) <= AudioMixer.Ceiling + 1e-6f, $"peak {MaxAbs(left)}");
        // Halfway through the 10 ms clip, where both sounds are on.
        Assert.Equal(AudioMixer.Ceiling, left[Rate / 200], 5);
        // under the limit's release the bed is a little quieter, then exactly as mixed again
        Assert.InRange(left[Rate / 100 + 100], 0.15f, 0.249f);
        Assert.Equal(0.25f, left[^1], 6);
        // Compared without tolerance: the gain has to arrive at 1, not merely come close to it.
        Assert.Equal(1f, Audio.Mixer.LimiterGain);
    }

    [Fact]
    public void Mixing_sixty_four_voices_allocates_nothing()
    {
        var clip = Constant(0.01f, Rate);
        for (int i = 0; i < AudioMixer.DefaultVoiceLimit; i++)
        {
            // Even voices loop and odd ones play once, with fade-ins of 0, 0.01 and 0.02 s, so the
            // measured mixes cover these paths together.
            var instance = Audio.CreateInstance(new AudioEvent("v", clip) { Looping = i % 2 == 0, FadeIn = 0.01f * (i % 3) });
            instance.Start();
            instance.Volume = 0.5f;
        }
        var buffer = new float[1024 * 2];
        // One mix before measuring, so that what the first pass over new voices may set up isn't
        // counted.
        Audio.Mix(buffer);
        // all 64 sound through these buffers (at most 0.4 s of the one-shots' second)
        Assert.Equal(0, SteadyAllocation.Of(() => { for (int i = 0; i < 6; i++) Audio.Mix(buffer); }));
        Assert.Equal(AudioMixer.DefaultVoiceLimit, Audio.Mixer.ActiveVoices);
        // 200 buffers of 1024 frames are over four seconds, well past the one-second clip.
        for (int i = 0; i < 200; i++) Audio.Mix(buffer);
        Assert.Equal(AudioMixer.DefaultVoiceLimit / 2, Audio.Mixer.ActiveVoices);   // the one-shots ran out

        // the frames that move the mixer on headless allocate nothing either, nor one-shots at a pitch
        world.Step(1f / 60f);
        // 32 loops still hold voices, which leaves 32. At pitch 1.1 a clip lasts about 55 frames
        // of the world, so sixty plays run out of free voices and the taking over of older
        // one-shots is measured too.
        Assert.Equal(0, SteadyAllocation.Of(() =>
        {
            for (int i = 0; i < 60; i++)
            {
                Audio.PlayClip(clip, 0.5f, 1.1f, -0.3f);
                world.Step(1f / 60f);
            }
        }));
    }
}

/// <summary>
/// What happens to a new sound when no voice is free: fading voices go first, then the oldest
/// one-shot, and a loop that isn't fading is never taken.
/// </summary>
public class VoiceLimitTests
{
    readonly World world = new();
    AudioSystem Audio => world.Audio;
    AudioMixer Mixer => world.Audio.Mixer;

    [Fact]
    public void With_every_voice_looping_a_new_sound_is_refused_and_no_loop_is_cut()
    {
        var loops = new List<AudioEventInstance>();
        for (int i = 0; i < Mixer.VoiceLimit; i++)
        {
            var instance = Audio.CreateInstance(Loop());
            instance.Start();
            loops.Add(instance);
        }
        var late = Audio.CreateInstance(OneShot(100));
        // Start returns nothing, so a refusal shows only in IsPlaying and the log; PlayClip
        // reports it by returning false.
        late.Start();
        Assert.False(Audio.PlayClip(Constant(0.1f, 10)));

        Assert.False(late.IsPlaying);
        Assert.All(loops, l => Assert.True(l.IsPlaying));
        Assert.Equal(new[]
        {
            "Audio event \"one-shot\" is not played: all 64 voices are playing loops",
            "Clip \"constant\" is not played: all 64 voices are playing loops",
        }, world.Log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void A_new_sound_takes_a_fading_voice_first_then_the_oldest_one_shot()
    {
        var oneShots = new List<AudioEventInstance>();
        // One short of the limit, to leave the last voice for the loop that will be fading.
        for (int i = 0; i < Mixer.VoiceLimit - 1; i++)
        {
            var instance = Audio.CreateInstance(OneShot(Rate));
            instance.Start();
            oneShots.Add(instance);
        }
        var fading = Audio.CreateInstance(Loop());
        fading.Start();
        // Nothing is mixed after this, so the 0.1 s fade makes no progress and the loop still
        // holds its voice when the next sound asks for one.
        fading.Stop();

        var first = Audio.CreateInstance(OneShot(Rate));
        first.Start();
        Assert.True(first.IsPlaying);
        Assert.False(fading.IsPlaying);
        Assert.All(oneShots, o => Assert.True(o.IsPlaying));

        var second = Audio.CreateInstance(OneShot(Rate));
        second.Start();
        Assert.True(second.IsPlaying);
        // Oldest means started first: the voices are now 63 one-shots and first, and index 0 has
        // waited longest.
        Assert.False(oneShots[0].IsPlaying);
        Assert.True(oneShots[1].IsPlaying);
        Assert.Equal(Mixer.VoiceLimit, Mixer.ActiveVoices);
        Assert.Empty(world.Log.Messages(LogLevel.Warning));
    }
}
