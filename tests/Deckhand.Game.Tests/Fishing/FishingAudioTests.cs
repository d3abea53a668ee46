/*
 * Checks the sounds of fishing: the ambience and music that follow the hook launcher's state, the
 * reel's loop and the splashes. The ambience sits on an object kept across scene loads, while the
 * launcher belongs to the hub scene and is built anew with it, so the ambience has to find the new
 * one after a return. Tests drive the launcher through setLauncherState or load scenes, step the
 * world, and read the instances' playback states, the warnings and the mixer's count of active
 * voices. A stopped loop fades for half a second, so a one-second step gets past any fade.
 */
using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.Audio;
using Deckhand.Game.Fishing;
using Deckhand.Game.State;
using LaunchState = Deckhand.Game.Fishing.HookLauncher.HookLauncherState;

namespace Deckhand.Game.Tests.Fishing;

public sealed class FishingAudioTests : IDisposable
{
    const string Hub = "Hub World";
    const string Scaling = "Scaling";
    const float Dt = 0.02f;

    /// <summary>
    /// One second of silence, looped. The half-second fade is what makes a stopped instance report
    /// Stopping for a while before it ends.
    /// </summary>
    static AudioEvent Loop(string name) => new(name, new AudioClip(name, new float[AudioClip.SampleRate])) { Looping = true, FadeOut = 0.5f };

    readonly AudioEvent above = Loop("above"), aboveMusic = Loop("above music"), below = Loop("below"), belowMusic = Loop("below music");
    readonly AudioEvent reel = Loop("reel"), drop = Loop("drop");
    readonly World world = new();
    readonly OceanAmbientSound ambience;

    public FishingAudioTests()
    {
        world.Scenes.Register(Hub, BuildHub);
        world.Scenes.Register(Scaling, w => w.CreateObject("Knife"));
        // the ambience outlives the hub, as the content keeps it
        var sounds = world.CreateObject("Fishing Audio");
        sounds.KeepAcrossLoads();
        ambience = sounds.AddComponent<OceanAmbientSound>(a =>
        {
            a.ambientSoundAbove = above; a.musicAbove = aboveMusic; a.ambientSoundBelow = below; a.musicBelow = belowMusic;
        });
        // The ambience already exists when the hub is loaded, and both get their first frame
        // together in the step below. That is why the launcher is found without a warning.
        world.LoadSceneNow(Hub);
        world.Step(Dt);
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Also called directly by a test to put a boat into a scene that is already running. The
    /// launcher sits on a child of the tagged boat, and the player needs a rod and a hook for a
    /// cast to run its course.
    /// </summary>
    static void BuildHub(World w)
    {
        var rod = new RodItem { name = "Rod", maxDepthTime = 1, speed = 4, retractionSpeed = 12 };
        var hook = new HookItem { name = "Hook", damage = 1, gameObjectProjectile = LauncherFixture.HookTemplate("Hook") };
        TestWorld.Player(w, s => { s.currentRod = rod; s.currentHook = hook; });
        var boat = w.CreateObject("Boat");
        boat.Tag = "PlayerBoat";
        var point = w.CreateObject("Firing Point", boat.Transform);
        point.Transform.LocalPosition = new Vector3(1f, 0.5f, 0f);
        w.CreateObject("Deck", boat.Transform).AddComponent<HookLauncher>(l => l.firingPoint = point.Transform);
    }

    /// <summary>
    /// Searched for afresh at each use, so after a scene load it gives the new launcher, and null
    /// where the scene has none.
    /// </summary>
    HookLauncher Launcher => world.FindObjectOfType<HookLauncher>()!;

    List<string> Warnings => world.Log.Messages(LogLevel.Warning).FindAll(m => m == "HookLauncher is null, reacquiring...");

    (string?, string?) Playing => (NowPlaying(ambience.ambientEventInstance), NowPlaying(ambience.MusicEvent));

    /// <summary>
    /// Gives null for a missing instance and also for one that is fading out, so a pair compares
    /// equal as soon as the swap is made.
    /// </summary>
    static string? NowPlaying(AudioEventInstance? instance) =>
        instance is { PlaybackState: AudioPlaybackState.Playing } ? instance.Event.ToString() : null;

    [Fact]
    public void ACastSwapsBothLoopsUnderwaterAndItsEndBringsTheAboveWaterPairBack()
    {
        Assert.Same(Launcher, ambience.HookLauncher);
        // Finding the launcher starts nothing by itself: the loops begin with the first state set
        // on it.
        Assert.Equal((null, null), Playing);

        Launcher.setLauncherState(LaunchState.Idle);
        Assert.Equal(("above", "above music"), Playing);
        var aboveInstance = ambience.ambientEventInstance!;

        Launcher.setLauncherState(LaunchState.Firing);
        Assert.Equal(("below", "below music"), Playing);
        // Held from before the swap, because the ambience now refers to the new instance while the
        // old one is still fading.
        Assert.Equal(AudioPlaybackState.Stopping, aboveInstance.PlaybackState);

        // the underwater pair plays on while the hook is pulled back
        for (int i = 0; i < 500 && Launcher.launcherState != LaunchState.Idle; i++)
        {
            // The bound of 500 steps, ten seconds of play, keeps a cast that fails to end from
            // hanging the test. The Idle check after the loop then reports it.
            world.Step(Dt);
            if (Launcher.launcherState == LaunchState.Retracting) Assert.Equal(("below", "below music"), Playing);
        }
        Assert.Equal(LaunchState.Idle, Launcher.launcherState);
        Assert.Equal(("above", "above music"), Playing);
        // the faded instances gave their voices back: one ambience and one music voice are left
        world.Step(1f);
        Assert.Equal(2, world.Audio.Mixer.ActiveVoices);
    }

    [Fact]
    public void AfterScalingTheNewLauncherIsFoundWithOneWarningAndHeardFrom()
    {
        var first = Launcher;
        // found on start in the hub that brought it, with nothing to say
        Assert.Empty(Warnings);

        // LoadScene takes effect during a later step, unlike LoadSceneNow, so the first step is
        // spent on the load and the second is the new scene's own.
        world.LoadScene(Scaling);
        world.Step(Dt);
        world.Step(Dt);
        Assert.False(ambience.HookLauncher.IsLive());
        // no boat in the scaling scene: nothing is looked for and nothing is said
        Assert.Empty(Warnings);

        world.LoadScene(Hub);
        world.Step(Dt);
        world.Step(Dt);
        // The new launcher is found on the first try, so the search speaks once and then falls
        // silent.
        Assert.Single(Warnings);
        Assert.NotSame(first, ambience.HookLauncher);
        Assert.Same(Launcher, ambience.HookLauncher);

        Launcher.setLauncherState(LaunchState.Idle);
        Assert.Equal(("above", "above music"), Playing);
    }

    [Fact]
    public void AHubWithoutABoatIsSearchedEveryFrameUntilOneComes()
    {
        world.LoadScene(Scaling);
        world.Step(Dt);
        // Registering the name again replaces the hub's builder. The scaling scene has no launcher
        // either and stays quiet, so it is the scene, not the missing boat, that decides whether
        // to search.
        world.Scenes.Register(Hub, w => w.CreateObject("Empty Sea"));
        world.LoadScene(Hub);
        world.Step(Dt);
        world.Step(Dt);
        world.Step(Dt);
        // one for each frame of the hub without a boat (the load itself takes the first frame)
        Assert.Equal(2, Warnings.Count);
        Assert.Null(ambience.HookLauncher);

        BuildHub(world);
        world.Step(Dt);
        world.Step(Dt);
        // The warning comes with the attempt, before its result is known, so the frame that finds
        // the launcher adds a third one. The frame after it adds none.
        Assert.Equal(3, Warnings.Count);
        Assert.NotNull(ambience.HookLauncher);
    }

    [Fact]
    public void WhenItsObjectGoesBothLoopsFadeOutAndAreLetGo()
    {
        Launcher.setLauncherState(LaunchState.Idle);
        // Taken before the component goes, since the instances outlive it while they fade.
        AudioEventInstance[] loops = [ambience.ambientEventInstance!, ambience.MusicEvent!];

        world.Destroy(ambience.Object);
        world.Step(Dt);
        // Released while still stopping: the fade is left to run out, and the instance frees
        // itself at its end.
        Assert.All(loops, l => Assert.Equal((AudioPlaybackState.Stopping, true), (l.PlaybackState, l.IsReleased)));

        // past the half-second fade: silent, their voices back and nothing left to hold on to
        world.Step(1f);
        Assert.All(loops, l => Assert.False(l.IsValid));
        Assert.Equal(0, world.Audio.Mixer.ActiveVoices);
    }

    [Fact]
    public void TheReelPlaysOneSoundAtATime()
    {
        var reelSounds = world.CreateObject("Reel").AddComponent<FishingSoundManger>(m => { m.reelingSound = reel; m.reelingDropSound = drop; });
        // Stopping with nothing playing must be harmless and create no instance.
        reelSounds.stopSounds();
        Assert.Null(reelSounds.reeelingSoundEventInstance);

        reelSounds.PlayReelIn();
        var first = reelSounds.reeelingSoundEventInstance!;
        reelSounds.PlayReelIn();
        var second = reelSounds.reeelingSoundEventInstance!;
        Assert.NotSame(first, second);
        Assert.Equal(AudioPlaybackState.Stopping, first.PlaybackState);
        // PlayReelIn plays the event in reelingDropSound, and PlayRetractSound below plays the one
        // in reelingSound.
        Assert.Equal((AudioPlaybackState.Playing, "drop"), (second.PlaybackState, second.Event.ToString()));

        reelSounds.PlayRetractSound();
        Assert.Equal(AudioPlaybackState.Stopping, second.PlaybackState);
        Assert.Equal("reel", reelSounds.reeelingSoundEventInstance!.Event.ToString());

        reelSounds.stopSounds();
        world.Step(1f);
        // The first instance was stopped by the second call, and the one-second step is longer
        // than its fade.
        Assert.Equal(AudioPlaybackState.Stopped, first.PlaybackState);
        Assert.False(second.IsValid);
    }

    [Fact]
    public void SplashesPlayOnceThroughTheSourceAndWithoutOneAreReportedOnce()
    {
        var splash = new AudioClip("splash", new float[AudioClip.SampleRate / 4]);
        var clips = world.CreateObject("Splashes").AddComponent<FishingSoundClips>(c => { c.splash = splash; c.pulloutSplash = splash; });
        clips.playsplashSound();
        clips.playPullSplashSound();
        // Two calls without a source give no voice and, together, a single warning.
        Assert.Equal(0, world.Audio.Mixer.ActiveVoices - ambienceVoices());
        Assert.Single(world.Log.Messages(LogLevel.Warning), m => m == "Splashes has no audio source to play its splashes through");

        clips.audioSource = clips.Object.AddComponent<AudioSource>();
        clips.playsplashSound();
        clips.playPullSplashSound();
        // Both splashes sound at once through the same source: the second does not cut off the
        // first.
        Assert.Equal(2, world.Audio.Mixer.ActiveVoices - ambienceVoices());
    }

    /// <summary>
    /// Taken off the mixer's total so that the splash counts hold whether or not the ambience is
    /// playing.
    /// </summary>
    int ambienceVoices() => (ambience.ambientEventInstance?.IsPlaying == true ? 1 : 0) + (ambience.MusicEvent?.IsPlaying == true ? 1 : 0);
}
