/*
 * Loads the controls check scene, gives it half a second, then reads the static InputController to
 * see which buttons are showing. The log must stay free of warnings and errors.
 */
using Deckhand.Dev.Checks;
using Deckhand.Engine;
using Deckhand.Game.Hub;

namespace Deckhand.Dev.Tests.Checks;

public class ControlsCheckSceneTests
{
    [Fact]
    public void TheCheckSceneOpensThePaneInTheFeedingZoneWithTheRewardButton()
    {
        var scenes = new SceneRegistry();
        DevScenes.Register(scenes);
        using var runner = new HeadlessRunner(new WorldOptions { Scenes = scenes });
        Assert.True(runner.LoadScene(ControlsCheckScene.Name));
        runner.RunFor(0.5f);
        var controller = InputController.Instance!;
        Assert.True(controller.Abtn!.Object.ActiveInHierarchy);
        Assert.True(controller.Ebtn!.Object.ActiveInHierarchy);
        Assert.True(controller.FeedingRewardBtn!.Object.ActiveInHierarchy);
        // ActiveInHierarchy is also false when a parent is inactive, so hiding either the button
        // or the group that holds it satisfies this.
        Assert.False(controller.DFishingbtn!.Object.ActiveInHierarchy);
        Assert.Empty(runner.World.Log.Messages(LogLevel.Error));
        Assert.Empty(runner.World.Log.Messages(LogLevel.Warning));
    }
}
