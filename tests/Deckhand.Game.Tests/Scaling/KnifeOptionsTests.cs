/*
 * Checks two play options in the scaling scene, the assist and the knife toggle, against the
 * behaviour without them. Bench prepares the scene with the options already set, and the tests
 * then pass the knife over the scales or click, and read scale damage or the knife's IsPressed. A
 * click counts after the frame that Click steps.
 */
using System.Numerics;
using Deckhand.Game.Scaling;
using Deckhand.Game.Util;

namespace Deckhand.Game.Tests.Scaling;

/// <summary>The player's options at the knife: the assist keeps scales whole, and the knife can be picked up by a click.</summary>
public class KnifeOptionsTests
{
    /// <summary>
    /// The speed limit, the options and the fish are all in place before the scaling scene is
    /// entered. A durability of 1000 keeps ordinary wear from removing scales during the passes,
    /// and the fixed seed keeps the cracking repeatable.
    /// </summary>
    static ScalingFixture Bench(bool assist = false, bool toggle = false)
    {
        var bench = new ScalingFixture(seed: 3);
        bench.Knife.maxSpeed = 800;
        var options = PlayOptions.Of(bench.World);
        options.Assist = assist;
        options.KnifeToggle = toggle;
        bench.Inventory.AddUnScaledFish(bench.Fish("Bream", durability: 1000));
        bench.EnterScaling();
        bench.Settle();
        return bench;
    }

    // the button down and up in one frame
    static void Click(ScalingFixture bench)
    {
        bench.Input.PointerDown();
        bench.Input.PointerUp();
        bench.Step();
    }

    [Fact]
    public void Every_option_is_off_in_a_new_world()
    {
        using var bench = new ScalingFixture();
        var o = PlayOptions.Of(bench.World);
        Assert.Equal((false, false, false, false, false), (o.ReducedMotion, o.KnifeToggle, o.WalkToggle, o.Assist, o.Captions));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_the_assist_no_over_fast_pass_cracks_a_scale_and_each_still_wears_it(bool assist)
    {
        using var bench = Bench(assist);
        var scales = bench.Scales;
        for (int round = 0; round < 4; round++)
            foreach (var s in scales) if (!s.isBroken) bench.FastPass(s.Transform.Position2);
        int cracked = scales.Count(s => s.isBroken);
        if (assist) Assert.Equal(0, cracked);
        else Assert.InRange(cracked, 7, 12);
        // Four rounds must cost a scale at least 4 in all, so 996 or less remains: the assist
        // prevents cracks, not wear.
        if (assist) Assert.All(scales, s => Assert.True(s.durability <= 1000 - 4, $"a scale took {1000 - s.durability} wear from four passes"));
    }

    [Fact]
    public void By_clicks_a_click_picks_the_knife_up_and_the_next_puts_it_down()
    {
        using var bench = Bench(toggle: true);
        var knife = bench.World.FindObjectOfType<KnifeMovement>()!;
        var at = new Vector2(0f, 0.6f);
        bench.PointAt(at, 3);
        // Pointing at the fish is not enough to press the knife, even in toggle mode.
        Assert.False(knife.IsPressed);
        Click(bench);
        Assert.True(knife.IsPressed);
        // stays on the fish with the button up, moving as the pointer does
        bench.PointAt(at + new Vector2(0.5f, 0f), 20);
        Assert.True(knife.IsPressed);
        Click(bench);
        Assert.False(knife.IsPressed);
    }

    [Fact]
    public void Held_the_knife_is_on_the_fish_only_while_the_button_is_down()
    {
        using var bench = Bench();
        var knife = bench.World.FindObjectOfType<KnifeMovement>()!;
        // The same click that picks the knife up in toggle mode leaves nothing pressed here,
        // because the button is already up again.
        Click(bench);
        bench.Step();
        Assert.False(knife.IsPressed);
        bench.Input.PointerDown();
        bench.Step();
        Assert.True(knife.IsPressed);
        bench.Lift();
        Assert.False(knife.IsPressed);
    }
}
