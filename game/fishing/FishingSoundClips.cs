using Deckhand.Engine;
using Deckhand.Engine.Audio;

namespace Deckhand.Game.Fishing;

/// <summary>The two splashes of a cast, each played once on request through the boat's audio source.</summary>
public sealed class FishingSoundClips : Component
{
    /// <summary>The hook entering the water.</summary>
    public AudioClip? splash;
    /// <summary>The hook leaving the water.</summary>
    public AudioClip? pulloutSplash;
    public AudioSource? audioSource;
    /// <summary>Kept for the content's wiring; nothing here reads it.</summary>
    public HookLauncher? hookLauncher;

    bool warnedNoSource;

    public void playsplashSound() => PlayOnce(splash);

    public void playPullSplashSound() => PlayOnce(pulloutSplash);

    void PlayOnce(AudioClip? clip)
    {
        if (audioSource.IsLive())
        {
            audioSource.PlayOneShot(clip);
            return;
        }
        if (warnedNoSource) return;
        warnedNoSource = true;
        Log.Warning($"{Name} has no audio source to play its splashes through");
    }
}
