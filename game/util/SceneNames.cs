namespace Deckhand.Game.Util;

/// <summary>
/// The names the game's scenes are loaded and recognised by, and the tag of the boat they look
/// for, each spelled here once: the game compares them and the content builds its scenes under them.
/// </summary>
public static class SceneNames
{
    /// <summary>The boat, the sea, the bow and the shop.</summary>
    public const string Hub = "Hub World";
    /// <summary>The cutting board, where a caught fish is scraped.</summary>
    public const string Scaling = "Scaling";
    /// <summary>The tag of the hub's boat, which carries the hook launcher.</summary>
    public const string BoatTag = "PlayerBoat";
}
