/*
 * Checks the generated feeding sounds on their raw samples, one named sound per case, and then
 * which sound each kind of customer eats with. The first test takes the shared bank, the second
 * makes its own sets from a seed.
 */
using Deckhand.Content.Feeding;
using Deckhand.Content.Shared;
using Deckhand.Engine.Audio;

namespace Deckhand.Content.Tests.Feeding;

/// <summary>The feeding's sounds: audible, clean at both ends, found by name in the game's set, the same for the same seed.</summary>
public class FeedingSoundsTests
{
    public static TheoryData<string> Names => new()
    {
        FeedingSounds.BellName, FeedingSounds.ThrowName, FeedingSounds.GulpName, FeedingSounds.MunchName, FeedingSounds.BagDropName,
    };

    [Theory, MemberData(nameof(Names))]
    public void Each_sound_is_a_clean_one_shot_well_below_full_scale_and_in_the_games_set(string name)
    {
        var bank = SoundBank.Shared;
        var e = bank.Find(name);
        Assert.NotNull(e);
        Assert.Contains(e, bank.Feeding.Events);
        Assert.False(e.Looping);
        var s = e.Clip!.ToSamples();
        float peak = SoundShaping.Peak(s);
        Assert.InRange(peak, 0.2f, 0.9f);
        // The level in decibels: -40 is an RMS of 0.01 and -14 about 0.2. Silence gives minus
        // infinity and fails.
        float rmsDb = 20f * MathF.Log10(SoundShaping.Rms(s));
        Assert.InRange(rmsDb, -40f, -14f);
        // Both end samples must be nearly zero, as a jump there would be heard. The 24 samples
        // checked next are half a millisecond at 48,000 per second.
        Assert.True(Math.Abs(s[0]) < 1e-3f && Math.Abs(s[^1]) < 1e-3f, $"{name} starts or ends with a click");
        // a soft onset: the first half millisecond stays below half the peak
        Assert.True(SoundShaping.Peak(s.AsSpan(0, 24)) < 0.5f * peak, $"{name} starts hard");
    }

    [Fact]
    public void Birds_gulp_and_the_others_chew_and_a_seed_gives_the_same_sounds()
    {
        var a = FeedingSounds.Create(3);
        Assert.Same(a.Gulp, a.EatingFor("gull"));
        Assert.Same(a.Gulp, a.EatingFor("pelican"));
        Assert.Same(a.Munch, a.EatingFor("seal"));
        // An unknown id falls back to chewing instead of failing.
        Assert.Same(a.Munch, a.EatingFor("a kind nobody knows"));
        var b = FeedingSounds.Create(3);
        Assert.Equal(a.BagDrop.Clip!.ToSamples(), b.BagDrop.Clip!.ToSamples());
    }
}
