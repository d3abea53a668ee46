/*
 * Drives the done button and the confirm dialogs it opens, checking what each way out does to the
 * fish, the inventory and the active scene. Bench fills the inventory before it enters the scaling
 * scene, because the fish to scale is taken from there on entry; Open then clicks the button and
 * hands back the new dialog. The tests invoke the buttons' click events directly and step the
 * world where the result, such as a scene load or a destroyed dialog, shows only on a later frame.
 */
using System.Numerics;
using Deckhand.Engine;
using Deckhand.Game.Scaling;
using Deckhand.Game.State;

namespace Deckhand.Game.Tests.Scaling;

/// <summary>The done button and its confirm dialog: the three ways out, the next-fish button, and open dialogs freezing the knife.</summary>
public class ConfirmFlowTests
{
    /// <summary>
    /// Expects exactly one dialog more than before, so it also works while others are open. Taking
    /// the last one as the new one relies on FindObjectsOfType listing the newest at the end.
    /// </summary>
    static ConfirmDoneUI Open(ScalingFixture bench)
    {
        int before = bench.World.FindObjectsOfType<ConfirmDoneUI>().Count;
        bench.Done.OnDoneButtonClick();
        var dialogs = bench.World.FindObjectsOfType<ConfirmDoneUI>();
        Assert.Equal(before + 1, dialogs.Count);
        return dialogs[^1];
    }

    /// <summary>
    /// The scaled fish only take up room. The waiting fish are numbered in the order they are
    /// added, which is also the order they are scaled in: "Fish 0" goes on the bench first and
    /// "Fish 1" follows.
    /// </summary>
    static ScalingFixture Bench(int waiting, int scaled = 0)
    {
        var bench = new ScalingFixture();
        for (int i = 0; i < scaled; i++) bench.Inventory.AddScaledFish(new FishItem { fishName = "Sold " + i, scaled = true, value = 7 });
        for (int i = 0; i < waiting; i++) bench.Inventory.AddUnScaledFish(bench.Fish("Fish " + i));
        bench.EnterScaling();
        return bench;
    }

    /// <summary>
    /// The rows with three caught fish put the room for scaled fish at five: 3 stored + this one +
    /// the next = 5 still fits, while 4 stored + this one = 5 leaves no place for the next.
    /// </summary>
    [Theory]
    // caught fish before entering, scaled fish before entering, next-fish button shown
    [InlineData(1, 0, false)]   // the last caught fish: nothing to go on to
    [InlineData(0, 0, false)]   // the practice fish
    [InlineData(3, 0, true)]
    [InlineData(3, 3, true)]    // room for this fish and the next
    [InlineData(3, 4, false)]   // this fish fills the scaled fish: the next would find no room
    [InlineData(3, 5, false)]   // full: no fish was taken out
    public void The_dialog_has_its_three_buttons_and_offers_the_next_fish_only_while_one_waits_with_room_for_it(int waiting, int scaled, bool next)
    {
        using var bench = Bench(waiting, scaled);
        var dialog = Open(bench);
        Assert.Equal("ConfirmUI(Clone)", dialog.Name);
        Assert.Same(bench.Done.Transform.Parent, dialog.Transform.Parent);
        Assert.Contains("Done button clicked!", bench.Info);
        Assert.Same(bench.Scene, dialog.sceneManager);
        Assert.Same(bench.Inventory, dialog.playerInventory);
        Assert.Equal(ScalingFixture.HubName, dialog.hubScene.Name);
        Assert.True(dialog.returnToBoatButton!.Object.ActiveSelf);
        Assert.True(dialog.backButton!.Object.ActiveSelf);
        Assert.Equal(next, dialog.nextFishButton!.Object.ActiveSelf);
    }

    [Fact]
    public void Back_to_the_boat_finishes_the_fish_and_loads_the_hub()
    {
        using var bench = Bench(waiting: 1);
        var fish = bench.Scene.fish!;
        // Set by hand in place of scraping; finishing the fish must carry this total over to its
        // value.
        bench.Scene.totalValue = 14;
        var dialog = Open(bench);
        dialog.returnToBoatButton!.OnClick.Invoke();
        Assert.Contains("Return to Boat clicked!", bench.Info);
        // The fish is valued and stored during the click itself, before any frame runs; only the
        // scene change waits for the step below.
        Assert.Equal(14, fish.value);
        Assert.Same(fish, Assert.Single(bench.Inventory.scaledFish));
        bench.Step();
        Assert.Equal(ScalingFixture.HubName, bench.World.ActiveSceneName);
        Assert.False(dialog.Object.IsAlive);
    }

    [Fact]
    public void Next_fish_finishes_this_one_and_scales_the_next_in_a_fresh_load_of_the_scene()
    {
        using var bench = Bench(waiting: 2);
        var first = bench.Scene.fish!;
        Open(bench).nextFishButton!.OnClick.Invoke();
        Assert.Contains("Next Fish clicked!", bench.Info);
        Assert.True(first.scaled);
        bench.Step(2);
        Assert.Equal(ScalingFixture.ScalingName, bench.World.ActiveSceneName);
        // Read again after the load, since the fresh scene comes with its own manager, whose total
        // starts from zero.
        var scene = bench.Scene;
        Assert.Equal("Fish 1", scene.GetFishName());
        Assert.Equal(0, scene.totalValue);
        Assert.Empty(bench.Inventory.unscaledFish);
        // the last fish: its dialog offers no next one, and next fish does nothing but close it
        var dialog = Open(bench);
        Assert.False(dialog.nextFishButton!.Object.ActiveSelf);
        // Called directly because the button is hidden: the handler has to check for a waiting
        // fish itself.
        dialog.OnNextFish();
        // Only the lines from the last opening of a dialog are searched, as the log still holds
        // the "Next Fish clicked!" of the first fish.
        Assert.DoesNotContain("Next Fish clicked!", bench.Info.Skip(bench.Info.LastIndexOf("Done button clicked!")));
        Assert.False(scene.fish!.scaled);
        bench.Step();
        Assert.Null(bench.World.Find(KnifeMovement.ConfirmDialogName));
    }

    [Fact]
    public void Back_closes_the_dialog_and_scraping_goes_on_with_the_same_total_and_a_fresh_dialog_next_time()
    {
        using var bench = Bench(waiting: 1);
        bench.Scene.totalValue = 8;
        var first = Open(bench);
        first.backButton!.OnClick.Invoke();
        Assert.Contains("Back clicked!", bench.Info);
        bench.Step();
        Assert.False(first.Object.IsAlive);
        Assert.Equal(8, bench.Scene.totalValue);
        Assert.False(bench.Scene.fish!.scaled);
        var second = Open(bench);
        Assert.NotSame(first, second);
        // A second listener would run the return twice for one click, so reopening must not add
        // handlers on top of earlier ones.
        Assert.Equal(1, second.returnToBoatButton!.OnClick.ListenerCount);
    }

    [Fact]
    public void Two_open_dialogs_freeze_the_knife_until_both_are_gone_and_finish_the_fish_once()
    {
        using var bench = Bench(waiting: 1);
        bench.Settle();
        bench.PointAt(new Vector2(-4f, 3f), 10);
        var knife = bench.KnifeMovement;
        var one = Open(bench);
        var two = Open(bench);
        // The pointer crosses to the opposite corner while both dialogs are open; the knife
        // staying at (-4, 3) is what shows the freeze.
        bench.PointAt(new Vector2(4f, -3f), 3);
        Assert.Equal(new Vector3(-4f, 3f, 0f), knife.Transform.Position);

        one.backButton!.OnClick.Invoke();
        bench.Step(2);
        Assert.Equal(new Vector3(-4f, 3f, 0f), knife.Transform.Position);

        // the knife catches up with the pointer when the last one closes, and that jump is no swipe
        two.backButton!.OnClick.Invoke();
        bench.Step(2);
        Assert.Equal(new Vector3(4f, -3f, 0f), knife.Transform.Position);
        Assert.Equal(0f, knife.GetMouseSpeed());

        // two dialogs both asked to finish the fish: it is finished and stored once
        var fish = bench.Scene.fish!;
        var a = Open(bench);
        var b = Open(bench);
        // Both clicks come before the next step, so the second dialog acts while the scene of the
        // already finished fish is still there.
        a.returnToBoatButton!.OnClick.Invoke();
        b.returnToBoatButton!.OnClick.Invoke();
        Assert.Same(fish, Assert.Single(bench.Inventory.scaledFish));
    }

    [Fact]
    public void A_dialog_template_without_its_component_is_reported()
    {
        using var bench = Bench(waiting: 1);
        // A template that lacks the component is only a warning, while no template at all is an
        // error; both are logged and neither click throws.
        bench.Done.confirmUIPrefab = new ObjectTemplate("Blank");
        bench.Done.OnDoneButtonClick();
        Assert.Contains("The confirm dialog template \"Blank\" has no ConfirmDoneUI: its buttons do nothing", bench.Warnings);
        bench.Done.confirmUIPrefab = null;
        bench.Done.OnDoneButtonClick();
        Assert.Contains("DoneScalingButton on \"Done Button\" has no confirm dialog template: the fish can't be finished", bench.Errors);
    }
}
