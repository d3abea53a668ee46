namespace Deckhand.Content.Scaling;

/// <summary>Every text the scaling scene shows of its own (the readout's numbers come from the game).</summary>
public static class ScalingTexts
{
    public const string Done = "Done";
    public const string Waiting = "waiting";
    public const string DialogTitle = "Finished with this fish?";
    /// <summary>Filled with the fish's worth.</summary>
    public const string Worth = "It will be worth {0}";
    public const string PracticeWorth = "A practice fish goes in no box";
    public const string ReturnToBoat = "Back to the boat";
    public const string NextFish = "Next fish";
    public const string KeepScraping = "Keep scraping";
    public const string PracticeNotice = "Nothing caught yet: this one is for practice and goes in no box.";
    public const string NoRoomNotice = "The box of scaled fish is full: feed the customers first. This one is for practice.";
}
