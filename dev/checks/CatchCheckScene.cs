using Deckhand.Content;
using Deckhand.Content.Hub;
using Deckhand.Engine;

namespace Deckhand.Dev.Checks;

/// <summary>
/// The hub with the game started and a cast on its way down, for looking at what a hit and a catch
/// show: F6 brings the fish nearest the hook beside it and strikes it with the hook's damage (the
/// health bar over it), F7 strikes it until it is caught ("+1" and its name, the counter's jump).
/// </summary>
public static class CatchCheckScene
{
    public const string Name = "Catch Check";

    public static void Build(World world, Catalogue catalogue)
    {
        HubScene.Build(world, catalogue);
        world.CreateObject("Catch Check Driver").AddComponent<CatchCheckDriver>();
    }
}
