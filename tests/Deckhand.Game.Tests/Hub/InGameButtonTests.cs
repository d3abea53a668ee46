/*
 * Checks the heads-up display through the world that HudFixture wires up. Most tests take a
 * fixture that is Started (first frame run, display hidden) or Walking (display shown), call the
 * display's methods or click its buttons, and then compare labels, active objects, inventory and
 * what the scripted host recorded. The host's reward mode decides when, or whether, a requested
 * video pays out. Label texts are refreshed by a frame while the display is shown, so a test that
 * changes the inventory or the money steps before it reads them.
 */
using Deckhand.Engine;
using Deckhand.Engine.Host;
using Deckhand.Engine.Render;
using Deckhand.Game.Hub;

namespace Deckhand.Game.Tests.Hub;

/// <summary>The heads-up display: its looks, the counters, the two rewarded bonuses, the shop and the way out.</summary>
public class InGameButtonTests
{
    /// <summary>
    /// The colours a counter is expected to have: red at capacity, black below it.
    /// </summary>
    static readonly Color Red = new(1, 0, 0, 1), Black = new(0, 0, 0, 1);

    /// <summary>What the display and what it drives look like: panel, shop, exit, instructions, control pane, shop menu.</summary>
    static string Look(HudFixture f) => string.Join(" ",
        f.Panel.ActiveSelf ? "panel" : "-",
        f.ShopButton.Interactable ? "shop" : "-",
        f.Exit.Interactable ? "exit" : "-",
        f.Instructions.ActiveSelf ? "instructions" : "-",
        f.ControlPane.ActiveSelf ? "pane" : "-",
        f.Menu.Object.ActiveSelf ? "menu" : "-");

    /// <summary>
    /// Each row is a list of steps and the look they end in, with "-" for a part that is off, in
    /// the order Look joins them. "walk fish back" shows the display, shuts the shop and brings up
    /// the instructions, then undoes both, ending as "walk" alone does. Repeating "fish" must
    /// change nothing more, since it is called over and over during a cast.
    /// </summary>
    [Theory]
    [InlineData("", "- - - - - -")]
    [InlineData("walk", "panel shop exit - pane -")]
    [InlineData("walk fish", "panel - exit instructions pane -")]
    [InlineData("walk fish fish fish", "panel - exit instructions pane -")]
    [InlineData("walk fish back", "panel shop exit - pane -")]
    [InlineData("walk shop", "- - - - - menu")]
    [InlineData("walk shop close", "panel shop exit - pane -")]
    // the instructions are left as they were when the shop opens
    [InlineData("walk fish shop", "- - - instructions - menu")]
    public void EachSituationHasItsLook(string steps, string look)
    {
        var f = new HudFixture().Started();
        // Dropping empty entries makes the empty row run no steps at all, so it checks the look
        // after the first frame.
        foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (step)
            {
                case "walk": f.Hud.EnableMenu(); break;
                case "fish": f.Hud.DisbaleFishingButton(); break;
                case "back": f.Hud.EnableFishingButton(); break;
                case "shop": f.Hud.OnShopButtonPress(); break;
                case "close": f.Menu.OnExitButtonPressed(); break;
            }
            // A frame after each step lets the display's own update run, so a look that an update
            // would overturn fails here.
            f.Step();
        }
        Assert.Equal(look, Look(f));
        // Going through these situations with everything wired must log no warning or error.
        Assert.DoesNotContain(f.World.Log.Lines, l => l.Level != LogLevel.Info);
    }

    /// <summary>
    /// Requires DisbaleFishingButton to put the whole state back on every call. If it returned
    /// early because fishing had already begun, the menu opened in between would stay open.
    /// </summary>
    [Fact]
    public void WhileFishingTheShopStaysShutEveryFrame()
    {
        var f = new HudFixture().Walking();
        for (int frame = 0; frame < 5; frame++)
        {
            f.Hud.DisbaleFishingButton();
            // something opens the menu and frees the shop button between two frames of the cast
            f.Menu.EnableMenu();
            f.ShopButton.Interactable = true;
            f.Step();
            f.Hud.DisbaleFishingButton();
            Assert.False(f.Menu.Object.ActiveSelf);
            Assert.False(f.ShopButton.Interactable);
            Assert.False(f.MenuExit.Interactable);
            Assert.True(f.Instructions.ActiveSelf);
        }
        f.Hud.EnableFishingButton();
        // Both flags are checked, as a button that is interactable but not enabled would still be
        // out of use.
        Assert.True(f.ShopButton.Enabled && f.ShopButton.Interactable);
        Assert.False(f.Instructions.ActiveSelf);
    }

    [Fact]
    public void TheShopButtonOpensTheMenuAndReportsIt()
    {
        var f = new HudFixture().Walking();
        // Showing the display has reported the started state once. The later comparisons with [1,
        // 4] cover the whole list, so opening the shop adds one report and closing it adds none.
        Assert.Equal([InGameButton.StartedState], f.Host.GameStates);

        f.Click(HudFixture.ShopAt);
        Assert.True(f.Menu.Object.ActiveSelf);
        Assert.True(f.MenuExit.Interactable);
        Assert.False(f.Panel.ActiveSelf);
        Assert.False(f.ControlPane.ActiveSelf);
        Assert.Equal([1, 4], f.Host.GameStates);

        // The menu brings the display back through its InGameButton reference, which the fixture
        // sets.
        f.Menu.OnExitButtonPressed();
        f.Step();
        Assert.True(f.Panel.ActiveSelf && f.ControlPane.ActiveSelf && f.ShopButton.Interactable);
        Assert.Equal([1, 4], f.Host.GameStates);
    }

    [Fact]
    public void TheExitButtonQuitsQuietly()
    {
        var f = new HudFixture().Walking();
        // The count is taken after the set-up, so only lines logged by the click itself would make
        // a difference.
        int lines = f.World.Log.Lines.Count;
        f.Click(HudFixture.ExitAt);
        Assert.True(f.World.QuitRequested);
        Assert.Equal(lines, f.World.Log.Lines.Count);
    }

    [Fact]
    public void AHiddenDisplayGivesNoClicks()
    {
        // Started leaves the panel inactive, and its buttons with it. The same click on Exit quits
        // once the display is shown.
        var f = new HudFixture().Started();
        f.Click(HudFixture.ExitAt);
        f.Click(HudFixture.CoinsAt);
        Assert.False(f.World.QuitRequested);
        Assert.Equal(0, f.Host.VideosRequested);
    }

    /// <summary>
    /// Fish and scaled fish are measured against the same capacity, but each label gets its own
    /// colour: with 4 and 5 of 5 only the second is red. A capacity of 0 counts as full, so 0/0 is
    /// red twice. The amounts cover whole numbers, fractions and the largest float, which must
    /// appear unrounded.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 5, 0f, "0/5", "0/5", "0")]
    [InlineData(3, 0, 5, 300f, "3/5", "0/5", "300")]
    [InlineData(5, 2, 5, 12.5f, "5/5", "2/5", "12.5")]
    [InlineData(4, 5, 5, 0.1f, "4/5", "5/5", "0.1")]
    [InlineData(5, 5, 10, 3.4028235e38f, "5/10", "5/10", "3.4028235E+38")]
    [InlineData(0, 0, 0, 1234567f, "0/0", "0/0", "1234567")]
    public void CountersShowCountsAgainstTheCapacityInRedWhenFull(int unscaled, int scaled, int capacity, float money,
        string fish, string scaledText, string moneyText)
    {
        var f = new HudFixture().Walking();
        f.Inventory.maxFishInInventory = capacity;
        // The fixture adds straight to the inventory's lists, so the counts are exactly those of
        // the row.
        f.AddUnscaled(unscaled);
        f.AddScaled(scaled);
        f.Stats.Money = money;
        f.Step();
        Assert.Equal(fish, f.Fish.Text);
        Assert.Equal(scaledText, f.Scaled.Text);
        Assert.Equal(moneyText, f.Money.Text);
        Assert.Equal(unscaled == capacity ? Red : Black, f.Fish.Color);
        Assert.Equal(scaled == capacity ? Red : Black, f.Scaled.Color);
    }

    [Fact]
    public void CountersFollowChangesAndRestWhileHidden()
    {
        var f = new HudFixture().Walking();
        f.AddUnscaled(5);
        f.Step();
        Assert.Equal(("5/5", Red), (f.Fish.Text, f.Fish.Color));
        // Takes one fish out, 5 to 4, which has to turn the counter back to black.
        f.Inventory.getNextUnScaledFish();
        f.Stats.AddFunds(40);
        f.Step();
        Assert.Equal(("4/5", Black, "40"), (f.Fish.Text, f.Fish.Color, f.Money.Text));

        // hidden (the shop is open): no updates until the display is back
        f.Hud.OnShopButtonPress();
        f.Step();
        // The inventory holds 5 again, but the label must still read 4/5 after the frame.
        f.AddUnscaled(1);
        f.Step();
        Assert.Equal("4/5", f.Fish.Text);
        // shown again: up to date at once, before the frame draws it
        f.Menu.OnExitButtonPressed();
        Assert.Equal(("5/5", Red), (f.Fish.Text, f.Fish.Color));
    }

    [Fact]
    public void TheCoinVideoAddsThreeHundredAndATipOnlyWhenWatched()
    {
        var f = new HudFixture().Walking();
        f.Stats.Money = 12.5f;
        // The request is counted even though no reward comes, so this half shows that asking for a
        // video pays nothing.
        f.Host.Mode = ScriptedHostBridge.RewardMode.Never;
        f.Click(HudFixture.CoinsAt);
        Assert.Equal(1, f.Host.VideosRequested);
        Assert.Equal(12.5f, f.Stats.Money);
        Assert.Empty(f.Host.Tips);

        f.Host.Mode = ScriptedHostBridge.RewardMode.Immediately;
        f.Click(HudFixture.CoinsAt);
        // 12.5 + 300, granted once.
        Assert.Equal(312.5f, f.Stats.Money);
        Assert.Equal(["获得 300 金币!"], f.Host.Tips);
        Assert.Equal("312.5", f.Money.Text);
    }

    [Fact]
    public void TheCoinVideoGrantsOncePerWatchOnALaterFrameAndClampsAtTheLargestAmount()
    {
        var f = new HudFixture().Walking();
        // Adding 300 to the largest float gives the same float, as neighbouring values there lie
        // about 2e31 apart. The balance can't show a second grant, so the tip and the host's count
        // of rewarded videos do.
        f.Stats.Money = float.MaxValue;
        f.Host.Mode = ScriptedHostBridge.RewardMode.LaterFrame;
        f.Host.RewardDelayFrames = 3;
        f.Click(HudFixture.CoinsAt);
        Assert.Empty(f.Host.Tips);
        // Runs well past the delay of 3 frames, leaving time for a repeated grant to show up as a
        // second tip.
        f.Step(5);
        Assert.Equal(float.MaxValue, f.Stats.Money);
        Assert.Single(f.Host.Tips);
        Assert.Equal(1, f.Host.VideosRewarded);
    }

    [Fact]
    public void TheDoubleCapacityVideoDoublesBothCapacitiesPerWatch()
    {
        var f = new HudFixture().Walking();
        f.AddUnscaled(5);
        f.Host.Mode = ScriptedHostBridge.RewardMode.Manual;
        f.Click(HudFixture.DoubleAt);
        // Asking for the video changes nothing yet; in manual mode the reward waits for
        // Host.Reward.
        Assert.Equal(("5/5", Red), (f.Fish.Text, f.Fish.Color));

        f.Host.Reward();
        f.Step();
        // The capacities go from 5 and 10 to 10 and 20. The 5 fish held are then below the limit,
        // so the counter turns black.
        Assert.Equal((10, 20), (f.Inventory.maxFishInInventory, f.Inventory.maxFishMeatInventory));
        Assert.Equal(("5/10", Black, "0/10"), (f.Fish.Text, f.Fish.Color, f.Scaled.Text));

        // a video closed early grants nothing; the next watched one doubles again
        f.Click(HudFixture.DoubleAt);
        f.Click(HudFixture.DoubleAt);
        // Two requests but one reward, so the capacities double once, to 20 and 40.
        f.Host.Reward();
        f.Step(3);
        Assert.Equal((20, 40), (f.Inventory.maxFishInInventory, f.Inventory.maxFishMeatInventory));
        Assert.Empty(f.Host.Tips);
    }

    [Fact]
    public void DoublingStopsAtTheLargestCapacity()
    {
        var f = new HudFixture().Walking();
        // This is 1073741824, whose double is one more than an int can hold and would wrap to a
        // negative number. The result must stop at int.MaxValue and stay there for the next two
        // clicks, while the other capacity goes 10, 20, 40, 80.
        f.Inventory.maxFishInInventory = int.MaxValue / 2 + 1;
        for (int i = 0; i < 3; i++) f.Click(HudFixture.DoubleAt);
        Assert.Equal(int.MaxValue, f.Inventory.maxFishInInventory);
        Assert.Equal(80, f.Inventory.maxFishMeatInventory);
    }

    [Fact]
    public void ADisplayWiredWithNothingNamesWhatIsMissingAndCarriesOn()
    {
        // the controls of an earlier test's world, still alive, would answer for this bare one: the
        // newest controller registers itself, so one made and gone with its world leaves none
        using (var gone = new World()) gone.CreateObject("Gone Controls").AddComponent<InputController>();
        var world = new World();
        var panel = world.CreateObject("Bare HUD");
        // Nothing is assigned, so each call below meets missing references and has to log them
        // without throwing.
        var hud = panel.AddComponent<InGameButton>();
        world.Step(HudFixture.Frame);
        hud.EnableMenu();
        hud.DisbaleFishingButton();
        hud.EnableFishingButton();
        hud.OnShopButtonPress();
        world.Step(HudFixture.Frame);

        var errors = world.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
        Assert.Contains("The heads-up display on \"Bare HUD\" has no shopButton", errors);
        Assert.Contains("The heads-up display on \"Bare HUD\" has no player inventory", errors);
        Assert.Contains("The heads-up display on \"Bare HUD\" has no shop menu to open", errors);
        // Searched among all lines, not just the errors, so this message may have any level.
        Assert.Contains(world.Log.Lines, l => l.Message == "The heads-up display finds no on-screen controls to show");
        // The states are still reported in order, though there is neither a shop button nor a
        // menu.
        Assert.Equal([1, 4], ((ScriptedHostBridge)world.HostBridge).GameStates);
    }

    [Fact]
    public void SteadyFramesOfTheDisplayAllocateNothing()
    {
        var f = new HudFixture().Walking();
        f.AddUnscaled(2);
        f.Stats.Money = 99.5f;
        // Warms up first, so the texts for these values exist before measuring. Counts and money
        // then stay fixed for 60 frames, in which an unchanged value must not build a new string.
        f.Step(5);
        Assert.Equal(0, SteadyAllocation.Of(() =>
        {
            for (int i = 0; i < 60; i++)
            {
                f.Hud.DisbaleFishingButton();
                f.Step();
            }
        }));
    }
}
