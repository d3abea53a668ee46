/*
 * Fills the unscaled and then the scaled fish box and reads the captions under their counters, in
 * two languages. Each caption must change with its own box only, and return to its name once there
 * is room.
 */
using Deckhand.Content.Hub;
using Deckhand.Engine.UI;
using Deckhand.Game.State;

namespace Deckhand.Content.Tests.Hub;

/// <summary>What the display tells in red it also tells in words.</summary>
public class NotByColourAloneTests
{
    [Theory]
    [InlineData("en", "caught", "scaled", "FULL")]
    [InlineData("zh", "已钓到", "已刮鳞", "满了！")]
    public void A_full_box_says_full_under_its_counter_and_goes_back_to_its_name_when_it_has_room(string language, string caught, string scaled, string full)
    {
        using var hub = new PlayedHub(language: language).Started();
        // ToDictionary throws on a duplicate key, so this also requires at most one caption per
        // box.
        var captions = hub.World.FindObjectsOfType<FullCounterCaption>().ToDictionary(c => c.scaled);
        // Steps first, so the caption has a frame to take up the latest inventory.
        string Caption(bool ofScaled) { hub.Step(); return captions[ofScaled].GetComponent<Label>()!.Text; }
        Assert.Equal((caught, scaled), (Caption(false), Caption(true)));

        while (!hub.Inventory.isUnscaledFishFull()) hub.Inventory.AddUnScaledFish(new FishItem { fishName = "Cod" });
        Assert.Equal((full, scaled), (Caption(false), Caption(true)));
        // its ring says the same word, so the caption reads whole
        Assert.All(captions[false].captions, k => Assert.Equal(full, k.GetComponent<Label>()!.Text));
        while (!hub.Inventory.isScaledFishFull()) hub.Inventory.AddScaledFish(new FishItem { fishName = "Cod", scaled = true, value = 5 });
        Assert.Equal(full, Caption(true));

        // Taking one fish out makes room in the unscaled box alone.
        hub.Inventory.getNextUnScaledFish();
        Assert.Equal((caught, full), (Caption(false), Caption(true)));
    }
}
