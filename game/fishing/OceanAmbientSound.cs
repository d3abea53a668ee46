using Deckhand.Engine;
using Deckhand.Engine.Audio;
using Deckhand.Game.Util;

namespace Deckhand.Game.Fishing;

/// <summary>
/// Keeps one ambience and one music loop going for the boat: the above-water pair while the launcher
/// is idle, the underwater pair from the start of a cast until it is idle again. It outlives the hub
/// scene, so after a return from scaling it finds the new launcher under the boat by itself.
/// </summary>
public sealed class OceanAmbientSound : Component
{
    const string HubSceneName = SceneNames.Hub;
    const string BoatTag = SceneNames.BoatTag;

    /// <summary>The launcher listened to; found at run time.</summary>
    public HookLauncher? HookLauncher;
    /// <summary>Kept with the fishing sounds; nothing here plays it.</summary>
    public AudioEvent? hookSplashIn;
    /// <summary>Kept with the fishing sounds; nothing here plays it.</summary>
    public AudioEvent? hookSplashOut;
    public AudioEvent? ambientSoundAbove;
    public AudioEvent? musicAbove;
    public AudioEvent? ambientSoundBelow;
    public AudioEvent? musicBelow;
    /// <summary>The music playing now.</summary>
    public AudioEventInstance? MusicEvent;
    /// <summary>The ambience playing now.</summary>
    public AudioEventInstance? ambientEventInstance;

    // made once, so attaching to a new launcher after each reload allocates nothing per frame
    Action? aboveListener, belowListener;

    // the hub that brings this component has its launcher already: finding it is no news
    protected override void OnStart()
    {
        if (World.ActiveSceneName == HubSceneName) FindHookLauncher();
    }

    protected override void OnFrame()
    {
        if (HookLauncher.IsLive()) return;
        // in the scaling scene there is no boat to look for
        if (World.ActiveSceneName != HubSceneName) return;
        Log.Warning("HookLauncher is null, reacquiring...");
        FindHookLauncher();
    }

    protected override void OnDestruction()
    {
        Replace(ref ambientEventInstance, null);
        Replace(ref MusicEvent, null);
    }

    void FindHookLauncher()
    {
        var boat = World.FindWithTag(BoatTag);
        HookLauncher = boat?.GetComponentInChildren<HookLauncher>();
        if (HookLauncher == null) return;
        aboveListener ??= playAbovewater;
        belowListener ??= playUnderwater;
        HookLauncher.enterIdleStateEvent.AddListener(aboveListener);
        HookLauncher.enterFiringStateEvent.AddListener(belowListener);
    }

    void playAbovewater() => Play(ambientSoundAbove, musicAbove);

    void playUnderwater() => Play(ambientSoundBelow, musicBelow);

    void Play(AudioEvent? ambience, AudioEvent? music)
    {
        Replace(ref ambientEventInstance, ambience);
        Replace(ref MusicEvent, music);
    }

    /// <summary>Fades out what <paramref name="playing"/> holds, then starts <paramref name="next"/> in its place (none when null).</summary>
    void Replace(ref AudioEventInstance? playing, AudioEvent? next)
    {
        if (playing != null)
        {
            playing.Stop(AudioStopMode.AllowFadeOut);
            // a stopped instance is never started again: let it go once its fade is over
            playing.Release();
            playing = null;
        }
        if (next == null) return;
        playing = World.Audio.CreateInstance(next);
        playing.Start();
    }
}
