using Deckhand.Engine;
using Deckhand.Game.State;

namespace Deckhand.Content;

/// <summary>A customer kind as the catalogue gives it: the customer record and how its body looks.</summary>
public sealed record CustomerKind(string Id, Customer Customer, Color Colour, float Height)
{
    public override string ToString() => Id;
}
