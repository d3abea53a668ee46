using Deckhand.Engine;

namespace Deckhand.Game.Animation;

/// <summary>
/// A replacement set of states for a state master: assigned under a key, each of its states
/// replaces the master's state of the same name until the handler is removed again.
/// </summary>
public sealed class AnimationStateOverrideHandler : Component
{
    /// <summary>The key the handler is assigned under when no other is given.</summary>
    public string Key { get; set; } = "";
    public List<AnimationState> StatesToOverride { get; set; } = new();
}
