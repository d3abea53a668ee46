namespace Deckhand.Engine.Input;

/// <summary>How a request to bind a key or button to an action came out.</summary>
public enum BindOutcome
{
    /// <summary>The action now answers to the key or button (and no longer to the one it had).</summary>
    Bound,
    /// <summary>The action already answered to it: nothing changed.</summary>
    Unchanged,
    /// <summary>Refused: another action read at the same time has it (<see cref="BindResult.HeldBy"/>); nothing changed.</summary>
    InUse,
    /// <summary>Refused: the game keeps that key for itself (mute, full screen, the screenshot, reports...).</summary>
    Reserved,
}

/// <summary>The answer to <see cref="InputBindings.TryBind(InputAction, Key)"/>, for the Controls page to show.</summary>
public readonly record struct BindResult(BindOutcome Outcome, InputAction? HeldBy = null)
{
    public bool Succeeded => Outcome is BindOutcome.Bound or BindOutcome.Unchanged;
}
