/*
 * Puts a launcher on a bare boat through the content code, then checks its wiring and follows the
 * sound of one cast. The constructor builds the hook templates, registers the boat as a scene and
 * loads it, so each test starts with a launcher already stepped once. The first test loads the
 * scene again to see which objects are replaced and which survive. The second drives the
 * launcher's state from idle through firing and retracting back to idle, comparing the mixer's
 * voice count and the current sound events at each change.
 */
using System.Numerics;
using Deckhand.Content.Fishing;
using Deckhand.Content.Shared;
using Deckhand.Engine;
using Deckhand.Game.Fishing;
using Deckhand.Game.State;
using LaunchState = Deckhand.Game.Fishing.HookLauncher.HookLauncherState;

namespace Deckhand.Content.Tests.Fishing;

/// <summary>The launcher as the content puts it on a boat: where it sits, and what a cast sounds like.</summary>
public sealed class LauncherContentTests : IDisposable
{
    const string Hub = "Hub World";
    const float Dt = 0.02f;
    static readonly Content.Catalogue catalogue = Content.Catalogue.LoadShipped();

    readonly World world = new();

    public LauncherContentTests()
    {
        // The templates are built before the scene loads, so the starting hook that the boat's
        // player equips already has something to cast.
        HookContent.BuildTemplates(catalogue);
        world.Scenes.Register(Hub, BuildBoat);
        world.LoadSceneNow(Hub);
        world.Step(Dt);
    }

    public void Dispose() => world.Dispose();

    static void BuildBoat(World w)
    {
        TestWorld.Player(w, s =>
        {
            s.currentHook = catalogue.StartingHook;
            // A rod with a depth time of 1 and a quick retraction keeps the cast well inside the
            // step limits of the loops below.
            s.currentRod = new RodItem { name = "Short Rod", maxDepthTime = 1, speed = 4, retractionSpeed = 12 };
        });
        var boat = w.CreateObject("Boat");
        boat.Tag = "PlayerBoat";
        var point = w.CreateObject("Firing Point", boat.Transform);
        point.Transform.LocalPosition = new Vector3(-3f, 1.5f, 0f);
        LauncherContent.AddTo(boat, point.Transform);
    }

    /// <summary>
    /// Looked up on each use, because loading the scene again replaces the launcher and a stored
    /// reference would point at the old one.
    /// </summary>
    HookLauncher Launcher => world.FindWithTag("PlayerBoat")!.GetComponentInChildren<HookLauncher>()!;

    int Voices => world.Audio.Mixer.ActiveVoices;

    [Fact]
    public void TheLauncherSitsUnderTheBoatCastingFromItsFiringPointWithOneOceanForTheRun()
    {
        var boat = world.FindWithTag("PlayerBoat")!;
        var launcher = Launcher;
        Assert.Equal(LauncherContent.LauncherName, launcher.Name);
        Assert.Same(boat.Transform, launcher.Transform.Parent);
        Assert.Same(boat.Transform.FindChild("Firing Point"), launcher.firingPoint);
        // no player on this deck: the view rests on the boat between casts
        Assert.Same(boat.Transform, launcher.playerTransform);

        // The second load builds a second boat. The ocean sound kept from the first has to remain
        // the single one and take the new launcher as its own.
        world.LoadScene(Hub);
        world.Step(Dt);
        world.Step(Dt);
        var ocean = Assert.Single(world.FindObjectsOfType<OceanAmbientSound>());
        Assert.True(ocean.Object.KeptAcrossLoads);
        Assert.NotSame(launcher, Launcher);
        Assert.Same(Launcher, ocean.HookLauncher);
    }

    [Fact]
    public void ACastSplashesInRunsTheReelOutAndInAndSplashesOutAtItsEnd()
    {
        var sounds = SoundBank.Shared;
        var reel = Launcher.GetComponent<FishingSoundManger>()!;
        var ocean = world.FindObjectOfType<OceanAmbientSound>()!;

        // the start of the game: the ocean above water, and no splash with no hook out
        int before = Voices;
        Launcher.setLauncherState(LaunchState.Idle);
        // Two voices start, the ocean ambience and the calm music; a splash here would make it
        // three.
        Assert.Equal(before + 2, Voices);
        Assert.Same(sounds.OceanAmbience, ocean.ambientEventInstance!.Event);
        Assert.Same(sounds.CalmMusic, ocean.MusicEvent!.Event);
        // The count is taken again after these three seconds, so voices that end meanwhile don't
        // disturb the next comparison.
        world.Step(3f);

        // the cast: the underwater pair, the splash in, the reel running free
        before = Voices;
        Launcher.setLauncherState(LaunchState.Firing);
        // Four new voices: two underwater loops, one splash and one reel. The pair from above
        // water still counts while it fades; without it the rise would be two.
        Assert.Equal(before + 4, Voices);
        Assert.Same(sounds.UnderwaterAmbience, ocean.ambientEventInstance!.Event);
        Assert.Same(sounds.LineDrop, reel.reeelingSoundEventInstance!.Event);

        // At most 200 steps of 0.02 s, which is 4 s, so a cast that never turns back fails the
        // next assertion instead of hanging.
        for (int i = 0; i < 200 && Launcher.launcherState == LaunchState.Firing; i++) world.Step(Dt);
        Assert.Equal(LaunchState.Retracting, Launcher.launcherState);
        Assert.Same(sounds.Reel, reel.reeelingSoundEventInstance!.Event);
        Assert.True(reel.reeelingSoundEventInstance.IsPlaying);

        for (int i = 0; i < 500 && Launcher.launcherState == LaunchState.Retracting; i++)
        {
            // Taken again before each step, so after the loop it holds the count from just before
            // the step that brought the hook home.
            before = Voices;
            world.Step(Dt);
        }
        Assert.Equal(LaunchState.Idle, Launcher.launcherState);
        Assert.Null(reel.reeelingSoundEventInstance);
        Assert.Same(sounds.OceanAmbience, ocean.ambientEventInstance!.Event);
        // the pull-out splash and the two loops above water join the voices fading out
        Assert.True(Voices >= before + 3, $"{Voices} voices after the cast, {before} before its last frame");
        Assert.Empty(world.Log.Messages(LogLevel.Error));
    }
}
