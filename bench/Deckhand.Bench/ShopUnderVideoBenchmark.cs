using BenchmarkDotNet.Attributes;
using Deckhand.Content;
using Deckhand.Content.Hub;
using Deckhand.Content.UI;
using Deckhand.Engine;
using Deckhand.Engine.Host;
using Deckhand.Game.Hub;
using Deckhand.Game.State;

namespace Deckhand.Bench;

/// <summary>
/// The open shop, its three cards each showing what is in hand and the next tier, under a rewarded
/// video that plays for ever (the desktop's overlay with its countdown, the game under it taking no
/// input). A frame must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class ShopUnderVideoBenchmark
{
    HeadlessRunner runner = null!;
    DesktopHostBridge bridge = null!;

    [GlobalSetup]
    public void Setup()
    {
        var scenes = new SceneRegistry();
        GameContent.Register(scenes, Catalogue.LoadShipped());
        bridge = new DesktopHostBridge { VideoSeconds = 1e6f, Texts = TextKey.Find };
        runner = new HeadlessRunner(new WorldOptions { Scenes = scenes, Seed = 1, HostBridge = bridge });
        runner.LoadScene(HubScene.Name);
        runner.Step();
        PlayerStats.Instance!.inGame = true;
        PlayerStats.Instance.AddFunds(150);   // one card affordable, the others short: coins and video badges both show
        runner.RunFor(1f);
        runner.World.FindObjectOfType<InGameButton>()!.OnShopButtonPress();
        bridge.ShowRewardedVideo(() => { }, "video.reward.coins");
        runner.RunFor(10f);
        if (!bridge.IsVideoShowing || !runner.World.Input.Covered) throw new InvalidOperationException("the video should be playing over the shop");
    }

    [GlobalCleanup]
    public void Cleanup() => runner.Dispose();

    [Benchmark(Description = "hub frame, the shop open under a playing video")]
    public void Frame() => runner.Step();
}
