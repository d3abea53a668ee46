using Deckhand.Engine;
using Deckhand.Engine.Audio;
using Deckhand.Game.State;

namespace Deckhand.Content.Hub;

/// <summary>
/// The sea and the deck's music while the start screen shows, from its first frame. When the game
/// starts, the boat's own ambience and music begin on the same events, which resume where these
/// are, so as these fade out the others fade in over the very same sound: no seam, no restart. On
/// a later visit of the hub, where the screen is never shown, it plays nothing.
/// </summary>
public sealed class StartScreenSound : Component
{
    public AudioEvent? ambience;
    public AudioEvent? music;

    AudioEventInstance? playingAmbience, playingMusic;

    protected override void OnStart()
    {
        var stats = PlayerStats.Instance;
        if (stats != null && stats.inGame) return;
        playingAmbience = Play(ambience);
        playingMusic = Play(music);
    }

    protected override void OnDisable()
    {
        FadeOut(ref playingAmbience);
        FadeOut(ref playingMusic);
    }

    AudioEventInstance? Play(AudioEvent? sound)
    {
        if (sound == null) return null;
        var instance = World.Audio.CreateInstance(sound);
        instance.Start();
        return instance;
    }

    static void FadeOut(ref AudioEventInstance? instance)
    {
        if (instance == null) return;
        instance.Stop(AudioStopMode.AllowFadeOut);
        instance.Release();
        instance = null;
    }
}
