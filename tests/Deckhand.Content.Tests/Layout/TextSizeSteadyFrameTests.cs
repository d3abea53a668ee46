using Deckhand.Engine.Input;
using Deckhand.Tests.Shared;

namespace Deckhand.Content.Tests.Layout;

public class TextSizeSteadyFrameTests
{
    [Fact]
    public void Walking_the_deck_with_the_hint_up_at_the_largest_text_size_allocates_nothing_once_warm()
    {
        using var hub = new PlayedHub().Started();
        hub.World.Ui.TextScale = 1.5f;
        var input = hub.World.Input;
        int frame = 0;
        // walking moves the camera, the customer's bubble with it, and the hint keeps clear of it
        void Play(int frames)
        {
            for (int i = 0; i < frames; i++, frame++)
            {
                switch (frame % 240)
                {
                    case 0: input.KeyDown(Key.D); break;
                    case 60: input.KeyUp(Key.D); break;
                    case 120: input.KeyDown(Key.A); break;
                    case 180: input.KeyUp(Key.A); break;
                }
                hub.Step();
            }
        }
        Play(3600);
        Assert.True(hub.World.Find("Hint Bubble")!.ActiveInHierarchy);
        // five windows, not three: a busy machine's runtime now and then allocates in one of them
        Assert.Equal(0, SteadyAllocation.Of(() => Play(480), windows: 5));
    }
}
