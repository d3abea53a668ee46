namespace Deckhand.Engine.Audio;

/// <summary>
/// A named sound definition made by the content: what to play (a clip, or a generator that makes
/// it), whether it loops, how loud, and how it fades in and out. Shared by reference; game code plays
/// it through instances (<see cref="AudioSystem.CreateInstance"/>). Its text form is its name.
/// </summary>
public sealed class AudioEvent : DataAsset
{
    AudioClip? clip;
    readonly Func<AudioClip>? synthesise;
    bool resolved;

    public AudioEvent(string name, AudioClip clip)
    {
        this.name = name ?? "";
        this.clip = clip;
        resolved = true;
    }

    /// <summary>An event whose sound is made by <paramref name="synthesise"/> the first time it is needed (or at <see cref="Prepare"/>).</summary>
    public AudioEvent(string name, Func<AudioClip> synthesise)
    {
        this.name = name ?? "";
        this.synthesise = synthesise;
    }

    readonly float volume = 1f, fadeIn, fadeOut = 0.5f;

    public bool Looping { get; init; }

    /// <summary>
    /// Fades follow a quarter sine instead of a straight line, so one bed fading out while another
    /// fades in keeps the loudness even (halfway, each is at 0.71, not 0.5, and the two add up to
    /// the power of one).
    /// </summary>
    public bool EqualPowerFades { get; init; }

    /// <summary>The group of the mix the event plays in (its level setting, and whether a pause holds it); effects unless set.</summary>
    public AudioBus Bus { get; init; }

    /// <summary>
    /// A new instance carries on where the event's sound was when its last instance went silent (or
    /// joins one still fading out), rather than starting from the top: music that picks up where it
    /// left off. Each world keeps its own place.
    /// </summary>
    public bool Resumes { get; init; }

    /// <summary>The event's own loudness, 0 or more (1 as made); an instance's volume multiplies it. Not a number reads as 1.</summary>
    public float Volume { get => volume; init => volume = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 16f); }

    /// <summary>Seconds from silence to full volume when an instance starts; 0 (or anything not above it) starts at full volume.</summary>
    public float FadeIn { get => fadeIn; init => fadeIn = Seconds(value); }

    /// <summary>Seconds from full volume to silence when an instance is stopped with fade-out; 0 (or anything not above it) stops at once.</summary>
    public float FadeOut { get => fadeOut; init => fadeOut = Seconds(value); }

    /// <summary>A fade time the mixer can use: not a number, negative or endless become 0 (no fade) or an hour.</summary>
    static float Seconds(float value) => float.IsNaN(value) || value <= 0f ? 0f : Math.Min(value, 3600f);

    /// <summary>Why the sound could not be made, when it couldn't.</summary>
    public string? Failure { get; private set; }

    /// <summary>The event's sound, made now if it has a generator and wasn't made yet; null when making it failed.</summary>
    public AudioClip? Clip
    {
        get
        {
            Prepare();
            return clip;
        }
    }

    /// <summary>Makes the sound now (content calls this at start so the first play costs nothing).</summary>
    public void Prepare()
    {
        if (resolved) return;
        resolved = true;
        try
        {
            clip = synthesise!();
            if (clip == null) Failure = "its generator made no clip";
        }
        catch (Exception e)
        {
            clip = null;
            Failure = $"its generator failed: {e.GetType().Name}: {e.Message}";
        }
    }

    /// <summary>Set once the missing sound has been reported, so the log says it once.</summary>
    internal bool FailureReported;
}
