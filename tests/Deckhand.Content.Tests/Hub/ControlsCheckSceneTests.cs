/*
 * Runs the controls check scene headless for half a second, then reads the static InputController
 * to see which on-screen buttons are showing: the A, E and reward buttons must be active in the
 * hierarchy and the fishing button inactive, with no warning or error logged.
 */
using Deckhand.Content.Checks;
using Deckhand.Engine;
using Deckhand.Game.Hub;

namespace Deckhand.Content.Tests.Hub;

public class ControlsCheckSceneTests
{
    [Fact]
    public void TheCheckSceneOpensThePaneInTheFeedingZoneWithTheRewardButton()
    {
        var scenes = new SceneRegistry();
        GameContent.Register(scenes);
        using var runner = new HeadlessRunner(new WorldOptions { Scenes = scenes });
        Assert.True(runner.LoadScene(ControlsCheckScene.Name));
        runner.RunFor(0.5f);
        var controller = InputController.Instance!;
        Assert.True(controller.Abtn!.Object.ActiveInHierarchy);
        Assert.True(controller.Ebtn!.Object.ActiveInHierarchy);
        Assert.True(controller.FeedingRewardBtn!.Object.ActiveInHierarchy);
        Assert.False(controller.DFishingbtn!.Object.ActiveInHierarchy);
        Assert.Empty(runner.World.Log.Messages(LogLevel.Error));
        Assert.Empty(runner.World.Log.Messages(LogLevel.Warning));
    }
}
