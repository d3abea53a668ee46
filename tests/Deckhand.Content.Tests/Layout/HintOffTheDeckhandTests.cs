using Deckhand.Content.Hub;
using Deckhand.Content.UI;
using Deckhand.Engine.UI;
using Deckhand.Tests.Shared;

namespace Deckhand.Content.Tests.Layout;

/// <summary>A hint grown with the text moves off the deckhand rather than hiding him; at 100 % it keeps its height.</summary>
public class HintOffTheDeckhandTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(1.25f)]
    [InlineData(1.5f)]
    public void The_first_hint_never_covers_the_deckhand(float textScale)
    {
        using var hub = new PlayedHub().Started();
        hub.World.Ui.TextScale = textScale;
        hub.RunFor(1f);

        var bubble = hub.World.Find("Hint Bubble")!;
        Assert.True(bubble.ActiveInHierarchy);
        var hint = bubble.GetComponent<UiRect>()!.ScreenRect;
        var deckhand = hub.World.Find(DeckContent.PlayerRoomName)!.GetComponent<Canvas>()!.ScreenRect;
        Assert.True(deckhand.Width > 0 && deckhand.Height > 0, "the deckhand's room has no place on the screen");
        bool apart = hint.Right <= deckhand.X || deckhand.Right <= hint.X || hint.Bottom <= deckhand.Y || deckhand.Bottom <= hint.Y;
        Assert.True(apart, $"at {textScale:0.##} the hint {hint} covers the deckhand {deckhand}");
        // at 100 % the hint keeps its height, over the deck's sky
        if (textScale == 1f) Assert.Equal(0f, bubble.GetComponent<KeepClear>()!.Shift.Y);
    }
}
