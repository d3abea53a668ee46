/*
 * Checks the text that InventoryUI writes to its label from the player's stats and inventory.
 * Readout builds a small world with both on one object; each test changes the stats or inventory
 * directly, steps one frame and reads the label, since the text catches up only when the world
 * steps. The last test builds its own world, because it needs a readout with no label.
 */
using Deckhand.Engine;
using Deckhand.Engine.UI;
using Deckhand.Game.Hub;
using Deckhand.Game.State;

namespace Deckhand.Game.Tests.Hub;

/// <summary>The text readout of money, fish counts and the next fish's worth.</summary>
public class InventoryUITests
{
    /// <summary>
    /// The label is added beside InventoryUI but never handed to it: the component has to find it
    /// on its own object, which the first test confirms through inventoryText.
    /// </summary>
    sealed class Readout
    {
        public readonly World World = new();
        public readonly PlayerStats Stats;
        public readonly PlayerInventory Inventory;
        public readonly Label Text;
        public readonly InventoryUI Ui;

        public Readout()
        {
            (Stats, Inventory) = TestWorld.Player(World);
            var canvas = World.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            var obj = World.CreateObject("Readout", canvas.Transform);
            Text = obj.AddComponent<Label>();
            Ui = obj.AddComponent<InventoryUI>();
        }

        public void Step() => World.Step(1f / 60f);
    }

    [Fact]
    public void ReadsMoneyCountsAndTheNextFishOnlyWhileThereIsOne()
    {
        var r = new Readout();
        r.Stats.Money = 12.5f;
        r.Inventory.unscaledFish.Add(new FishItem { fishName = "Cod" });
        r.Step();
        Assert.Same(r.Text, r.Ui.inventoryText);
        // With no scaled fish the fourth line is missing altogether, rather than showing a worth
        // of zero.
        Assert.Equal("Money: $12.5\nUnscaled Fish: 1 / 5\nScaled Fish: 0 / 5", r.Text.Text);

        r.Inventory.AddScaledFish(new FishItem { fishName = "Cod", scaled = true, value = 30 });
        r.Inventory.AddScaledFish(new FishItem { fishName = "Eel", scaled = true, value = 12 });
        r.Stats.Money = 300;
        // One capacity stands behind both counters, so both go from 5 to 10.
        r.Inventory.maxFishInInventory = 10;
        r.Step();
        Assert.Equal("Money: $300\nUnscaled Fish: 1 / 10\nScaled Fish: 2 / 10\nValue of Next Fish: 30", r.Text.Text);

        // Fish leave in the order they came: taking the Cod worth 30 leaves one fish, and the
        // Eel's 12 becomes the next worth.
        r.Inventory.getNextScaledFish();
        r.Step();
        Assert.EndsWith("Scaled Fish: 1 / 10\nValue of Next Fish: 12", r.Text.Text);
    }

    /// <summary>
    /// Each row changes a single value after the text has been written once, so a readout that
    /// overlooked that value would keep the old text and fail. In the "scaled" row the new fish
    /// worth 5 joins behind the first, so the count rises to 2 while the next worth stays 30.
    /// </summary>
    [Theory]
    [InlineData("money", "Money: $25\nUnscaled Fish: 2 / 5\nScaled Fish: 1 / 5\nValue of Next Fish: 30")]
    [InlineData("unscaled", "Money: $10\nUnscaled Fish: 3 / 5\nScaled Fish: 1 / 5\nValue of Next Fish: 30")]
    [InlineData("scaled", "Money: $10\nUnscaled Fish: 2 / 5\nScaled Fish: 2 / 5\nValue of Next Fish: 30")]
    [InlineData("capacity", "Money: $10\nUnscaled Fish: 2 / 8\nScaled Fish: 1 / 8\nValue of Next Fish: 30")]
    [InlineData("next value", "Money: $10\nUnscaled Fish: 2 / 5\nScaled Fish: 1 / 5\nValue of Next Fish: 45")]
    public void FollowsAChangeOfAnyOneValueAlone(string change, string text)
    {
        var r = new Readout();
        r.Stats.Money = 10f;
        r.Inventory.unscaledFish.Add(new FishItem { fishName = "Cod" });
        r.Inventory.unscaledFish.Add(new FishItem { fishName = "Eel" });
        r.Inventory.AddScaledFish(new FishItem { fishName = "Cod", scaled = true, value = 30 });
        r.Step();
        Assert.Equal("Money: $10\nUnscaled Fish: 2 / 5\nScaled Fish: 1 / 5\nValue of Next Fish: 30", r.Text.Text);

        switch (change)
        {
            case "money": r.Stats.Money = 25f; break;
            case "unscaled": r.Inventory.unscaledFish.Add(new FishItem { fishName = "Ray" }); break;
            case "scaled": r.Inventory.AddScaledFish(new FishItem { fishName = "Ray", scaled = true, value = 5 }); break;
            case "capacity": r.Inventory.maxFishInInventory = 8; break;
            // Edits the waiting fish in place: the list and its count stay the same, and only the
            // worth can give the change away.
            case "next value": r.Inventory.scaledFish[0].value = 45; break;
        }
        r.Step();
        Assert.Equal(text, r.Text.Text);
    }

    [Fact]
    public void SwitchedOffItKeepsItsLastText()
    {
        var r = new Readout();
        r.Step();
        var last = r.Text.Text;
        r.Ui.displayAllItems = false;
        r.Stats.Money = 50;
        r.Inventory.AddScaledFish(new FishItem { scaled = true, value = 7 });
        r.Step();
        Assert.Equal(last, r.Text.Text);
        // Switching back on needs no new change: the next frame shows the money set while the
        // readout was off.
        r.Ui.displayAllItems = true;
        r.Step();
        Assert.StartsWith("Money: $50\n", r.Text.Text);
    }

    [Fact]
    public void WithoutALabelItSaysSoAndTheGameGoesOn()
    {
        var world = new World();
        TestWorld.Player(world);
        world.CreateObject("Readout").AddComponent<InventoryUI>();
        world.Step(1f / 60f);
        // The second frame shows that the error is logged once and not per frame, as the whole log
        // must equal that single line.
        world.Step(1f / 60f);
        Assert.Equal([new LogLine(LogLevel.Error, "The inventory readout on \"Readout\" has no label to write to")], world.Log.Lines);
    }
}
