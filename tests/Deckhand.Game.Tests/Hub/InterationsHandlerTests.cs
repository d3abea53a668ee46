/*
 * Places a player in and out of the deck's trigger zones and reads what InterationsHandler makes
 * of the contacts: the zone's name, the interaction button's picture, the reward button and the
 * sign's size and colour. Contacts have been handled by the time StandAt returns, and the further
 * steps give the signs time to change. The name in lastInteraction is replaced on contact and
 * cleared on leaving.
 */
using Deckhand.Engine;
using Deckhand.Game.Hub;

namespace Deckhand.Game.Tests.Hub;

/// <summary>The zone tracker: the zone named by the contacts, the interaction button's picture and reward button, the indicators.</summary>
public class InterationsHandlerTests
{
    /// <summary>
    /// The cast turns each zone's InputType into an index, since its value is also the picture's
    /// place in the list. A scaled fish is in stock so that the feeding row can show the reward
    /// button.
    /// </summary>
    [Theory]
    [InlineData(DeckFixture.FishingX, InterationsHandler.FishingTrigger, (int)InputType.DIAOYU)]
    [InlineData(DeckFixture.ScalingX, InterationsHandler.ScalingTrigger, (int)InputType.GUAYU)]
    [InlineData(DeckFixture.FeedingX, InterationsHandler.FeedingTrigger, (int)InputType.TOUWEI)]
    public void Entering_a_zone_names_it_shows_its_picture_and_pops_its_sign(float x, string zone, int picture)
    {
        using var f = new DeckFixture().Started();
        f.AddScaled();
        // start on the fishing picture so the feeding zone's change shows too
        f.Controls.ChangeInputType(InputType.DIAOYU, true);
        var sign = f.Sign(zone).spriteRenderer!;
        Assert.Null(f.Zones.lastInteraction);

        f.StandAt(x);
        f.Step(10);

        Assert.Equal(zone, f.Zones.lastInteraction);
        Assert.Same(f.Pictures[picture], f.InteractionPicture);
        Assert.Equal(zone == InterationsHandler.FeedingTrigger, f.Shown(f.Controls.FeedingRewardBtn));
        // A sign at rest has scale 1 and alpha 0.6, so these limits ask only that the change has
        // begun, not how far it has come.
        Assert.True(sign.Transform.LocalScale.X > 1.01f, "the sign grows while the player stands in its zone");
        Assert.True(sign.Color.A > 0.61f, "and brightens");
    }

    /// <summary>
    /// Leaving passes the same zone type on, so the picture stays while the reward button goes. Ten
    /// frames are enough for the sign to settle back to its resting values.
    /// </summary>
    [Theory]
    [InlineData(DeckFixture.FishingX, InterationsHandler.FishingTrigger, (int)InputType.DIAOYU)]
    [InlineData(DeckFixture.ScalingX, InterationsHandler.ScalingTrigger, (int)InputType.GUAYU)]
    [InlineData(DeckFixture.FeedingX, InterationsHandler.FeedingTrigger, (int)InputType.TOUWEI)]
    public void Leaving_a_zone_forgets_it_keeps_the_picture_and_hides_the_reward_button(float x, string zone, int picture)
    {
        using var f = new DeckFixture().Started();
        f.AddScaled();
        var sign = f.Sign(zone).spriteRenderer!;
        f.StandAt(x);
        f.Step(10);

        f.StandAt(DeckFixture.Outside);
        f.Step(10);

        Assert.Null(f.Zones.lastInteraction);
        Assert.Same(f.Pictures[picture], f.InteractionPicture);
        Assert.False(f.Shown(f.Controls.FeedingRewardBtn));
        Assert.Equal(1f, sign.Transform.LocalScale.X, 4);
        Assert.Equal(0.6f, sign.Color.A, 4);
    }

    [Fact]
    public void Other_triggers_are_logged_and_leaving_one_forgets_the_zone_until_the_next_contact_names_it()
    {
        using var f = new DeckFixture().Started();
        // in the fishing zone and on the rope that lies across its right end
        f.StandAt(DeckFixture.RopeX - 0.2f);
        Assert.Contains(new LogLine(LogLevel.Info, "Enter Collision: Anchor Rope"), f.World.Log.Lines);
        Assert.Equal(InterationsHandler.FishingTrigger, f.Zones.lastInteraction);

        // off the rope, still in the zone
        f.StandAt(DeckFixture.FishingX);
        Assert.Contains(new LogLine(LogLevel.Info, "Exit Collision: Anchor Rope"), f.World.Log.Lines);
        // The rope is no zone, yet leaving it clears the name while the player still stands in the
        // fishing zone.
        Assert.Null(f.Zones.lastInteraction);
        // The fishing zone is still being touched, so its contact in the next frame writes the
        // name again.
        f.Step();
        Assert.Equal(InterationsHandler.FishingTrigger, f.Zones.lastInteraction);
    }

    [Fact]
    public void The_signs_are_shown_from_the_start_only_when_permanent()
    {
        using var shown = new DeckFixture();
        Assert.True(shown.Sign(InterationsHandler.ScalingTrigger).Object.ActiveSelf);

        var world = new World();
        var sign = world.CreateObject("Sign");
        // Both fields are set while the component is being added, so its first frame already sees
        // them and hides the sign.
        world.CreateObject("Player").AddComponent<InterationsHandler>(h => { h.isPermanent = false; h.fishingIndicator = sign; });
        world.Step(DeckFixture.Dt);
        Assert.False(sign.ActiveSelf);
    }
}
