namespace Deckhand.Game.State;

/// <summary>One change of the player's money: the balance before and after it.</summary>
public readonly record struct MoneyChange(float Before, float After)
{
    public bool Grew => After > Before;
}
