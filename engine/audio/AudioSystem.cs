
namespace Deckhand.Engine.Audio;

/// <summary>
/// The audio of a world: makes instances of audio events, plays clips once, and runs the mixer.
/// Everything here happens on the main loop. In the drawing stage of each frame the mixer moves on:
/// with a device attached (<see cref="OpenOutput"/>) it mixes ahead into the ring the device drains,
/// keeping a short lead; without one (headless) it mixes the frame's real time and drops the
/// samples, so sounds still end and fades still finish on time. Tests read samples with
/// <see cref="Mix"/>. The M key toggles mute.
/// </summary>
public sealed class AudioSystem : EngineModule
{
    /// <summary>The shortest lead the main loop keeps in the device's ring (about 43 ms).</summary>
    public const int DefaultLeadFrames = 2048;
    /// <summary>The longest lead it grows to when the device keeps running dry (about 170 ms).</summary>
    public const int MaxLeadFrames = 8192;
    const int ChunkFrames = 1024;
    /// <summary>A headless frame longer than this moves the mixer on by this much only.</summary>
    const float MaxHeadlessAdvance = 1f;

    static readonly AudioEvent NoEvent = new("(no audio event)", () => null!) { FailureReported = true };

    readonly float[] chunk = new float[ChunkFrames * AudioMixer.Channels];
    SampleRing? output;
    int leadFrames;
    // underruns already answered; below zero until the first mix (the device may wait for the first frame)
    int underrunsSeen = -1;
    double headlessFrames;
    bool noDeviceReported;

    public AudioMixer Mixer { get; } = new();

    public float MasterVolume
    {
        get => Mixer.MasterVolume;
        set => Mixer.MasterVolume = value;
    }

    public bool Muted
    {
        get => Mixer.Muted;
        set => Mixer.Muted = value;
    }

    /// <summary>How far (sample frames) the mixer now keeps ahead of the device.</summary>
    public int LeadFrames => leadFrames;


    internal Log Log => World.Log;

    /// <summary>A new, stopped instance of <paramref name="audioEvent"/>. Without an event, the instance stays silent (and the log says why).</summary>
    public AudioEventInstance CreateInstance(AudioEvent? audioEvent)
    {
        if (audioEvent == null)
        {
            Log.Warning("An audio event instance was asked for without an audio event; it stays silent");
            return new AudioEventInstance(this, NoEvent);
        }
        return new AudioEventInstance(this, audioEvent);
    }

    /// <summary>Plays a clip once at <paramref name="volume"/> (0 or more); false when no voice could be had.</summary>
    public bool PlayClip(AudioClip? clip, float volume = 1f)
    {
        if (clip == null) return false;
        float gain = float.IsFinite(volume) ? Math.Max(0f, volume) : 1f;
        if (Mixer.Allocate(clip, false, gain, 0f, null) != null) return true;
        Log.Warning($"Clip \"{clip}\" is not played: all {Mixer.VoiceLimit} voices are playing loops");
        return false;
    }

    /// <summary>Mixes the next samples into <paramref name="buffer"/> (stereo, interleaved); returns the frames mixed.</summary>
    public int Mix(Span<float> buffer) => Mixer.Mix(buffer);

    /// <summary>
    /// For the window backend: from now on the mixer runs ahead of the device by at least
    /// <paramref name="lead"/> frames, into the returned ring, which the device drains (from any one
    /// thread).
    /// </summary>
    public SampleRing OpenOutput(int lead = DefaultLeadFrames)
    {
        leadFrames = Math.Clamp(lead, ChunkFrames, MaxLeadFrames);
        underrunsSeen = -1;
        // room for a long frame's worth on top of the lead
        output = new SampleRing(leadFrames * 4 + AudioMixer.SampleRate / 2);
        return output;
    }

    public void CloseOutput() => output = null;

    /// <summary>For the window backend: there is no device to play on. Logged once; the game goes on silent.</summary>
    public void ReportNoDevice(string reason)
    {
        if (noDeviceReported) return;
        noDeviceReported = true;
        Log.Warning($"No audio device ({reason}); the game runs without sound");
    }

    /// <summary>The clip an event plays, or null (reported once per event) when it has none.</summary>
    internal AudioClip? ClipToPlay(AudioEvent audioEvent)
    {
        var clip = audioEvent.Clip;
        if (clip == null && !audioEvent.FailureReported)
        {
            audioEvent.FailureReported = true;
            Log.Error($"Audio event \"{audioEvent}\" has no sound ({audioEvent.Failure ?? "no clip"}); it plays silence");
        }
        return clip;
    }

    protected internal override void Draw()
    {
        if (output != null) MixAhead(output);
        else AdvanceHeadless();
    }

    void MixAhead(SampleRing ring)
    {
        // the device ran dry since the last frame (a slow frame outlasted the lead): keep more ahead from now on
        if (ring.Underruns != underrunsSeen)
        {
            if (underrunsSeen >= 0) leadFrames = Math.Min(leadFrames + ChunkFrames, MaxLeadFrames);
            underrunsSeen = ring.Underruns;
        }
        // keep at least two frames' worth ahead, so one slow frame doesn't run the device dry
        int lead = Math.Max(leadFrames, (int)(World.Time.RealDeltaTime * 2f * AudioMixer.SampleRate));
        lead = Math.Min(lead, ring.CapacityFrames);
        MixFrames(lead - ring.AvailableFrames, ring);
    }

    /// <summary>
    /// For the window backend, as the device closes: mutes and queues <paramref name="frames"/> more
    /// frames, which ramp down to silence, so the sound ends softly rather than with a click.
    /// </summary>
    internal void QueueFadeToSilence(int frames)
    {
        if (output == null) return;
        Muted = true;
        MixFrames(Math.Min(frames, output.CapacityFrames - output.AvailableFrames), output);
    }

    void AdvanceHeadless()
    {
        headlessFrames += Math.Clamp(World.Time.RealDeltaTime, 0f, MaxHeadlessAdvance) * (double)AudioMixer.SampleRate;
        int frames = (int)headlessFrames;
        headlessFrames -= frames;
        if (Mixer.ActiveVoices > 0) MixFrames(frames, null);
    }

    /// <summary>Mixes <paramref name="frames"/> frames a chunk at a time into the ring (or, without one, lets them go).</summary>
    void MixFrames(int frames, SampleRing? into)
    {
        while (frames > 0)
        {
            int n = Math.Min(frames, ChunkFrames);
            var span = chunk.AsSpan(0, n * AudioMixer.Channels);
            Mixer.Mix(span);
            into?.Write(span);
            frames -= n;
        }
    }
}
