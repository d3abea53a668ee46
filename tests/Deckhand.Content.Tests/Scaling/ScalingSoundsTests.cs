using Deckhand.Content.Scaling;
using Deckhand.Content.Shared;
using Deckhand.Engine.Audio;

namespace Deckhand.Content.Tests.Scaling;

/// <summary>The scaling scene's sounds: in the game's set by name, short, audible, never clipping, starting and ending in silence.</summary>
public class ScalingSoundsTests
{
    public static TheoryData<string> Names => new()
    {
        ScalingSounds.ScrapeName, ScalingSounds.LoosenName, ScalingSounds.PopOffName, ScalingSounds.CrackName,
        ScalingSounds.SwishName, ScalingSounds.SquishName, ScalingSounds.SquishWetName,
    };

    [Theory, MemberData(nameof(Names))]
    public void Each_is_a_short_one_shot_found_by_name(string name)
    {
        var e = SoundBank.Shared.Find(name);
        Assert.NotNull(e);
        Assert.False(e.Looping);
        Assert.Contains(e, SoundBank.Shared.Scaling.Events);
        var clip = e.Clip!;
        Assert.InRange(clip.Length, 0.03f, 0.6f);
        float peak = SoundShaping.Peak(clip.ToSamples());
        Assert.InRange(peak, 0.2f, 0.9f);
        // the first and last moments are silent: no click as it starts or stops
        Assert.InRange(Math.Abs(clip.ToSamples()[0]), 0f, 0.01f);
        Assert.InRange(Math.Abs(clip.ToSamples()[^1]), 0f, 0.01f);
    }

    [Fact]
    public void The_two_squishes_differ()
    {
        var a = SoundBank.Shared.Scaling.Squish.Clip!.ToSamples();
        var b = SoundBank.Shared.Scaling.SquishWet.Clip!.ToSamples();
        Assert.NotEqual(a.Take(4000), b.Take(4000));
    }

    static float Db(float amplitude) => 20f * MathF.Log10(amplitude);

    [Fact]
    public void The_rasp_under_the_knife_loops_without_a_seam_at_about_the_beds_level()
    {
        var e = SoundBank.Shared.Scaling.Rasp;
        Assert.Same(e, SoundBank.Shared.Find(ScalingSounds.RaspName));
        Assert.True(e.Looping);
        var s = e.Clip!.ToSamples();
        float rms = SoundShaping.Rms(s);
        // the jump from its last sample to its first is no bigger than one from sample to sample
        float steps = 0f;
        for (int i = 1; i < s.Length; i++) steps = MathF.Max(steps, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(MathF.Abs(s[0] - s[^1]) <= steps);
        Assert.InRange(Db(rms * e.Volume), -30f, -18f);
    }

    [Fact]
    public void A_scale_wearing_down_ticks_over_the_sea_and_the_music()
    {
        var bank = SoundBank.Shared;
        float bed = MathF.Sqrt(Sq(SoundShaping.Rms(bank.OceanAmbience.Clip!.ToSamples()) * bank.OceanAmbience.Volume)
            + Sq(SoundShaping.Rms(bank.CalmMusic.Clip!.ToSamples()) * bank.CalmMusic.Volume));
        var tick = bank.Scaling.Loosen.Clip!.ToSamples();
        // its loudest twentieth of a second
        int window = 48000 / 50;
        float loudest = 0f;
        for (int i = 0; i + window <= tick.Length; i += window / 4) loudest = MathF.Max(loudest, SoundShaping.Rms(tick.AsSpan(i, window)));
        Assert.True(Db(loudest * bank.Scaling.Loosen.Volume) > Db(bed) + 3f, $"tick {Db(loudest):F1} dB, bed {Db(bed):F1} dB");
    }

    static float Sq(float x) => x * x;
}
