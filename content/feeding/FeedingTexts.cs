namespace Deckhand.Content.Feeding;

/// <summary>
/// Every text the feeding shows of its own, in one place, so a string table can take them over.
/// (A customer's name comes from the catalogue; its hunger line is the customer manager's.)
/// </summary>
public static class FeedingTexts
{
    /// <summary>Rises over the player when a money bag lands: the payment, as "+60".</summary>
    public const string Paid = "+{0}";
}
