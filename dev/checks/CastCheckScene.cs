using Deckhand.Content;
using Deckhand.Content.Hub;
using Deckhand.Engine;

namespace Deckhand.Dev.Checks;

/// <summary>
/// The hub with a stand-in for its start screen and its fishing zone, for watching casts in the
/// window: the launcher is idle from the first frame and E casts from wherever the boat is.
/// </summary>
public static class CastCheckScene
{
    public const string Name = "Cast Check";

    public static void Build(World world, Catalogue catalogue)
    {
        HubScene.Build(world, catalogue);
        world.CreateObject("Cast Check Driver").AddComponent<CastCheckDriver>();
    }
}
