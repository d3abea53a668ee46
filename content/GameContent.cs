using Deckhand.Content.Checks;
using Deckhand.Content.Fishing;
using Deckhand.Content.Hub;
using Deckhand.Content.Placeholder;
using Deckhand.Content.Shop;
using Deckhand.Engine;

namespace Deckhand.Content;

/// <summary>The content's entry point: every scene the game can open, and the one it opens first.</summary>
public static class GameContent
{
    /// <summary>The scene the game opens when the command line names none: the hub, with its start screen.</summary>
    public const string StartScene = HubScene.Name;

    /// <summary>Every scene: the hub is built from the catalogue the game read at start.</summary>
    public static void Register(SceneRegistry scenes, Catalogue catalogue)
    {
        Register(scenes);
        scenes.Register(HubScene.Name, world => HubScene.Build(world, catalogue));
        scenes.Register(ShopCheckScene.Name, world => ShopCheckScene.Build(world, catalogue));
        scenes.Register(CastCheckScene.Name, world => CastCheckScene.Build(world, catalogue));
        scenes.Register(FishTankScene.Name, world => FishTankScene.Build(world, catalogue));
        scenes.Register(FishGalleryScene.Name, world => FishGalleryScene.Build(world, catalogue));
        scenes.Register(HudCheckScene.Name, world => HudCheckScene.Build(world, catalogue, fishing: false));
        scenes.Register(HudCheckScene.FishingName, world => HudCheckScene.Build(world, catalogue, fishing: true));
    }

    /// <summary>The scenes that need no catalogue (the development and check scenes).</summary>
    public static void Register(SceneRegistry scenes)
    {
        scenes.Register(PlaceholderScene.Name, PlaceholderScene.Build);
        scenes.Register(InterfaceCheckScene.Name, InterfaceCheckScene.Build);
        scenes.Register(HookDiveScene.Name, HookDiveScene.Build);
        scenes.Register(ControlsCheckScene.Name, ControlsCheckScene.Build);
    }
}
