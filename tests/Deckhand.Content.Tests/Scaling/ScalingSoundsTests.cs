using Deckhand.Content.Audio;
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
}
