/*
 * Checks the synthesised sounds by measuring their samples: level, offset, loop seams, soft starts
 * and repeatability from a seed. xUnit hands one SoundBankFixture to the class, so the tests share
 * a single bank and must only read from it. Names feeds the two theories, which run once for each
 * listed sound, while the facts pick their sounds by property. A further bank that a test needs is
 * built inside that test.
 */
using Deckhand.Content.Shared;
using Deckhand.Engine.Audio;

namespace Deckhand.Content.Tests.Shared;

/// <summary>Made once for all the checks: the whole set takes a good part of a second.</summary>
public sealed class SoundBankFixture
{
    public SoundBank Bank { get; } = SoundBank.Create(seed: 1);
}

public class SoundBankTests : IClassFixture<SoundBankFixture>
{
    readonly SoundBank bank;

    public SoundBankTests(SoundBankFixture fixture) { bank = fixture.Bank; }

    /// <summary>
    /// The list is written by hand, so a sound added to the bank gets the level and seam checks
    /// only once its name stands here.
    /// </summary>
    public static TheoryData<string> Names => new()
    {
        SoundBank.OceanAmbienceName, SoundBank.CalmMusicName, SoundBank.UnderwaterAmbienceName, SoundBank.UnderwaterMusicName,
        SoundBank.ReelName, SoundBank.LineDropName, SoundBank.SplashName, SoundBank.PulloutSplashName, SoundBank.ClickName,
        SoundBank.HitName, SoundBank.CatchName, SoundBank.CoinsName, SoundBank.PurchaseName, SoundBank.RefusedName, SoundBank.FootstepName,
    };

    [Theory, MemberData(nameof(Names))]
    public void Every_sound_is_found_by_name_and_sits_well_below_full_scale_without_offset(string name)
    {
        var e = bank.Find(name);
        Assert.NotNull(e);
        Assert.Equal(name, e.ToString());
        var clip = e.Clip!;
        Assert.True(clip.Frames > 0);

        var samples = clip.ToSamples();
        float peak = SoundShaping.Peak(samples);
        Assert.InRange(peak, 0.05f, 0.9f);   // never near clipping, never inaudible
        // Decibels relative to a full scale of 1: the range below allows an RMS of about 0.0056 to
        // 0.158.
        float rmsDb = 20f * MathF.Log10(SoundShaping.Rms(samples));
        Assert.InRange(rmsDb, -45f, -16f);
        for (int c = 0; c < clip.Channels; c++)
        {
            double sum = 0;
            // Samples are interleaved, so channel 1 of a stereo clip sits at 1, 3, 5 and so on;
            // the sum over the frames gives that channel's mean.
            for (int i = c; i < samples.Length; i += clip.Channels) sum += samples[i];
            Assert.InRange(sum / clip.Frames, -1e-3, 1e-3);
        }
    }

    [Theory, MemberData(nameof(Names))]
    public void Loops_run_on_across_their_seam_and_one_shots_start_and_end_in_silence(string name)
    {
        var e = bank.Find(name)!;
        var clip = e.Clip!;
        int ch = clip.Channels, frames = clip.Frames;
        var s = clip.ToSamples();
        for (int c = 0; c < ch; c++)
        {
            if (e.Looping)
            {
                // The clip's own average step sets the limit, so a lively sound may jump further
                // at its seam than a smooth one: with a mean of 0.01, up to 0.04 passes from the
                // last frame to the first.
                double meanStep = 0;
                for (int i = 1; i < frames; i++) meanStep += Math.Abs(s[i * ch + c] - s[(i - 1) * ch + c]);
                meanStep /= frames - 1;
                float seam = Math.Abs(s[c] - s[(frames - 1) * ch + c]);
                Assert.True(seam <= 4 * meanStep, $"{name}: a step of {seam} at the seam, {meanStep} on average");
            }
            else
            {
                Assert.True(Math.Abs(s[c]) < 1e-3f && Math.Abs(s[(frames - 1) * ch + c]) < 1e-3f, $"{name} starts or ends with a click");
            }
        }
    }

    [Fact]
    public void One_shots_rise_softly()
    {
        foreach (var clip in new[] { bank.SplashClip, bank.PulloutSplashClip, bank.ClickClip, bank.Hit.Clip!, bank.Catch.Clip!, bank.Coins.Clip!, bank.Purchase.Clip!, bank.Refused.Clip!, bank.Footstep.Clip! })
        {
            // the first half millisecond stays well below the sound's peak
            var samples = clip.ToSamples();
            // Counts interleaved samples, so on a stereo clip the 24 cover 12 frames; a clip
            // shorter than that throws here.
            float start = SoundShaping.Peak(samples.AsSpan(0, 24));
            Assert.True(start < 0.5f * SoundShaping.Peak(samples), $"{clip} starts hard");
        }
    }

    [Fact]
    public void The_same_seed_makes_the_same_sounds_and_another_seed_other_ones()
    {
        var again = SoundBank.Create(seed: 1);
        var other = SoundBank.Create(seed: 2);
        // Exact comparison with no tolerance: the samples must come out the same from the seed
        // alone.
        Assert.Equal(bank.OceanAmbience.Clip!.ToSamples(), again.OceanAmbience.Clip!.ToSamples());
        Assert.Equal(bank.SplashClip.ToSamples(), again.SplashClip.ToSamples());
        Assert.NotEqual(bank.OceanAmbience.Clip!.ToSamples(), other.OceanAmbience.Clip!.ToSamples());
        // each sound's seed comes from its name: two sounds made the same way still differ
        Assert.NotEqual(bank.Reel.Clip!.ToSamples()[..4800], bank.LineDrop.Clip!.ToSamples()[..4800]);
    }

    [Fact]
    public void The_loops_loop_the_one_shots_do_not_and_an_unknown_name_finds_nothing()
    {
        Assert.True(bank.OceanAmbience.Looping && bank.CalmMusic.Looping && bank.UnderwaterAmbience.Looping && bank.UnderwaterMusic.Looping);
        Assert.True(bank.Reel.Looping && bank.LineDrop.Looping);
        Assert.False(bank.Splash.Looping || bank.PulloutSplash.Looping || bank.Click.Looping || bank.Hit.Looping || bank.Catch.Looping || bank.Coins.Looping);
        Assert.Null(bank.Find("ocean ambience"));
        // the beds carry on where they were when they come back, so the music never starts over after a dive
        Assert.All(new[] { bank.OceanAmbience, bank.CalmMusic, bank.UnderwaterAmbience, bank.UnderwaterMusic }, e => Assert.True(e.Resumes, $"{e} starts over"));
    }
}
