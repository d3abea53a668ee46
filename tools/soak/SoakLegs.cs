namespace Deckhand.Tools.Soak;

/// <summary>A round of the soak's play, in order; the bot plays it again and again.</summary>
static class SoakLegs
{
    public static IReadOnlyList<SoakLeg> Hub() =>
    [
        new StartLeg(),
        new FishingLeg(),
        // ---- where the scaling and feeding legs go, once the game has those scenes:
        //   a ScalingLeg: into the "Scaling Trigger", E, a knife dragged across each fish,
        //     done and confirm, back on deck in "Hub World";
        //   a FeedingLeg: into the "Feeding Trigger", E for each scaled fish, the customer paid.
        // The scaling leg replaces the stand-in below, which lets the catch go in their place.
        new CatchStandIn(),
        new DeckWalkLeg(),
        new VideoLeg(),
        new ShopLeg(),
    ];
}
