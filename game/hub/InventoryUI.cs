using System.Globalization;
using Deckhand.Engine;
using Deckhand.Engine.UI;
using Deckhand.Game.State;

namespace Deckhand.Game.Hub;

/// <summary>
/// A plain text readout of the money, the two fish counts against the capacity and, while there are
/// scaled fish, the worth of the next one to be fed. Switching <see cref="displayAllItems"/> off
/// freezes it at its last text.
/// </summary>
public sealed class InventoryUI : Component
{
    public PlayerInventory? playerInventory;
    public PlayerStats? playerStats;
    public Label? inventoryText;
    public bool displayAllItems = true;

    // what the text was last written from, so an unchanged frame builds no string
    float shownMoney;
    int shownUnscaled, shownScaled, shownCapacity, shownTopValue;
    bool written;

    protected override void OnStart()
    {
        playerInventory = World.FindObjectOfType<PlayerInventory>();
        playerStats = World.FindObjectOfType<PlayerStats>();
        inventoryText = GetComponent<Label>();
        if (inventoryText == null) Log.Error($"The inventory readout on \"{Name}\" has no label to write to");
        if (playerInventory == null) Log.Error($"The inventory readout on \"{Name}\" finds no player inventory");
        if (playerStats == null) Log.Error($"The inventory readout on \"{Name}\" finds no player stats");
    }

    protected override void OnFrame()
    {
        if (!displayAllItems) return;
        // each missing part was reported at start; the readout then keeps what it shows
        if (inventoryText == null || !playerInventory.IsLive() || !playerStats.IsLive()) return;
        var inventory = playerInventory;
        float money = playerStats.Money;
        int unscaled = inventory.unscaledFish.Count, scaled = inventory.scaledFish.Count;
        int capacity = inventory.maxFishInInventory, topValue = inventory.GetTopFishValue();
        if (written && BitConverter.SingleToInt32Bits(money) == BitConverter.SingleToInt32Bits(shownMoney)
            && unscaled == shownUnscaled && scaled == shownScaled && capacity == shownCapacity && topValue == shownTopValue) return;
        shownMoney = money;
        shownUnscaled = unscaled;
        shownScaled = scaled;
        shownCapacity = capacity;
        shownTopValue = topValue;
        written = true;
        inventoryText.Text = Readout(money, unscaled, scaled, capacity, topValue);
    }

    static string Readout(float money, int unscaled, int scaled, int capacity, int topValue)
    {
        var culture = CultureInfo.InvariantCulture;
        var text = string.Format(culture, "Money: ${0}\n", money)
            + string.Format(culture, "Unscaled Fish: {0} / {1}\n", unscaled, capacity)
            + string.Format(culture, "Scaled Fish: {0} / {1}", scaled, capacity);
        if (scaled > 0) text += string.Format(culture, "\nValue of Next Fish: {0}", topValue);
        return text;
    }
}
