/*
 * Checks how a scale wears, cracks and comes off by running a simulated world frame by frame and
 * moving the pointer over the fish. Bench prepares a caught fish and waits until the scales
 * respond, At picks a scale by its place, and SlowPass or FastPass sweeps the knife onto it at
 * about 225 or 2,700 pixels a second, either side of the default limit of 800. Outcomes are
 * repeatable because the world is seeded; tests that predict a crack draw from a second GameRandom
 * with the same seed and stream name, in step with the passes. The last test builds a bare World
 * instead, to leave the scene manager out.
 */
using System.Numerics;
using Deckhand.Engine;
using Deckhand.Game.Scaling;

namespace Deckhand.Game.Tests.Scaling;

/// <summary>One scale under the knife: counted passes, the direction, the waiting time, and cracking.</summary>
public class ScaleHealthTests
{
    static readonly Vector2 Left = new(-2.5f, 0.6f);   // the top row's first scale

    /// <summary>
    /// Finds scales that are already hidden too, as the fixture lists inactive ones. Single throws
    /// unless exactly one scale lies within 0.01 of the point, so call this only once the fish
    /// rests at the origin; during the slide-in the scales are elsewhere.
    /// </summary>
    static ScaleHealth At(ScalingFixture bench, Vector2 at) =>
        bench.Scales.Single(s => Vector2.Distance(s.Transform.Position2, at) < 0.01f);

    /// <summary>
    /// The fish must be in the inventory before EnterScaling, or the scene falls back to the
    /// practice fish with its own durability and value. Settle then runs 1.3 seconds, past the
    /// slide-in and the time in which scales ignore the knife, so the first pass of a test counts.
    /// </summary>
    static ScalingFixture Bench(int durability, int damage = 1, int maxSpeed = 800, int seed = 7)
    {
        var bench = new ScalingFixture(seed: seed);
        bench.Knife.damage = damage;
        bench.Knife.maxSpeed = maxSpeed;
        bench.Inventory.AddUnScaledFish(bench.Fish("Bream", scaleValue: 2, durability: durability));
        bench.EnterScaling();
        bench.Settle();
        return bench;
    }

    /// <summary>
    /// Durability goes 3, 1, then below zero, and the scale hides on the second pass. The total
    /// rises by the fish's scaleValue of 2 only at that moment, not by the damage dealt.
    /// </summary>
    [Fact]
    public void A_scale_of_durability_three_under_a_knife_of_damage_two_comes_off_on_the_second_pass_and_counts_once()
    {
        using var bench = Bench(durability: 3, damage: 2);
        var scale = At(bench, Left);
        Assert.Equal(3, scale.durability);

        bench.SlowPass(Left);
        Assert.Equal(1, scale.durability);
        Assert.True(scale.Object.ActiveSelf);
        Assert.Equal(0, bench.Scene.totalValue);

        bench.SlowPass(Left);
        Assert.False(scale.Object.ActiveSelf);
        Assert.Equal(2, bench.Scene.totalValue);
        // a hidden scale takes nothing more, and is credited once
        scale.ApplyDamage(5);
        scale.Despawn();
        Assert.Equal(2, bench.Scene.totalValue);
    }

    /// <summary>
    /// With a limit of 0 any moving knife is over-fast, so a pass from the right would leave a
    /// mark, wear or crack, if it counted at all.
    /// </summary>
    [Fact]
    public void A_pass_from_the_right_neither_wears_nor_cracks_the_scale()
    {
        using var bench = Bench(durability: 2, maxSpeed: 0);
        var scale = At(bench, Left);
        bench.SlowPass(Left, side: 1);
        Assert.Equal(2, scale.durability);
        Assert.False(scale.isBroken);
        // the same pass from the left counts
        bench.SlowPass(Left, side: -1);
        // Either result proves that the pass counted: the draw decides between a crack, which
        // leaves durability at 2, and wear, which lowers it.
        Assert.True(scale.durability < 2 || scale.isBroken);
    }

    /// <summary>
    /// The slide-in is cut to 0.1 seconds so that the fish is at rest well before its scales start
    /// to respond. The huge speed limit rules out cracking, so with durability 1 a pass that counts
    /// must hide the scale.
    /// </summary>
    [Fact]
    public void The_knife_is_ignored_for_the_first_moments_of_the_scene()
    {
        using var bench = new ScalingFixture { Manager = m => m.animationDuration = 0.1f };
        bench.Knife.maxSpeed = 100000;
        bench.Inventory.AddUnScaledFish(bench.Fish("Bream", durability: 1));
        bench.EnterScaling();
        bench.Step(6);
        // the fish lies still after a tenth of a second, and for a while its scales still ignore the knife
        var scale = At(bench, Left);
        float started = scale.startTime;
        bench.FastPass(Left);
        // Guards the test itself: a FastPass takes 37 frames, or 0.74 seconds, and must have ended
        // inside the waiting time for the next assertion to mean anything.
        Assert.True(bench.World.Time.Time < started + 1.2f);
        Assert.True(scale.Object.ActiveSelf);

        bench.RunFor(started + 1.25f - bench.World.Time.Time);
        bench.FastPass(Left);
        Assert.False(scale.Object.ActiveSelf);
    }

    [Fact]
    public void Only_a_tagged_knife_with_its_movement_scrapes()
    {
        using var bench = Bench(durability: 1);
        var scale = At(bench, Left);
        var stranger = bench.World.CreateObject("Stranger");
        stranger.AddComponent<Engine.Physics.PhysicsBody>(b => b.Kind = Engine.Physics.BodyKind.Kinematic);
        stranger.AddComponent<Engine.Physics.BoxCollider>(b => b.Size = new Vector2(0.2f, 0.2f));
        stranger.Transform.Position = new Vector3(Left, 0f);
        bench.Step(3);
        Assert.True(scale.Object.ActiveSelf);
        // Now only KnifeMovement is missing. The object is first moved half a unit left, clear of
        // the scale (half widths 0.35 + 0.1 = 0.45), so that its return is a fresh contact from
        // the side that counts.
        stranger.Tag = ScaleHealth.KnifeTag;
        stranger.Transform.Position = new Vector3(Left + new Vector2(-0.5f, 0f), 0f);
        bench.Step(3);
        stranger.Transform.Position = new Vector3(Left, 0f);
        bench.Step(3);
        Assert.True(scale.Object.ActiveSelf);
    }

    /// <summary>
    /// Repeats passes on a single scale until it cracks, checking each against the predicted draw.
    /// Durability 1000 keeps the scale from wearing off first.
    /// </summary>
    [Fact]
    public void An_over_fast_pass_cracks_when_the_scales_draw_is_at_most_the_chance_and_otherwise_wears_the_scale()
    {
        const int seed = 11;
        using var bench = Bench(durability: 1000, seed: seed);
        var scale = At(bench, Left);
        // the scales' own stream, drawn once for each over-fast pass
        var draws = new GameRandom(seed, nameof(ScaleHealth));
        int passes = 0;
        float draw;
        do
        {
            draw = draws.Value();
            bench.FastPass(Left);
            passes++;
            Assert.Equal(draw <= 0.4f, scale.isBroken);
        } while (!scale.isBroken);
        // The cracking pass itself takes no durability, hence passes - 1: a crack on the third
        // pass leaves 998.
        Assert.Equal(1000 - (passes - 1), scale.durability);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), scale.spriteRenderer!.Color);
        Assert.Contains("Playing sound", bench.Info);

        // cracked: later passes, fast or slow, do nothing
        bench.FastPass(Left);
        bench.SlowPass(Left);
        Assert.Equal(1000 - (passes - 1), scale.durability);
        Assert.True(scale.Object.ActiveSelf);
    }

    [Fact]
    public void A_pass_exactly_at_the_knifes_limit_is_safe_and_a_cracked_scale_takes_no_wear_by_any_call()
    {
        using var bench = Bench(durability: 1000, maxSpeed: 800, seed: 3);
        // the meter's reading set by hand: exactly the limit, pass after pass
        var meter = bench.Meter;
        // A running meter would measure the pointer again and overwrite the speed set by hand.
        meter.Enabled = false;
        meter.mouseSpeed = 800f;
        var scale = At(bench, Left);
        // Twelve passes make the check strong: if the limit itself counted as over-fast, all
        // twelve would escape a crack with a chance of only 0.6^12, about 0.002.
        for (int i = 0; i < 12; i++) bench.SlowPass(Left);
        Assert.False(scale.isBroken);
        Assert.Equal(1000 - 12, scale.durability);

        // a hair over it, and the chance decides
        meter.mouseSpeed = 800.5f;
        // Forty passes at most remove 40 durability, so the scale cannot wear off before it
        // cracks.
        for (int i = 0; i < 40 && !scale.isBroken; i++) bench.SlowPass(Left);
        Assert.True(scale.isBroken);
        int total = bench.Scene.totalValue;
        scale.ApplyDamage(5000);
        Assert.True(scale.Object.ActiveSelf);
        Assert.Equal(total, bench.Scene.totalValue);
    }

    /// <summary>
    /// The scales share one stream, so draws follow the order of the passes, not the scale. A
    /// second draw in any pass, or a pass touching two scales, would put every later prediction out
    /// of step.
    /// </summary>
    [Fact]
    public void Each_over_fast_pass_cracks_only_when_its_draw_falls_within_the_chance_and_wears_the_scale_otherwise()
    {
        const int seed = 3;
        using var bench = Bench(durability: 1000, seed: seed);
        var draws = new GameRandom(seed, nameof(ScaleHealth));
        // one over-fast pass onto each scale, each from outside the rows, so each draws once
        foreach (var scale in bench.Scales)
        {
            bool cracks = draws.Value() <= 0.4f;
            bench.FastPass(scale.Transform.Position2);
            Assert.Equal((cracks, cracks ? 1000 : 999), (scale.isBroken, scale.durability));
        }
        // the stream gave both outcomes, so a pass that always cracks (or never does) shows
        Assert.Contains(bench.Scales, s => s.isBroken);
        Assert.Contains(bench.Scales, s => !s.isBroken);
    }

    [Fact]
    public void Over_fast_passes_crack_about_four_scales_in_ten()
    {
        using var bench = Bench(durability: 1000, seed: 3);
        var scales = bench.Scales;
        // Cracked scales are skipped because further passes do nothing to them. About 10.4 of the
        // 12 should crack, and the range of 7 to 12 leaves room for the luck of the seed.
        for (int round = 0; round < 4; round++)
            foreach (var s in scales) if (!s.isBroken) bench.FastPass(s.Transform.Position2);
        // twelve scales, up to four over-fast passes each: P(cracked) = 1 - 0.6^4 ≈ 0.87
        int cracked = scales.Count(s => s.isBroken);
        Assert.InRange(cracked, 7, 12);
        // a slow pass never cracks
        using var slow = Bench(durability: 1000, seed: 3);
        // Each pass starts in the gap between neighbours: for the scale at x -1.5 the knife spans
        // -2.1 to -1.9, while the scale before it ends at -2.15.
        foreach (var s in slow.Scales) slow.SlowPass(s.Transform.Position2);
        Assert.All(slow.Scales, s => Assert.False(s.isBroken));
    }

    [Fact]
    public void Each_scale_gets_a_tint_of_its_own_within_the_range()
    {
        using var bench = Bench(durability: 1);
        var colours = bench.Scales.Select(s => s.spriteRenderer!.Color).ToList();
        Assert.All(colours, c =>
        {
            Assert.InRange(c.R, 0.4f, 0.6f);
            Assert.InRange(c.G, 0.4f, 0.6f);
            Assert.InRange(c.B, 0.4f, 0.6f);
            Assert.Equal(1f, c.A);
        });
        // At least 11 of the 12 tints must differ, which fails if the scales share one colour but
        // tolerates a single coincidence.
        Assert.True(colours.Distinct().Count() > 10);
    }

    [Fact]
    public void A_scale_without_a_sprite_or_a_scene_manager_is_reported_and_still_comes_off()
    {
        using var world = new World();
        var scale = world.CreateObject("Loose Scale");
        scale.AddComponent<RandomScaleColor>();
        var health = scale.AddComponent<ScaleHealth>(h => h.durability = 1);
        // The step lets the components start, which is when the missing sprite is reported.
        // ApplyDamage is then called directly, and it works this early because the waiting time
        // holds back the knife, not this call.
        world.Step(0.02f);
        Assert.Contains("RandomScaleColor on \"Loose Scale\" has no sprite to tint", world.Log.Messages(LogLevel.Error));
        health.ApplyDamage(1);
        Assert.Contains("ScalingSceneManager is not available. Unable to increment the fish's total value.", world.Log.Messages(LogLevel.Warning));
        Assert.False(scale.ActiveSelf);
    }
}
