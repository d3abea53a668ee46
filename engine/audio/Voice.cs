namespace Deckhand.Engine.Audio;

/// <summary>
/// One playing sound in the mixer. Voices are made once with the mixer and reused, so starting and
/// mixing sounds allocates nothing.
/// </summary>
internal sealed class Voice
{
    public AudioClip? Clip;
    /// <summary>The next sample frame to read.</summary>
    public int Position;
    public bool Looping;
    /// <summary>The loudness asked for (event, instance and one-shot volumes multiplied).</summary>
    public float Gain;
    /// <summary>The loudness reached at the end of the last buffer; the next buffer ramps from it to <see cref="Gain"/> so volume changes don't crackle.</summary>
    public float AppliedGain;
    /// <summary>Fade level, 0 to 1.</summary>
    public float Envelope;
    /// <summary>Envelope change per sample frame: above 0 fading in, below 0 fading out (the voice ends at silence).</summary>
    public float EnvelopeStep;
    /// <summary>The instance playing on this voice; null for a clip played once.</summary>
    public AudioEventInstance? Owner;
    /// <summary>When the voice was taken, for finding the oldest.</summary>
    public long Serial;

    public bool Busy => Clip != null;
    public bool FadingOut => EnvelopeStep < 0f;
}
