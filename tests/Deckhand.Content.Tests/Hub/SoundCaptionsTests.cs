/*
 * Plays a hub through four events that make a telling sound and reads the caption each one leaves,
 * in both languages. The events follow one another in a single run, so each expected caption has
 * to replace or follow the one before. A second test repeats the coins with captions left at their
 * default and expects an empty, hidden plate.
 */
using Deckhand.Content.Hub;
using Deckhand.Engine.Input;
using Deckhand.Game.Util;

namespace Deckhand.Content.Tests.Hub;

/// <summary>With captions on, the sounds that tell something are written on the screen too.</summary>
public class SoundCaptionsTests
{
    [Theory]
    [InlineData("en", "[bell] A customer arrives", "[coins] +$25", "[reel] The hook is pulled back", "[buzz] Purchase refused")]
    [InlineData("zh", "【铃声】客人来了", "【金币声】收到 $25", "【收线声】鱼钩收回来了", "【提示音】买不了")]
    public void The_bell_the_coins_the_reel_and_a_refusal_are_captioned_in_the_players_language(string language, string bell, string coins, string reel, string refused)
    {
        using var hub = new PlayedHub(language: language);
        // Set before Started, because the bell rings as the game begins and its caption is read
        // one step later.
        PlayOptions.Of(hub.World).Captions = true;
        var captions = hub.World.FindObjectOfType<SoundCaptions>(includeInactive: true)!;
        hub.Started();
        hub.Step();
        Assert.Equal(bell, captions.Showing);
        Assert.True(captions.plate!.ActiveInHierarchy);
        hub.RunFor(SoundCaptions.Seconds + 0.1f);
        Assert.Null(captions.Showing);
        Assert.False(captions.plate.ActiveSelf);

        hub.Stats.AddFunds(25f);
        hub.Step();
        Assert.Equal(coins, captions.Showing);
        Assert.Equal(coins, captions.words!.Text);

        hub.Hold(Key.A, 0.5f);
        hub.Press(Key.E);
        // The wait follows the current rod's own time to full depth, plus half a second for the
        // reeling in to start.
        hub.RunFor(hub.Stats.currentRod!.maxDepthTime + 0.5f);
        Assert.Equal(reel, captions.Showing);

        // every hook bought, one more is refused
        hub.UntilTheHookIsBack();
        hub.Stats.Money = 100000f;
        hub.Click(hub.Hud.shopButton!);
        // Three purchases use up the hooks on sale. With 100000 in hand the fourth can't fail for
        // want of money.
        for (int i = 0; i < 3; i++) hub.Press(Key.J);
        hub.Step();
        hub.Press(Key.J);
        Assert.Equal(refused, captions.Showing);
    }

    [Fact]
    public void Without_captions_nothing_is_written()
    {
        using var hub = new PlayedHub().Started();
        var captions = hub.World.FindObjectOfType<SoundCaptions>(includeInactive: true)!;
        // The same payment is captioned in the test above, so the silence here comes from the
        // option alone.
        hub.Stats.AddFunds(25f);
        hub.Step(3);
        Assert.Null(captions.Showing);
        Assert.False(captions.plate!.ActiveSelf);
    }
}
