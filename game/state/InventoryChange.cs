namespace Deckhand.Game.State;

/// <summary>One change of the player's inventory: which list, whether the fish came in or went out, and the fish.</summary>
public readonly record struct InventoryChange(bool Scaled, bool Added, FishItem Fish);
