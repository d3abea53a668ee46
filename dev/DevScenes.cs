using Deckhand.Content;
using Deckhand.Dev.Animation;
using Deckhand.Dev.Checks;
using Deckhand.Dev.Fishing;
using Deckhand.Dev.Placeholder;
using Deckhand.Dev.Platformer;
using Deckhand.Engine;

namespace Deckhand.Dev;

/// <summary>
/// The development scenes: demos, galleries and check scenes for looking at one piece of the game
/// on its own. They stand apart from the game's own content, which never uses them; the app
/// registers them with one call so that <c>--scene</c> reaches them.
/// </summary>
public static class DevScenes
{
    /// <summary>Every development scene; those that show the catalogue's fish, gear or prices are built from it.</summary>
    public static void Register(SceneRegistry scenes, Catalogue catalogue)
    {
        Register(scenes);
        scenes.Register(ShopCheckScene.Name, world => ShopCheckScene.Build(world, catalogue));
        scenes.Register(CastCheckScene.Name, world => CastCheckScene.Build(world, catalogue));
        scenes.Register(CatchCheckScene.Name, world => CatchCheckScene.Build(world, catalogue));
        scenes.Register(FishTankScene.Name, world => FishTankScene.Build(world, catalogue));
        scenes.Register(FishGalleryScene.Name, world => FishGalleryScene.Build(world, catalogue));
        scenes.Register(HudCheckScene.Name, world => HudCheckScene.Build(world, catalogue, fishing: false));
        scenes.Register(HudCheckScene.FishingName, world => HudCheckScene.Build(world, catalogue, fishing: true));
        scenes.Register(PauseCheckScene.Name, world => PauseCheckScene.Build(world, catalogue, settings: false));
        scenes.Register(PauseCheckScene.SettingsName, world => PauseCheckScene.Build(world, catalogue, settings: true));
        scenes.Register(PauseCheckScene.OptionsName, world => PauseCheckScene.Build(world, catalogue, settings: true, options: true));
        scenes.Register(PauseCheckScene.ControlsName, world => PauseCheckScene.Build(world, catalogue, settings: true, controls: true));
        scenes.Register(PauseCheckScene.QuitName, world => PauseCheckScene.Build(world, catalogue, settings: false, quit: true));
        scenes.Register(ScalingCheckScene.Name, world => ScalingCheckScene.Build(world, catalogue));
        scenes.Register(ScalingCheckScene.DoneName, world => ScalingCheckScene.Build(world, catalogue, done: true));
    }

    /// <summary>The development scenes that need no catalogue.</summary>
    public static void Register(SceneRegistry scenes)
    {
        scenes.Register(PlaceholderScene.Name, PlaceholderScene.Build);
        scenes.Register(InterfaceCheckScene.Name, InterfaceCheckScene.Build);
        scenes.Register(HookDiveScene.Name, HookDiveScene.Build);
        scenes.Register(ControlsCheckScene.Name, ControlsCheckScene.Build);
        scenes.Register(AnimationTestScene.Name, AnimationTestScene.Build);
        scenes.Register(DeckhandFramesScene.Name, DeckhandFramesScene.Build);
        scenes.Register(PlatformerCourseScene.Name, PlatformerCourseScene.Build);
        scenes.Register(FeedingCheckScene.Name, FeedingCheckScene.Build);
        scenes.Register(PadGlyphScene.Name, PadGlyphScene.Build);
    }
}
