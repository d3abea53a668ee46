/*
 * Starts the scaling check and follows it into the real scaling scene, which needs both the game's
 * and the dev scenes registered. The expected fish is worked out from the same catalogue that the
 * scenes were given.
 */
using Deckhand.Content;
using Deckhand.Dev.Checks;
using Deckhand.Engine;
using Deckhand.Game.Scaling;
using Deckhand.Game.State;

namespace Deckhand.Dev.Tests.Checks;

public class ScalingCheckSceneTests
{
    [Fact]
    public void The_check_opens_the_scaling_scene_on_the_largest_fish_with_every_other_species_waiting()
    {
        var catalogue = Catalogue.LoadShipped();
        var scenes = new SceneRegistry();
        GameContent.Register(scenes, catalogue);
        DevScenes.Register(scenes, catalogue);
        using var runner = new HeadlessRunner(new WorldOptions { Scenes = scenes });
        Assert.True(runner.LoadScene(ScalingCheckScene.Name));
        runner.RunFor(0.2f);
        Assert.Equal(Content.Scaling.ScalingScene.Name, runner.World.ActiveSceneName);
        var scene = runner.World.FindObjectOfType<ScalingSceneManager>()!;
        // MaxBy takes the first of equally large species, so on a tie the scene has to settle on
        // that one too.
        var largest = catalogue.Species.MaxBy(s => s.Size)!;
        Assert.Equal(largest.Item.fishName, scene.GetFishName());
        // The fish being scaled has to be a separate object from the catalogue's entry, though it
        // carries the same name.
        Assert.NotSame(largest.Item, scene.fish);
        // One species is on the board, so the waiting fish number one fewer than the catalogue's
        // species.
        Assert.Equal(catalogue.Species.Count - 1, PlayerInventory.Instance!.unscaledFish.Count);
        Assert.True(PlayerStats.Instance!.inGame);
        Assert.Empty(runner.World.Log.Messages(LogLevel.Error));
        Assert.Empty(runner.World.Log.Messages(LogLevel.Warning));
    }
}
