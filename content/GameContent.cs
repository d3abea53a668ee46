using Deckhand.Content.Hub;
using Deckhand.Content.Scaling;
using Deckhand.Engine;

namespace Deckhand.Content;

/// <summary>The content's entry point: the game's scenes, and the one it opens first.</summary>
public static class GameContent
{
    /// <summary>The scene the game opens when the command line names none: the hub, with its start screen.</summary>
    public const string StartScene = HubScene.Name;

    /// <summary>The game's scenes, built from the catalogue the game read at start: the hub, and the scaling scene its scaling zone opens.</summary>
    public static void Register(SceneRegistry scenes, Catalogue catalogue)
    {
        scenes.Register(HubScene.Name, world => HubScene.Build(world, catalogue));
        ScalingScene.Register(scenes, catalogue);
    }
}
