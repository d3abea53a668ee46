using Deckhand.Content;
using Deckhand.Content.Hub;
using Deckhand.Engine;

namespace Deckhand.Bench;

/// <summary>The game's hub as the frame benchmarks start it: headless, the shipped catalogue, seed 1, loaded.</summary>
static class BenchHub
{
    public static HeadlessRunner Load()
    {
        var scenes = new SceneRegistry();
        GameContent.Register(scenes, Catalogue.LoadShipped());
        var runner = new HeadlessRunner(new WorldOptions { Scenes = scenes, Seed = 1 });
        runner.LoadScene(HubScene.Name);
        return runner;
    }
}
