namespace Deckhand.Game.Animation;

/// <summary>
/// Something the animation framework needs is absent: a block without its animation or handler, a
/// group member without its handler, a condition that reads a component that is gone. Raised
/// where it is met and caught at the framework's fixed places, which turn it into a log line.
/// </summary>
public sealed class AbsentReferenceException : Exception
{
    public AbsentReferenceException(string message) : base(message) { }
}
