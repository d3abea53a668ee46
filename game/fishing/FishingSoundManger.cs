using Deckhand.Engine;
using Deckhand.Engine.Audio;

namespace Deckhand.Game.Fishing;

/// <summary>
/// The reel's one playback: the reel winding in, or running free as the line drops. Starting either
/// fades out the one before, so the reel never sounds twice at once.
/// </summary>
public sealed class FishingSoundManger : Component
{
    /// <summary>The reel winding the line in.</summary>
    public AudioEvent? reelingSound;
    /// <summary>The reel running free as the line drops.</summary>
    public AudioEvent? reelingDropSound;
    /// <summary>The reel playback now playing.</summary>
    public AudioEventInstance? reeelingSoundEventInstance;
    /// <summary>Kept for the content's wiring; nothing here reads it.</summary>
    public HookLauncher? hookLauncher;

    public void PlayRetractSound() => Play(reelingSound);

    public void PlayReelIn() => Play(reelingDropSound);

    public void stopSounds()
    {
        var playing = reeelingSoundEventInstance;
        if (playing == null) return;
        playing.Stop(AudioStopMode.AllowFadeOut);
        // never started again: it is let go once its fade is over
        playing.Release();
        reeelingSoundEventInstance = null;
    }

    void Play(AudioEvent? sound)
    {
        stopSounds();
        var next = World.Audio.CreateInstance(sound);
        next.Start();
        reeelingSoundEventInstance = next;
    }
}
