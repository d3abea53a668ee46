namespace Deckhand.Content.Scaling;

/// <summary>
/// The string table's keys of every text the scaling scene shows of its own (the readout's numbers
/// and the fish's names and hints come from the game and the catalogue); the Chinese and English
/// texts are in the table, "My/lang".
/// </summary>
public static class ScalingTexts
{
    public const string Done = "scaling.done";
    public const string Waiting = "scaling.waiting";
    public const string DialogTitle = "scaling.dialog.title";
    /// <summary>Filled with the fish's worth.</summary>
    public const string Worth = "scaling.worth";
    public const string PracticeWorth = "scaling.practice.worth";
    public const string ReturnToBoat = "scaling.return";
    public const string NextFish = "scaling.next";
    public const string KeepScraping = "scaling.keep";
    public const string PracticeNotice = "scaling.notice.practice";
    public const string NoRoomNotice = "scaling.notice.full";
    /// <summary>Filled with the knife's safe swipe speed.</summary>
    public const string TooFast = "scaling.too_fast";
    public const string WrongWay = "scaling.wrong_way";
}
