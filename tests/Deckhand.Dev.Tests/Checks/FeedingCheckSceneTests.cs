/*
 * Loads the feeding check scene and checks that it ends up in the hub with three scaled fish in
 * the inventory. The hub's own scenes are registered beside the dev ones because the check moves
 * on to them.
 */
using Deckhand.Content;
using Deckhand.Content.Hub;
using Deckhand.Dev.Checks;
using Deckhand.Engine;
using Deckhand.Game.Feeding;
using Deckhand.Game.State;

namespace Deckhand.Dev.Tests.Checks;

public class FeedingCheckSceneTests
{
    [Fact]
    public void TheCheckSceneOpensTheHubWithAFishForEachMeatChunkToFeed()
    {
        var scenes = new SceneRegistry();
        var catalogue = Catalogue.LoadShipped();
        GameContent.Register(scenes, catalogue);
        DevScenes.Register(scenes, catalogue);
        using var runner = new HeadlessRunner(new WorldOptions { Scenes = scenes });
        Assert.True(runner.LoadScene(FeedingCheckScene.Name));
        runner.RunFor(0.5f);
        Assert.Equal(HubScene.Name, runner.World.ActiveSceneName);
        var manager = CustomerManager.Instance!;
        var worths = PlayerInventory.Instance!.scaledFish.Select(f => f.value).ToList();
        // Each worth is put on a fresh fish and matched to a meat chunk; if two of the three
        // worths chose the same chunk, the distinct count would be 2 and not 3.
        Assert.Equal(worths.Count, worths.Select(w => manager.SelectMeatChunk(new FishItem { value = w })).Distinct().Count());
        Assert.Equal(3, worths.Count);
        Assert.Empty(runner.World.Log.Messages(LogLevel.Error));
    }
}
