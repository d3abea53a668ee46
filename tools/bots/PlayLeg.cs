namespace Deckhand.Tools.Bots;

/// <summary>
/// One part of a round of play: walking the deck, a cast, the shop, the videos ... Its
/// <see cref="Play"/> yields once a frame until the leg is done, and leaves the game where a next
/// leg can start: the deckhand on deck, the launcher idle, no screen open over the hub.
/// </summary>
public abstract class PlayLeg
{
    public abstract string Name { get; }
    public abstract IEnumerable<int> Play(PlayBot bot);
}
