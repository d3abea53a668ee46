namespace Deckhand.Engine.Input;

/// <summary>
/// What the player asks of the game. Components read actions, never keys or buttons: the
/// bindings (<see cref="InputBindings"/>) say which keys, pad buttons and stick directions make each.
/// </summary>
public enum InputAction
{
    WalkLeft, WalkRight,
    /// <summary>Uses the zone the deckhand stands in (casts, scales, feeds).</summary>
    Use,
    TurnHookLeft, TurnHookRight,
    OpenShop,
    BuyHook, BuyRod, BuyKnife,
    /// <summary>Puts the knife down on the fish (a pad's stand-in for the pointer's button).</summary>
    Knife,
    /// <summary>Pauses the game, or closes the dialog on top.</summary>
    Pause,
    MenuUp, MenuDown, MenuLeft, MenuRight,
    Confirm,
    /// <summary>Closes a dialog or page, one at a time.</summary>
    Back,
}
