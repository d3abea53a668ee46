/*
 * Compares motion with the reduced-motion option off and on. The boat is measured over a stretch
 * of frames in two separate hubs, since the swell shows only over time; the popup is measured
 * against the point in the world where it appeared.
 */
using System.Numerics;
using Deckhand.Content.Fishing;
using Deckhand.Content.Hub;
using Deckhand.Engine.UI;
using Deckhand.Game.Util;

namespace Deckhand.Content.Tests.Hub;

/// <summary>With reduced motion the boat lies still, and what rises only fades.</summary>
public class ReducedMotionTests
{
    static (float Roll, float Ride) Swell(bool reduced)
    {
        using var hub = new PlayedHub().Started();
        PlayOptions.Of(hub.World).ReducedMotion = reduced;
        var boat = hub.World.FindWithTag(HubScene.BoatTag)!.Transform;
        // Two seconds pass before measuring, so the change of option does not count as motion.
        hub.RunFor(2f);
        float lowest = float.MaxValue, highest = float.MinValue, mostRoll = 0f;
        for (int i = 0; i < 300; i++)
        {
            hub.Step();
            lowest = MathF.Min(lowest, boat.Position.Y);
            highest = MathF.Max(highest, boat.Position.Y);
            // Euler angles may be given from 0 to 360, so a slight roll the other way reads as
            // nearly a full turn: 359 becomes -1 and counts as 1 degree.
            float roll = boat.LocalEulerAngles.Z;
            mostRoll = MathF.Max(mostRoll, MathF.Abs(roll > 180f ? roll - 360f : roll));
        }
        return (mostRoll, highest - lowest);
    }

    [Fact]
    public void The_boat_lies_level_and_barely_rides_the_swell()
    {
        var normal = Swell(reduced: false);
        var calm = Swell(reduced: true);
        Assert.True(normal.Roll > 1f, $"the swell rolls the boat {normal.Roll}°");
        Assert.True(calm.Roll < 0.1f, $"with reduced motion it still rolls {calm.Roll}°");
        Assert.True(calm.Ride < normal.Ride / 3f, $"with reduced motion it rides {calm.Ride} of the swell's {normal.Ride} units");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_catch_popup_rises_or_with_reduced_motion_stays_and_fades(bool reduced)
    {
        using var hub = new PlayedHub().Started();
        PlayOptions.Of(hub.World).ReducedMotion = reduced;
        var popup = CatchPopup.Show(hub.World, Vector3.Zero, "Sardine");
        hub.Step();
        var rect = popup.GetComponent<UiRect>()!;
        // measured from where its fish is on the screen, which the camera may move meanwhile
        float Above() => hub.World.Render.MainCamera!.WorldToScreen(Vector3.Zero).Y - rect.Position.Y;
        // Screen Y grows downwards, so the difference increases as the popup rises: with the fish
        // at 300, going from 290 to 275 turns 10 into 25, a rise of 15.
        float first = Above();
        hub.RunFor(0.5f);
        float risen = Above() - first;
        if (reduced) Assert.InRange(risen, -2f, 2f);   // a frame's lag behind the camera at most
        else Assert.True(risen > 10f, $"rose {risen} px");
    }
}
