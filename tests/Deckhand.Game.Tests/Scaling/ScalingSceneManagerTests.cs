/*
 * Checks the life of a fish in the scaling scene: which fish is taken on entry, how it slides in,
 * how scraped scales add up, and what finishing it does to the fish and the inventory. Each test
 * fills the inventory first, because the manager chooses its fish as the scene opens, then calls
 * EnterScaling and reads the manager, the labels and the log. SetFishScaledValue ends the work,
 * turning the running total into the fish's value. Where scraping is beside the point, tests write
 * totalValue directly. The fallback cases, an empty catch, a full store of scaled fish and a fish
 * with no usable body, must leave the scene running.
 */
using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.Audio;
using Deckhand.Engine.UI;
using Deckhand.Game.Scaling;

namespace Deckhand.Game.Tests.Scaling;

/// <summary>The scaling scene's manager: taking the fish, the slide-in, the total and finishing the fish.</summary>
public class ScalingSceneManagerTests
{
    /// <summary>
    /// Looks the label up by the object name given in the fixture's BuildScaling, so a renamed
    /// object there makes this throw rather than return null.
    /// </summary>
    static Label Label(ScalingFixture bench, string name) => bench.World.Find(name)!.GetComponent<Label>()!;

    /// <summary>
    /// Follows one fish from entry to the inventory. Twelve scales worth 2 each give the 24 in the
    /// readout, and the waiting count is 1 because the fish on the board is no longer counted.
    /// </summary>
    [Fact]
    public void The_oldest_caught_fish_slides_in_framed_by_the_camera_and_every_scale_scraped_off_makes_it_worth_all_of_them()
    {
        using var bench = new ScalingFixture();
        var first = bench.Fish("Bream", scaleValue: 2);
        var second = bench.Fish("Carp");
        bench.Inventory.AddUnScaledFish(first);
        bench.Inventory.AddUnScaledFish(second);
        bench.EnterScaling();

        var scene = bench.Scene;
        Assert.Same(first, scene.fish);
        Assert.Contains("Top fish: Bream", bench.Info);
        Assert.Equal(12, scene.numOfScales);
        Assert.Equal(ScalingFixture.CamSize, bench.World.Render.MainCamera!.OrthographicSize);
        Assert.Equal("0/24", Label(bench, "Scales").Text);
        Assert.Equal("1", Label(bench, "Waiting").Text);
        Assert.Equal("Bream", Label(bench, "Fish Name").Text);
        Assert.Equal("Scrape Bream", Label(bench, "Help Text").Text);
        // a caught fish needs no notice
        Assert.False(bench.Notice().Item1);

        // one second from (0, -10, 4) to (0, 0, 4): half way at half a second, exactly there at the end
        var body = scene.instantiatedFish!;
        Assert.Equal(new Vector3(0f, -10f, 4f), scene.startPosition);
        // EnterScaling has already run the scene's first frame, so 24 more make 25 frames of 0.02
        // seconds, half of the one-second slide: y goes from -10 to -5. The next 26 end one frame
        // past the full second, where the position must be exact.
        bench.Step(24);
        Assert.Equal(-5f, body.Transform.Position.Y, 3);
        Assert.False(scene.hasPlayedSquishSound);
        bench.Step(26);
        Assert.Equal(new Vector3(0f, 0f, 4f), body.Transform.Position);
        Assert.True(scene.hasPlayedSquishSound);

        // Brings the scene to about 1.3 seconds, when the scales begin to respond to the knife.
        bench.RunFor(0.3f);
        // Strokes run left to right, the direction that counts, at 0.15 units a frame, about 540
        // pixels a second. That is under the knife's limit of 800, so no scale cracks and all can
        // come off.
        foreach (var y in ScalingFixture.RowY) bench.Stroke(y, -3.5f, 3.5f);
        Assert.All(bench.Scales, s => Assert.False(s.Object.ActiveSelf));
        Assert.Equal(24, scene.GetTotalValue());
        // The total is already right, but the label needs another frame to show it.
        bench.Step();
        Assert.Equal("24/24", Label(bench, "Scales").Text);

        scene.SetFishScaledValue();
        Assert.True(first.scaled);
        Assert.Equal(24, first.value);
        Assert.Contains("Bream scaled: 12 of 12 scales off, 0 cracked, worth 24", bench.Info);
        Assert.Same(first, Assert.Single(bench.Inventory.scaledFish));
        Assert.Same(second, Assert.Single(bench.Inventory.unscaledFish));
    }

    /// <summary>
    /// The same seed must pick the same squish, and different seeds must reach all three.
    /// </summary>
    [Fact]
    public void The_squish_of_the_landing_is_picked_from_the_seeded_stream()
    {
        // Each clip holds a full SampleRate of samples, so it is still playing when the mixer is
        // asked about it just after the landing.
        var squishes = Enumerable.Range(0, 3).Select(i => new AudioEvent("squish " + i, new AudioClip("squish " + i, new float[AudioClip.SampleRate]))).ToArray();
        // the one squish heard as a fish lands, in a run of this seed
        int Heard(int seed)
        {
            // A slide of zero length makes the fish land during EnterScaling, so the sound has
            // started by the time the method looks.
            using var bench = new ScalingFixture(seed: seed) { Manager = m => { m.animationDuration = 0f; m.squishSounds = squishes; } };
            bench.Inventory.AddUnScaledFish(bench.Fish("Bream"));
            bench.EnterScaling();
            var playing = squishes.Select(s => bench.World.Audio.Mixer.Playing(s.Clip!)).ToArray();
            Assert.Equal(1, playing.Sum());
            return Array.IndexOf(playing, 1);
        }
        var picks = Enumerable.Range(0, 12).Select(Heard).ToList();
        // Runs all twelve seeds a second time in new worlds; equal lists show that the pick
        // depends on the seed alone.
        Assert.Equal(picks, Enumerable.Range(0, 12).Select(Heard));
        Assert.All(Enumerable.Range(0, 3), i => Assert.Contains(i, picks));
    }

    /// <summary>
    /// NaN has its own case because every ordered comparison with it is false: a test such as
    /// duration &lt;= 0 would let it through, and the fish's position would become NaN too.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_slide_in_of_no_length_puts_the_fish_on_the_board_at_once(float duration)
    {
        using var bench = new ScalingFixture { Manager = m => m.animationDuration = duration };
        bench.Inventory.AddUnScaledFish(bench.Fish("Bream"));
        bench.EnterScaling();
        Assert.Equal(new Vector3(0f, 0f, 4f), bench.Scene.instantiatedFish!.Transform.Position);
        Assert.True(bench.Scene.hasPlayedSquishSound);
    }

    /// <summary>
    /// The value is the larger of the total and 5. The cases sit on both sides of that floor: 3 is
    /// raised to 5, 5 stays, and 6 is the first total to count as it is.
    /// </summary>
    [Theory]

    [InlineData(0, 5)]
    [InlineData(3, 5)]
    [InlineData(5, 5)]
    [InlineData(6, 6)]
    [InlineData(40, 40)]
    public void A_finished_fish_is_worth_its_total_but_never_less_than_five(int total, int value)
    {
        using var bench = new ScalingFixture();
        var fish = bench.Fish("Bream");
        bench.Inventory.AddUnScaledFish(fish);
        bench.EnterScaling();
        bench.Scene.totalValue = total;
        bench.Scene.SetFishScaledValue();
        Assert.Equal(value, fish.value);
        Assert.True(fish.scaled);
    }

    /// <summary>
    /// The second trip shows that finishing the first practice fish did not touch the authored one.
    /// The copy does receive the total of 9, but it never enters the scaled fish.
    /// </summary>
    [Fact]
    public void With_nothing_caught_a_copy_of_the_default_fish_is_practised_on_and_finishing_it_makes_no_fish()
    {
        using var bench = new ScalingFixture();
        // two trips to the knife with an empty catch
        for (int trip = 0; trip < 2; trip++)
        {
            bench.EnterScaling();
            var scene = bench.Scene;
            Assert.Contains("No fish found in inventory. Using default fish for testing.", bench.Warnings);
            Assert.True(scene.IsPracticeFish);
            Assert.Equal((true, true, false), bench.Notice());
            Assert.NotSame(bench.DefaultFish, scene.fish);
            Assert.Equal("Practice Perch", scene.GetFishName());
            Assert.Equal(12, scene.numOfScales);
            Assert.False(scene.FinishingAddsScaledFish);
            scene.totalValue = 9;
            scene.SetFishScaledValue();
            Assert.Equal(9, scene.fish!.value);
            bench.World.LoadScene(ScalingFixture.HubName);
            // A scene change takes effect at the end of a frame, so the hub is in place only after
            // this step.
            bench.Step();
        }
        // the authored fish is as it was, and nothing was made out of it
        Assert.False(bench.DefaultFish.scaled);
        Assert.Equal(0, bench.DefaultFish.value);
        Assert.Empty(bench.Inventory.scaledFish);
    }

    [Fact]
    public void With_the_scaled_fish_full_no_caught_fish_is_taken_out_and_the_practice_fish_is_shown()
    {
        using var bench = new ScalingFixture();
        var inventory = bench.Inventory;
        // Fills the store to its limit of five. A caught fish is then added as well, so that the
        // practice fish can only be due to the lack of room and not to an empty catch.
        for (int i = 0; i < inventory.maxFishInInventory; i++) inventory.AddScaledFish(new() { fishName = "Sold " + i, scaled = true, value = 10 });
        var waiting = bench.Fish("Bream");
        inventory.AddUnScaledFish(waiting);
        bench.EnterScaling();

        var scene = bench.Scene;
        Assert.True(scene.NoRoomForScaledFish);
        Assert.True(scene.IsPracticeFish);
        Assert.Equal((true, false, true), bench.Notice());
        Assert.Same(waiting, Assert.Single(inventory.unscaledFish));
        Assert.DoesNotContain(bench.Info, l => l.StartsWith("Top fish: "));
        Assert.Contains("The scaled fish are full (5/5): no caught fish is taken for scaling", bench.Warnings);
        Assert.DoesNotContain("No fish found in inventory. Using default fish for testing.", bench.Warnings);

        // Finishing the practice fish must change neither list: the store stays at five and the
        // caught fish still waits, unscaled.
        scene.SetFishScaledValue();
        Assert.Equal(5, inventory.scaledFish.Count);
        Assert.Same(waiting, Assert.Single(inventory.unscaledFish));
        Assert.False(waiting.scaled);
    }

    [Fact]
    public void A_fish_is_finished_once_however_often_it_is_asked()
    {
        using var bench = new ScalingFixture();
        var fish = bench.Fish("Bream");
        bench.Inventory.AddUnScaledFish(fish);
        bench.EnterScaling();
        var scene = bench.Scene;
        scene.totalValue = 12;
        scene.SetFishScaledValue();
        // The total is changed between the calls so that a second finishing would show as a value
        // of 30. The first call fixes the value at 12, and the later one only logs.
        scene.totalValue = 30;
        scene.SetFishScaledValue();
        Assert.Same(fish, Assert.Single(bench.Inventory.scaledFish));
        Assert.Equal(12, fish.value);
        Assert.True(scene.IsFinished);
        Assert.Contains("Bream is finished already", bench.Info);
    }

    /// <summary>
    /// Covers two broken fish in one world: Ghost has no template at all, while Bald's template
    /// builds a body with no children.
    /// </summary>
    [Fact]
    public void A_fish_without_a_scaling_template_or_scales_is_reported_and_the_scene_goes_on()
    {
        using var bench = new ScalingFixture();
        var noTemplate = bench.Fish("Ghost");
        noTemplate.scalingPrefab = null;
        var bare = bench.Fish("Bald");
        bare.scalingPrefab = new ObjectTemplate("Bald Body");
        bench.Inventory.AddUnScaledFish(noTemplate);
        bench.Inventory.AddUnScaledFish(bare);

        bench.EnterScaling();
        Assert.Contains("The fish Ghost has no scaling template: there is no body to scale", bench.Errors);
        Assert.Null(bench.Scene.instantiatedFish);
        // The landing counts as done even with no body to move, so nothing that waits for it is
        // held up.
        Assert.True(bench.Scene.hasPlayedSquishSound);

        // Ghost left the waiting fish when it was taken, though it was never finished, so opening
        // the scene again brings up Bald.
        bench.World.LoadScene(ScalingFixture.ScalingName);
        bench.Step(2);
        Assert.Contains("The scaling template of Bald has no \"scales\" child: its scales were not found", bench.Errors);
        Assert.Equal(0, bench.Scene.numOfScales);
        Assert.Equal(ScalingFixture.CamSize, bench.World.Render.MainCamera!.OrthographicSize);
        // the knife and the readout still run
        Assert.NotNull(bench.World.FindObjectOfType<KnifeMovement>());
        Assert.Equal("0/0", Label(bench, "Scales").Text);
    }
}
