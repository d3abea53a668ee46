/*
 * Drives ButtonFunctions through a small world with one registered scene, and reads the outcome
 * from the active scene, the quit flag and the log. Make builds that world afresh for each case,
 * so the log holds only what the case itself caused.
 */
using Deckhand.Engine;
using Deckhand.Game.Hub;

namespace Deckhand.Game.Tests.Hub;

/// <summary>The general button actions: scene change, a trace line, quitting.</summary>
public class ButtonFunctionsTests
{
    static (World World, ButtonFunctions Buttons) Make()
    {
        var world = new World();
        // The scene's one object, "Arrived", is the proof that the scene was really built.
        world.Scenes.Register("Elsewhere", w => w.CreateObject("Arrived"));
        var buttons = world.CreateObject("Buttons").AddComponent<ButtonFunctions>();
        return (world, buttons);
    }

    [Fact]
    public void TransitionLoadsTheNamedSceneAtTheEndOfTheFrame()
    {
        var (world, buttons) = Make();
        buttons.TransitionToScene("Elsewhere");
        // The call only asks for the scene; the load waits for the end of the next step, so
        // nothing has arrived yet.
        Assert.Null(world.Find("Arrived"));
        world.Step(1f / 60f);
        Assert.Equal("Elsewhere", world.ActiveSceneName);
        Assert.NotNull(world.Find("Arrived"));
    }

    [Theory]
    [InlineData("Nowhere", "Scene \"Nowhere\" can't be loaded: no scene of that name is registered")]
    [InlineData("", "The button on \"Buttons\" names no scene to go to")]
    [InlineData(null, "The button on \"Buttons\" names no scene to go to")]
    public void TransitionToNoSceneLogsAndStays(string? name, string error)
    {
        var (world, buttons) = Make();
        buttons.TransitionToScene(name!);
        world.Step(1f / 60f);
        Assert.Equal("", world.ActiveSceneName);
        // The old object is still there, so the refused change did not clear the world.
        Assert.NotNull(world.Find("Buttons"));
        // The whole log is compared, so a second line would fail the test as well.
        Assert.Equal([new LogLine(LogLevel.Error, error)], world.Log.Lines);
    }

    [Fact]
    public void PrintAndQuitLeaveTheirLines()
    {
        var (world, buttons) = Make();
        buttons.PrintMessage();
        Assert.False(world.QuitRequested);
        buttons.QuitGame();
        Assert.True(world.QuitRequested);
        Assert.Equal([new LogLine(LogLevel.Info, "Button Pressed!"), new LogLine(LogLevel.Info, "Quitting Game...")], world.Log.Lines);
    }
}
