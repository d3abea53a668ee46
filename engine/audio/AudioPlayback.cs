namespace Deckhand.Engine.Audio;

public enum AudioPlaybackState
{
    /// <summary>Not started yet, run out, stopped, or faded out to silence.</summary>
    Stopped,
    Playing,
    /// <summary>Stopped with fade-out and still audible.</summary>
    Stopping,
}

public enum AudioStopMode
{
    /// <summary>Ramp to silence over the event's fade-out time, then free the voice.</summary>
    AllowFadeOut,
    /// <summary>Silence and free the voice at once.</summary>
    Immediate,
}
