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
    /// <summary>How far past <see cref="Position"/> the read point is (0 to 1), for a voice not played at its own speed.</summary>
    public float Fraction;
    /// <summary>Sample frames read per frame mixed: 1 plays the clip as made, above 1 higher and shorter.</summary>
    public float Rate = 1f;
    public bool Looping;
    /// <summary>The fade level is heard through a quarter sine (equal-power fades) rather than as it is.</summary>
    public bool EqualPower;
    /// <summary>The group whose level and pause the voice follows.</summary>
    public AudioBus Bus;
    /// <summary>The loudness asked for (event, instance and one-shot volumes multiplied).</summary>
    public float Gain;
    /// <summary>The loudness reached at the end of the last buffer; the next buffer ramps from it to <see cref="Gain"/> so volume changes don't crackle.</summary>
    public float AppliedGain;
    /// <summary>Left and right loudness of the voice's place in the stereo field (both 1 in the middle).</summary>
    public float Left = 1f, Right = 1f;
    /// <summary>Fade level, 0 to 1.</summary>
    public float Envelope;
    /// <summary>Envelope change per sample frame: above 0 fading in, below 0 fading out (the voice ends at silence).</summary>
    public float EnvelopeStep;
    /// <summary>The instance playing on this voice; null for a sound played once.</summary>
    public AudioEventInstance? Owner;
    /// <summary>The event whose place in its sound is kept when the voice ends, so its next instance carries on from there.</summary>
    public AudioEvent? Resumes;
    /// <summary>When the voice was taken, for finding the oldest.</summary>
    public long Serial;

    public bool Busy => Clip != null;
    public bool FadingOut => EnvelopeStep < 0f;
}
