/*
 * Drives the knife over a sardine on a ScalingBench and checks which cues KnifeFeedback shows and
 * which clips the mixer plays. The tests start from AtTheKnife and take the ends of their strokes
 * from Across. Stroke then drags the pointer while a callback looks on after every frame; a cue
 * may be up for only part of a drag, so the callbacks gather what they see with |=. The allocation
 * test moves the pointer itself.
 */
using System.Numerics;
using Deckhand.Content.Scaling;
using Deckhand.Content.Shared;
using Deckhand.Content.UI;
using Deckhand.Engine.UI;
using Deckhand.Game.Scaling;

namespace Deckhand.Content.Tests.Scaling;

/// <summary>What the knife shows and sounds: nothing for a good stroke, a gauge near the limit, "Too fast" on a crack, the way to go on a wrong-way stroke, and a rasp that follows it.</summary>
public class KnifeFeedbackTests
{
    /// <summary>
    /// The fish goes into the catch before the walk, because the scaling scene falls back to a
    /// practice fish when nothing was caught. The bench comes back undisposed, so the caller takes
    /// it over with a using.
    /// </summary>
    static (ScalingBench Bench, KnifeFeedback Feedback) AtTheKnife()
    {
        var bench = new ScalingBench();
        bench.Catch("sardine");
        bench.WalkToTheKnife();
        return (bench, bench.World.FindObjectOfType<KnifeFeedback>()!);
    }

    /// <summary>
    /// Left and Right lie 2 world units beyond the outermost scales, so a drag starts and ends
    /// clear of them. Row is the height of the first scale only.
    /// </summary>
    static (float Left, float Right, float Row) Across(ScalingBench bench)
    {
        var scales = bench.Scales;
        return (scales.Min(s => s.Transform.Position.X) - 2f, scales.Max(s => s.Transform.Position.X) + 2f, scales[0].Transform.Position.Y);
    }

    [Fact]
    public void A_stroke_from_tail_to_head_well_under_the_limit_shows_nothing_but_sounds_the_rasp()
    {
        var (bench, feedback) = AtTheKnife();
        using var _ = bench;
        var (left, right, row) = Across(bench);
        var rasp = feedback.Knife!.GetComponent<KnifeRasp>()!;
        bool anyShown = false, rasped = false;
        bench.Stroke(new Vector2(left, row), new Vector2(right, row), 500f, () =>
        {
            anyShown |= feedback.GaugeShown || feedback.TooFastShown || feedback.WrongWayShown;
            rasped |= rasp.Volume > 0.1f && bench.World.Audio.Mixer.Playing(SoundBank.Shared.Scaling.Rasp.Clip!) > 0;
        });
        Assert.False(anyShown);
        Assert.True(rasped, "no rasp under the knife");
        // Scales lists inactive objects too, so a scale that came off is still found here.
        Assert.True(bench.Scales.Count(s => !s.Object.ActiveSelf) > 0);
        // lifted, it falls silent
        bench.Runner.RunFor(0.5f);
        Assert.Equal(0, bench.World.Audio.Mixer.Playing(SoundBank.Shared.Scaling.Rasp.Clip!));
    }

    [Fact]
    public void Near_the_limit_the_gauge_shows_and_a_crack_says_too_fast_with_the_knifes_safe_speed()
    {
        var (bench, feedback) = AtTheKnife();
        using var _ = bench;
        var (left, right, row) = Across(bench);
        bool gauge = false;
        bench.Stroke(new Vector2(left, row), new Vector2(right, row), 760f, () => gauge |= feedback.GaugeShown);
        Assert.True(gauge, "no gauge at 95 % of the limit");
        Assert.DoesNotContain(bench.Scales, s => s.isBroken);

        // 2400 is three times the 800 in the caption, or 40 reference pixels a frame. The loop
        // stops at the first crack or after 8 strokes.
        bool tooFast = false, crackHeard = false;
        // along rows still on the fish, until one cracks
        for (int i = 0; i < 8 && !bench.Scales.Any(s => s.isBroken); i++)
        {
            float y = bench.Scales.First(s => s.Object.ActiveSelf).Transform.Position.Y;
            bench.Stroke(new Vector2(left, y), new Vector2(right, y), 2400f, () =>
            {
                tooFast |= feedback.TooFastShown;
                crackHeard |= bench.World.Audio.Mixer.Playing(SoundBank.Shared.Scaling.Crack.Clip!) > 0;
            });
        }
        Assert.Contains(bench.Scales, s => s.isBroken);
        Assert.True(tooFast);
        Assert.True(crackHeard, "no crack heard");
        var caption = bench.World.Find(KnifeFeedback.TooFastName)!.Transform.FindChild("Caption")!.Object.GetComponent<Label>()!;
        Assert.Equal(string.Format(TextKey.Lookup(ScalingTexts.TooFast), 800), caption.Text);
        // The comparison above would also hold if the text had no place for the number; this one
        // needs the speed to be in it.
        Assert.Contains("800", caption.Text);
    }

    [Fact]
    public void A_stroke_from_head_to_tail_shows_the_way_to_go_and_knocks_softly()
    {
        var (bench, feedback) = AtTheKnife();
        using var _ = bench;
        var (left, right, row) = Across(bench);
        bool shown = false, knocked = false;
        bench.Stroke(new Vector2(right, row), new Vector2(left, row), 400f, () =>
        {
            shown |= feedback.WrongWayShown;
            knocked |= bench.World.Audio.Mixer.Playing(SoundBank.Shared.Refused.Clip!) > 0;
        });
        Assert.True(shown);
        Assert.True(knocked);
        Assert.DoesNotContain(bench.Scales, s => !s.Object.ActiveSelf || s.isBroken);
        // and it fades away by itself
        bench.Runner.RunFor(1.5f);
        Assert.False(feedback.WrongWayShown);
    }

    [Fact]
    public void Scraping_back_and_forth_with_the_gauge_the_arrow_and_the_rasp_allocates_nothing_once_warm()
    {
        var (bench, feedback) = AtTheKnife();
        using var _ = bench;
        var (left, right, row) = Across(bench);
        var world = bench.World;
        // scales that never come off, so every frame is a frame of the same scraping
        foreach (var scale in bench.Scales) scale.durability = int.MaxValue;
        // The ends are turned into screen points once and the pointer is moved directly, since
        // Stroke queues a new closure each frame and would allocate by itself.
        Vector2 a = bench.ToScreen(new Vector2(left, row)), b = bench.ToScreen(new Vector2(right, row));
        world.Input.MovePointer(a);
        world.Input.PointerDown();
        // The count lives outside Sweep, so a later call goes on where the last one stopped. 600
        // and 240 are whole multiples of the 120-frame cycle, so each call starts at the tail end.
        int frame = 0;
        bool gauge = false, arrow = false;
        void Sweep(int frames)
        {
            for (int i = 0; i < frames; i++, frame++)
            {
                // a second each way: the gauge shows, and every pass back is the wrong way
                float across = (frame % 120) < 60 ? (frame % 60) / 60f : 1f - (frame % 60) / 60f;
                // Frame 30 gives 0.5 on the way out, frame 60 gives 1, and frame 90 gives 0.5 on
                // the way back.
                world.Input.MovePointer(Vector2.Lerp(a, b, across));
                bench.Runner.Step();
                gauge |= feedback.GaugeShown;
                arrow |= feedback.WrongWayShown;
                world.Log.Clear();
            }
        }
        Sweep(600);
        // Both cues must have come up in the warm-up, or the zero below would say nothing about
        // showing them.
        Assert.True(gauge && arrow, $"gauge {gauge}, arrow {arrow}");
        Assert.Equal(0, SteadyAllocation.Of(() => Sweep(240)));
    }
}
