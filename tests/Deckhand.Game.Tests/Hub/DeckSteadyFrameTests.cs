using Deckhand.Engine.Input;

namespace Deckhand.Game.Tests.Hub;

public sealed class DeckSteadyFrameTests
{
    [Fact]
    public void Walking_back_and_forth_through_the_zones_with_their_pops_allocates_nothing_once_warm()
    {
        using var f = new DeckFixture().Started();
        f.Player.leftBound = DeckFixture.FishingX;
        f.Player.rightBound = DeckFixture.FeedingX;
        f.AddScaled();
        // off the deck for this walk: the zone tracker logs every step on an unrelated trigger
        f.World.Find("Anchor Rope")!.SetActive(false);

        // three seconds each way at 4 units a second: every zone is entered and left, every sign pops in and out
        void Walk(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                if (i % 300 == 0) { f.World.Input.KeyUp(Key.A); f.World.Input.KeyDown(Key.D); }
                if (i % 300 == 150) { f.World.Input.KeyUp(Key.D); f.World.Input.KeyDown(Key.A); }
                f.Step();
            }
        }

        Walk(600);
        long allocated = SteadyAllocation.Of(() => Walk(600));

        Assert.Equal(0, allocated);
    }
}
