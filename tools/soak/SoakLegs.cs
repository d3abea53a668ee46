using Deckhand.Tools.Bots;

namespace Deckhand.Tools.Soak;

/// <summary>A round of the soak's play, in order; the bot plays it again and again.</summary>
static class SoakLegs
{
    public static IReadOnlyList<PlayLeg> Hub() =>
    [
        new StartLeg(),
        new FishingLeg(),
        new ScalingLeg(),
        new FeedingLeg(),
        new DeckWalkLeg(),
        new VideoLeg(),
        new ShopLeg(),
    ];
}
