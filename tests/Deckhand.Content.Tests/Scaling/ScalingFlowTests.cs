/*
 * Plays the scaling scene from end to end through a ScalingBench, which catches fish, walks the
 * player to the knife, strokes the scales and clicks the dialogs. Each test makes its own bench
 * and then checks what the player would meet: labels, notices, the active scene, the log and the
 * inventory. Fish are caught before the walk, since the scene takes up the first of them on entry.
 * A click that changes the fish or the scene is followed by a runner step before the outcome is
 * read.
 */
using System.Numerics;
using Deckhand.Content.Hub;
using Deckhand.Content.Scaling;
using Deckhand.Content.UI;
using Deckhand.Engine;
using Deckhand.Engine.Render;
using Deckhand.Engine.UI;
using Deckhand.Game.Hub;
using Deckhand.Game.Scaling;

namespace Deckhand.Content.Tests.Scaling;

/// <summary>The scaling scene as a player meets it: from the deck, scraping, the dialog, and back on deck.</summary>
public class ScalingFlowTests
{
    static Button ButtonNamed(World world, string name) => world.Find(name)!.GetComponent<Button>()!;

    [Fact]
    public void Two_caught_fish_are_scraped_one_after_the_other_and_back_on_deck_the_display_counts_them()
    {
        using var bench = new ScalingBench();
        var first = bench.Catch("sardine");
        var second = bench.Catch("sardine");
        bench.WalkToTheKnife();
        Assert.Same(first, bench.Scene.fish);
        Assert.Equal(first.camSize, bench.World.Render.MainCamera!.OrthographicSize);
        Assert.Equal("0/48", bench.Label("Worth").Text);
        Assert.Equal("1", bench.Label("Waiting").Text);
        // A notice that isn't in the world counts as hidden, so this passes for a missing object
        // and for an inactive one.
        Assert.False(bench.World.Find(ScalingScene.NoticeName)?.ActiveInHierarchy ?? false);

        // 500 is under the butter knife's 800, so the worth comes out full: twelve scales at 4
        // each make 48.
        bench.ScrapeAll(speed: 500f);
        Assert.All(bench.Scales, s => Assert.False(s.Object.ActiveSelf));
        Assert.Equal("48/48", bench.Label("Worth").Text);

        bench.Click(ButtonNamed(bench.World, ScalingScene.DoneName));
        bench.Runner.Step();
        Assert.Equal(string.Format(TextKey.Lookup(ScalingTexts.Worth), 48), bench.Label("Summary").Text);
        bench.Click(ButtonNamed(bench.World, "Next Fish Button"));
        bench.Runner.Step();
        Assert.Equal(48, first.value);
        Assert.Same(second, bench.Scene.fish);
        Assert.Equal("0", bench.Label("Waiting").Text);

        // the second is finished half scraped; the dialog offers no next fish
        bench.Runner.RunFor(1.3f);
        var row = bench.Scales.First().Transform.Position.Y;
        bench.Stroke(new Vector2(-12f, row), new Vector2(12f, row), 500f);
        // Read now because the return to the boat leaves this scene, and the second fish's value
        // is checked against it afterwards.
        int worth = bench.Scene.totalValue;
        // At 4 a scale, 4 means that at least one came off and 44 that at least one of the twelve
        // is left.
        Assert.InRange(worth, 4, 44);
        bench.Click(ButtonNamed(bench.World, ScalingScene.DoneName));
        Assert.False(bench.World.Find("Next Fish Button")?.ActiveInHierarchy ?? false);
        // Lines logged before the return are skipped later, so an earlier "in game" can't satisfy
        // the check.
        int before = bench.World.Log.Lines.Count;
        bench.Click(ButtonNamed(bench.World, "Return To Boat Button"));
        bench.Runner.Step();

        Assert.Equal(HubScene.Name, bench.World.ActiveSceneName);
        // A finished fish is worth at least 5: a single scale gives 4 and is raised to 5, while 8
        // or more stands as it is.
        Assert.Equal(Math.Max(worth, 5), second.value);
        Assert.Equal([first, second], bench.Inventory.scaledFish);
        // the start screen wakes the hub at once, and the display counts the scaled fish
        Assert.Contains(bench.World.Log.Lines.Skip(before), l => l.Message == "in game");
        var hud = bench.World.FindObjectOfType<InGameButton>()!;
        Assert.True(hud.Object.ActiveInHierarchy);
        Assert.Equal("2/5", hud.scaledText!.Text);
        Assert.Equal("0/5", hud.fishText!.Text);
        // and the hub is seen through its own camera again, the rig's
        Assert.Equal("Virtual Camera", bench.World.Render.MainCamera!.Transform.Parent?.Object.Name);
    }

    [Fact]
    public void With_an_empty_catch_the_practice_fish_is_said_to_be_one_and_finishing_it_gives_no_fish()
    {
        using var bench = new ScalingBench();
        bench.WalkToTheKnife();
        var notice = bench.World.Find(ScalingScene.NoticeName)!;
        Assert.True(notice.ActiveInHierarchy);
        var practice = notice.GetComponentInChildren<Label>()!;
        Assert.Equal("Practice Notice", practice.Name);
        Assert.Equal(TextKey.Lookup(ScalingTexts.PracticeNotice), practice.Text);
        // Both sides of the check above go through Lookup, so this one rules out a text that comes
        // back as its bare key.
        Assert.NotEqual(ScalingTexts.PracticeNotice, practice.Text);
        Assert.False(bench.World.Find("Full Notice")?.ActiveInHierarchy ?? false);
        bench.Click(ButtonNamed(bench.World, ScalingScene.DoneName));
        bench.Runner.Step();
        Assert.Equal(TextKey.Lookup(ScalingTexts.PracticeWorth), bench.Label("Summary").Text);
        bench.Click(ButtonNamed(bench.World, "Return To Boat Button"));
        bench.Runner.Step();
        Assert.Equal(HubScene.Name, bench.World.ActiveSceneName);
        Assert.Empty(bench.Inventory.scaledFish);
        Assert.False(ScalingBench.Catalogue.Species[0].Item.scaled);
    }

    /// <summary>
    /// All three sizes are 16:9, at 1, 1.5 and 0.75 times the 1280x720 reference. If speed were
    /// measured in window pixels, the slow stroke would be 975 at 1920x1080, over the limit of 800,
    /// and scales could crack there.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(960, 540)]
    public void The_same_stroke_counts_the_same_at_any_window_size(int width, int height)
    {
        // 650 reference pixels a second is under the butter knife's 800 (at 1920x1080 it is 975 of the window's)
        using var slow = new ScalingBench(width, height);
        slow.Catch("sardine");
        slow.WalkToTheKnife();
        slow.ScrapeAll(speed: 650f);
        Assert.Equal(48, slow.Scene.totalValue);
        Assert.DoesNotContain(slow.Scales, s => s.isBroken);

        // 1600 a second is over it at every size: scales crack
        using var fast = new ScalingBench(width, height);
        fast.Catch("sardine");
        fast.WalkToTheKnife();
        fast.ScrapeAll(speed: 1600f);
        Assert.Contains(fast.Scales, s => s.isBroken);
        // How many scales crack is left to chance, so the expected worth is counted from those
        // that came off: nine gone would make 36.
        Assert.Equal(4 * fast.Scales.Count(s => !s.Object.ActiveSelf), fast.Scene.totalValue);
    }

    [Fact]
    public void A_scale_coming_off_flies_off_in_flakes_with_a_sound_and_a_cracked_one_turns_red_with_its_split_showing()
    {
        using var bench = new ScalingBench();
        bench.Catch("sardine");
        bench.Catch("sardine");
        // The walk is played by hand here, so that the run can be stopped just before the fish
        // lands.
        bench.Click(bench.World.FindObjectOfType<MainMenu>()!.startBtn!);
        bench.Hold(Engine.Input.Key.D, 0.45f);
        bench.Tap(Engine.Input.Key.E);
        bench.Runner.Step();
        // the fish lands with a squish
        bench.Runner.RunFor(0.9f);
        // Other sounds may be playing already, so the squish is seen as a rise in voices over the
        // next 0.2 seconds.
        int before = bench.World.Audio.Mixer.ActiveVoices;
        bench.Runner.RunFor(0.2f);
        Assert.True(bench.Scene.hasPlayedSquishSound);
        Assert.True(bench.World.Audio.Mixer.ActiveVoices > before, "no squish as the fish landed");
        bench.Runner.RunFor(0.6f);

        var scale = bench.Scales.OrderBy(s => s.Transform.Position.X).First();
        var at = scale.Transform.Position2;
        bench.Stroke(at - new Vector2(1.5f, 0f), at + new Vector2(0.05f, 0f), 400f);
        Assert.False(scale.Object.ActiveSelf);
        Assert.NotNull(bench.World.Find("Sardine Flakes(Clone)"));
        bench.Runner.RunFor(1f);
        Assert.Null(bench.World.Find("Sardine Flakes(Clone)"));

        // over-fast passes until one cracks (the seed decides which; the next scene, the next fish)
        var look = bench.Scales.Where(s => s.Object.ActiveSelf).OrderBy(s => s.Transform.Position.X).ToList();
        ScaleHealth? cracked = null;
        // 3000 is far over the knife's 800, but a crack is still not certain, so each remaining
        // scale gets one pass until one breaks.
        foreach (var s in look)
        {
            var p = s.Transform.Position2;
            bench.Stroke(p - new Vector2(1.5f, 0f), p + new Vector2(0.05f, 0f), 3000f);
            if (s.isBroken) { cracked = s; break; }
        }
        Assert.NotNull(cracked);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), cracked!.GetComponent<SpriteRenderer>()!.Color);
        // The split is looked for after one more step; the red is already there when the stroke
        // ends.
        bench.Runner.Step();
        Assert.True(cracked.Transform.FindChild(ScalingFishContent.CrackName)!.Object.ActiveInHierarchy);
    }

    [Fact]
    public void Esc_on_the_done_dialog_keeps_scraping_as_its_first_button_does()
    {
        using var bench = new ScalingBench();
        bench.Catch("sardine");
        bench.WalkToTheKnife();
        bench.Click(ButtonNamed(bench.World, ScalingScene.DoneName));
        bench.Runner.Step();
        Assert.NotNull(bench.World.Find(KnifeMovement.ConfirmDialogName));
        bench.Tap(Engine.Input.Key.Escape);
        bench.Runner.Step();
        Assert.Null(bench.World.Find(KnifeMovement.ConfirmDialogName));
        // Escape must only close the dialog: leaving for the boat would change the scene.
        Assert.Equal(ScalingScene.Name, bench.World.ActiveSceneName);
        Assert.False(bench.World.Ui.Dialogs.AnyOpen);
        // the same as the button: its own line in the log
        Assert.Contains(bench.World.Log.Lines, l => l.Message == "Back clicked!");
    }

    [Fact]
    public void Nothing_thrown_at_the_bow_is_drawn_over_the_cutting_board()
    {
        using var bench = new ScalingBench();
        bench.Catch("sardine");
        bench.WalkToTheKnife();
        // a feeding that ends while the player is at the knife throws its bag here
        var bag = bench.World.Instantiate(Content.Feeding.ThrownTemplates.MoneyBags()[1], System.Numerics.Vector3.Zero, System.Numerics.Vector3.Zero);
        var chunk = bench.World.Instantiate(Content.Feeding.ThrownTemplates.MeatChunks()[0], System.Numerics.Vector3.Zero, System.Numerics.Vector3.Zero);
        // The renderers are off after a step. The objects themselves stay, so their components can
        // still be asked.
        bench.Runner.Step();
        Assert.False(bag.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.False(chunk.GetComponent<SpriteRenderer>()!.Enabled);
    }
}
