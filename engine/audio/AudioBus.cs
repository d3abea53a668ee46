namespace Deckhand.Engine.Audio;

/// <summary>
/// Which of the mix's groups a sound belongs to: each has a loudness the player sets, and all but
/// <see cref="Interface"/> hold still while the game is paused.
/// </summary>
public enum AudioBus
{
    /// <summary>What happens in the world: splashes, hits, steps, coins.</summary>
    Effects,
    Music,
    /// <summary>The beds under everything: the sea above and below the water.</summary>
    Ambience,
    /// <summary>The controls' own answers (buttons, the menus): heard under the pause menu too, at the effects' level.</summary>
    Interface,
}
