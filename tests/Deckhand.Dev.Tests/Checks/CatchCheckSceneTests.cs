/*
 * Loads the catch check scene with a fixed seed, waits for the hook to be in flight, then taps one
 * key and checks the outcome. F6 must leave the inventory empty with a fish's health bar showing,
 * while F7 must put one fish in the inventory and raise the catch popup. Either way the log must
 * hold no warnings or errors.
 */
using Deckhand.Content.Fishing;
using Deckhand.Dev.Checks;
using Deckhand.Engine;
using Deckhand.Engine.Input;
using Deckhand.Game.Fishing;
using Deckhand.Game.State;

namespace Deckhand.Dev.Tests.Checks;

public class CatchCheckSceneTests
{
    sealed class Keys : IInputDevice
    {
        public Key? Next;
        public void Poll(InputSystem input)
        {
            // Sends press and release within one poll and then clears Next, so each assignment
            // makes a single tap and later frames send nothing.
            if (Next is not Key key) return;
            input.KeyDown(key);
            input.KeyUp(key);
            Next = null;
        }
    }

    [Theory]
    [InlineData(Key.F6, false)]
    [InlineData(Key.F7, true)]
    public void TheCheckSceneCastsAtOnceAndItsKeysStrikeOrCatchTheFishBesideTheHook(Key key, bool caught)
    {
        var scenes = new SceneRegistry();
        DevScenes.Register(scenes, Content.Catalogue.LoadShipped());
        using var runner = new HeadlessRunner(new WorldOptions { Scenes = scenes, Seed = 2 });
        var keys = new Keys();
        runner.World.Input.Device = keys;
        Assert.True(runner.LoadScene(CatchCheckScene.Name));
        runner.RunFor(1.5f);
        // The key goes in while the hook is still firing, so the strike or catch happens during a
        // cast.
        Assert.Equal(HookLauncher.HookLauncherState.Firing, runner.World.FindObjectOfType<HookLauncher>()!.launcherState);
        keys.Next = key;
        runner.RunFor(0.3f);
        Assert.Equal(caught ? 1 : 0, PlayerInventory.Instance!.unscaledFish.Count);
        if (caught) Assert.NotNull(runner.World.FindObjectOfType<CatchPopup>());
        else Assert.Contains(runner.World.FindObjectsOfType<FishHealthBar>(), b => b.IsShown);
        Assert.Empty(runner.World.Log.Messages(LogLevel.Error));
        Assert.Empty(runner.World.Log.Messages(LogLevel.Warning));
    }
}
