using Deckhand.Engine;
using Deckhand.Game.State;

namespace Deckhand.Content;

/// <summary>A hook, rod or knife as the catalogue gives it: the item and the colour its art is drawn in.</summary>
public sealed record EquipmentEntry<T>(string Id, T Item, Color Colour) where T : Item
{
    public override string ToString() => Id;
}
