/*
 * Starts an audio instance for each sound assigned by the time the component starts, holds both in
 * fields, and stops and releases them on destruction.
 */
using Deckhand.Engine;
using Deckhand.Engine.Audio;

namespace Deckhand.Content.Shared;

/// <summary>Keeps an ambience and a music loop playing while its object lives; when it goes, both fade out.</summary>
public sealed class AmbiencePlayer : Component
{
    /// <summary>
    /// Read only in OnStart, so assigning another sound later leaves the running instance
    /// unchanged.
    /// </summary>
    public AudioEvent? Ambience { get; set; }
    public AudioEvent? Music { get; set; }

    AudioEventInstance? ambience, music;

    /// <summary>
    /// One playing instance is enough; with neither sound set both fields stay null and this is
    /// false.
    /// </summary>
    public bool IsPlaying => ambience is { IsPlaying: true } || music is { IsPlaying: true };

    protected override void OnStart()
    {
        ambience = Play(Ambience);
        music = Play(Music);
    }

    protected override void OnDestruction()
    {
        FadeOut(ambience);
        FadeOut(music);
    }

    AudioEventInstance? Play(AudioEvent? sound)
    {
        if (sound == null) return null;
        var instance = World.Audio.CreateInstance(sound);
        instance.Start();
        return instance;
    }

    static void FadeOut(AudioEventInstance? instance)
    {
        // Null when that sound was never set, leaving nothing to stop.
        if (instance == null) return;
        instance.Stop(AudioStopMode.AllowFadeOut);
        instance.Release();
    }
}
