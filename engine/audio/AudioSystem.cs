namespace Deckhand.Engine.Audio;

/// <summary>
/// The audio of a world: makes instances of audio events, plays sounds once, and owns the mixer.
/// Game code calls in from the main loop. With a sound device attached (<see cref="AttachDevice"/>)
/// the device pulls the mix from its own thread whenever it needs more, so a slow frame never runs
/// it dry; without one (headless) each frame moves the mixer on by the frame's real time and drops
/// the samples, so sounds still end and fades still finish on time. Tests read samples with
/// <see cref="Mix"/>.
/// </summary>
public sealed class AudioSystem : EngineModule
{
    const int ChunkFrames = 1024;
    /// <summary>A headless frame longer than this moves the mixer on by this much only.</summary>
    const float MaxHeadlessAdvance = 1f;

    static readonly AudioEvent NoEvent = new("(no audio event)", () => null!) { FailureReported = true };

    readonly float[] chunk = new float[ChunkFrames * AudioMixer.Channels];
    volatile bool deviceAttached;
    double headlessFrames;
    bool noDeviceReported;

    public AudioMixer Mixer { get; } = new();

    /// <summary>The loudness of the whole game, 0 (silent) to 1 (as mixed), ramped in a few milliseconds; for a volume setting.</summary>
    public float MasterVolume
    {
        get => Mixer.MasterVolume;
        set => Mixer.MasterVolume = value;
    }

    /// <summary>The music's level, 0 to 1 as mixed (on top of the master volume).</summary>
    public float MusicVolume
    {
        get => Mixer.BusVolume(AudioBus.Music);
        set => Mixer.SetBusVolume(AudioBus.Music, value);
    }

    /// <summary>The effects' level, the controls' own sounds with them, 0 to 1 as mixed.</summary>
    public float EffectsVolume
    {
        get => Mixer.BusVolume(AudioBus.Effects);
        set
        {
            Mixer.SetBusVolume(AudioBus.Effects, value);
            Mixer.SetBusVolume(AudioBus.Interface, value);
        }
    }

    /// <summary>The beds' level (the sea above and below the water), 0 to 1 as mixed.</summary>
    public float AmbienceVolume
    {
        get => Mixer.BusVolume(AudioBus.Ambience);
        set => Mixer.SetBusVolume(AudioBus.Ambience, value);
    }

    /// <summary>While set, the world's sounds and music fade out in a quarter of a second and hold where they are; the controls' own sounds play on.</summary>
    public bool Paused
    {
        get => Mixer.Paused;
        set => Mixer.Paused = value;
    }

    public bool Muted
    {
        get => Mixer.Muted;
        set => Mixer.Muted = value;
    }

    /// <summary>True while a sound device pulls the mix (frames then leave the mixer alone).</summary>
    public bool DeviceAttached => deviceAttached;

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

    /// <summary>
    /// Plays a clip once at <paramref name="volume"/> (0 or more), at a playback speed
    /// (<paramref name="pitch"/>, 1 as made) and a place between left (-1) and right (1); false when
    /// no voice could be had.
    /// </summary>
    public bool PlayClip(AudioClip? clip, float volume = 1f, float pitch = 1f, float pan = 0f, AudioBus bus = AudioBus.Effects)
    {
        if (clip == null) return false;
        float gain = float.IsFinite(volume) ? Math.Max(0f, volume) : 1f;
        lock (Mixer.Sync)
        {
            var voice = Mixer.Allocate(clip, false, gain, 0f, null, bus);
            if (voice != null)
            {
                AudioMixer.Place(voice, pitch, pan);
                return true;
            }
        }
        Log.Warning($"Clip \"{clip}\" is not played: all {Mixer.VoiceLimit} voices are playing loops");
        return false;
    }

    /// <summary>
    /// Plays <paramref name="audioEvent"/>'s sound through once, at the event's volume times
    /// <paramref name="volume"/>, with nothing to hold on to (a hit, a click); like
    /// <see cref="PlayClip"/> otherwise. A looping event plays once too. False when nothing played.
    /// </summary>
    public bool PlayOneShot(AudioEvent? audioEvent, float volume = 1f, float pitch = 1f, float pan = 0f)
    {
        if (audioEvent == null) return false;
        var clip = ClipToPlay(audioEvent);
        return clip != null && PlayClip(clip, audioEvent.Volume * (float.IsFinite(volume) ? Math.Max(0f, volume) : 1f), pitch, pan, audioEvent.Bus);
    }

    /// <summary>Mixes the next samples into <paramref name="buffer"/> (stereo, interleaved); returns the frames mixed. Safe from the device's thread.</summary>
    public int Mix(Span<float> buffer) => Mixer.Mix(buffer);

    /// <summary>For the window backend: a device now pulls the mix (<see cref="Mix"/>, from its own thread), and frames stop moving the mixer on.</summary>
    public void AttachDevice()
    {
        Mixer.Silenced = false;
        deviceAttached = true;
    }

    /// <summary>For the window backend: the device is gone; frames move the mixer on again.</summary>
    public void DetachDevice() => deviceAttached = false;

    /// <summary>For the window backend, as the device closes: the output ramps down to silence within <see cref="AudioMixer.MasterRampSeconds"/>, so the sound ends without a click.</summary>
    public void FadeToSilence() => Mixer.Silenced = true;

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
        if (!deviceAttached) AdvanceHeadless();
    }

    void AdvanceHeadless()
    {
        headlessFrames += Math.Clamp(World.Time.RealDeltaTime, 0f, MaxHeadlessAdvance) * (double)AudioMixer.SampleRate;
        int frames = (int)headlessFrames;
        headlessFrames -= frames;
        if (Mixer.ActiveVoices == 0) return;
        while (frames > 0)
        {
            int n = Math.Min(frames, ChunkFrames);
            Mixer.Mix(chunk.AsSpan(0, n * AudioMixer.Channels));
            frames -= n;
        }
    }
}
