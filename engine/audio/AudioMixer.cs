namespace Deckhand.Engine.Audio;

/// <summary>
/// The software mixer: sums every playing voice into interleaved stereo 32-bit float buffers at
/// 48 kHz, then applies the master volume and mute (both ramped over a few milliseconds, so
/// toggling them doesn't click). A fixed set of voices is made up front; mixing allocates nothing.
/// The mixer belongs to the main loop: game code and the frame's mixing both run there, and a device
/// on another thread only ever sees finished samples (see <see cref="SampleRing"/>).
/// <para>
/// When every voice is busy, a new sound takes, in this order: the voice fading out that is closest
/// to silence, else the oldest voice playing a sound that doesn't loop. Loops are never cut for a
/// new sound: with every voice looping, the new sound is refused.
/// </para>
/// </summary>
public sealed class AudioMixer
{
    public const int SampleRate = 48000;
    public const int Channels = 2;
    public const int DefaultVoiceLimit = 64;
    /// <summary>How long master volume and mute take to reach their new level.</summary>
    public const float MasterRampSeconds = 0.01f;

    readonly Voice[] voices;
    long serial;
    float masterVolume = 1f;
    float appliedMaster = 1f;

    public AudioMixer(int voiceLimit = DefaultVoiceLimit)
    {
        if (voiceLimit < 1) throw new ArgumentOutOfRangeException(nameof(voiceLimit), voiceLimit, "a mixer needs at least one voice");
        voices = new Voice[voiceLimit];
        for (int i = 0; i < voices.Length; i++) voices[i] = new Voice();
    }

    public int VoiceLimit => voices.Length;
    public int ActiveVoices { get; private set; }

    /// <summary>0 (silent) to 1 (as mixed). Values outside are held to the range; a value that is not a number is ignored.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set { if (!float.IsNaN(value)) masterVolume = Math.Clamp(value, 0f, 1f); }
    }

    public bool Muted { get; set; }

    // ================================================================ voices

    /// <summary>Takes a voice for <paramref name="clip"/> (see the policy above); null when none can be had.</summary>
    internal Voice? Allocate(AudioClip clip, bool looping, float gain, float fadeInSeconds, AudioEventInstance? owner)
    {
        var voice = FreeVoice() ?? VoiceToSteal();
        if (voice == null) return null;
        if (voice.Busy) Free(voice);
        voice.Clip = clip;
        voice.Looping = looping;
        voice.Owner = owner;
        voice.Serial = ++serial;
        voice.Gain = voice.AppliedGain = gain;
        Rewind(voice, fadeInSeconds);
        ActiveVoices++;
        return voice;
    }

    /// <summary>Plays the voice's sound again from its start.</summary>
    internal static void Rewind(Voice voice, float fadeInSeconds)
    {
        voice.Position = 0;
        if (fadeInSeconds > 0f)
        {
            voice.Envelope = 0f;
            voice.EnvelopeStep = 1f / (fadeInSeconds * SampleRate);
        }
        else
        {
            voice.Envelope = 1f;
            voice.EnvelopeStep = 0f;
        }
    }

    /// <summary>Ramps the voice down from where it is to silence, at a rate that takes <paramref name="fadeSeconds"/> from full volume; 0 frees it now.</summary>
    internal void FadeOut(Voice voice, float fadeSeconds)
    {
        if (!voice.Busy) return;
        if (fadeSeconds <= 0f || voice.Envelope <= 0f) { Free(voice); return; }
        voice.EnvelopeStep = -1f / (fadeSeconds * SampleRate);
    }

    /// <summary>Ends the voice now and tells its instance.</summary>
    internal void Free(Voice voice)
    {
        if (!voice.Busy) return;
        var owner = voice.Owner;
        voice.Clip = null;
        voice.Owner = null;
        ActiveVoices--;
        owner?.VoiceEnded(voice);
    }

    Voice? FreeVoice()
    {
        for (int i = 0; i < voices.Length; i++) if (!voices[i].Busy) return voices[i];
        return null;
    }

    Voice? VoiceToSteal()
    {
        Voice? quietest = null;
        for (int i = 0; i < voices.Length; i++)
        {
            var v = voices[i];
            if (v.FadingOut && (quietest == null || v.Envelope < quietest.Envelope)) quietest = v;
        }
        if (quietest != null) return quietest;
        Voice? oldest = null;
        for (int i = 0; i < voices.Length; i++)
        {
            var v = voices[i];
            if (!v.Looping && (oldest == null || v.Serial < oldest.Serial)) oldest = v;
        }
        return oldest;
    }

    // ================================================================ mixing

    /// <summary>
    /// Mixes the next <c>buffer.Length / 2</c> sample frames (left, right interleaved) into
    /// <paramref name="buffer"/>, overwriting it, and moves every voice on by that much. Returns the
    /// frames mixed. An odd trailing sample is set to silence.
    /// </summary>
    public int Mix(Span<float> buffer)
    {
        int frames = buffer.Length / Channels;
        buffer.Clear();
        if (frames == 0) return 0;
        var output = buffer[..(frames * Channels)];
        if (ActiveVoices > 0)
            for (int i = 0; i < voices.Length; i++)
                if (voices[i].Busy) MixVoice(voices[i], output, frames);
        ApplyMaster(output, frames);
        return frames;
    }

    void MixVoice(Voice v, Span<float> output, int frames)
    {
        var clip = v.Clip!;
        var data = clip.Samples;
        int length = clip.Frames;
        bool stereo = clip.Channels == 2;
        float gain = v.AppliedGain;
        float gainStep = (v.Gain - gain) / frames;
        float env = v.Envelope;
        float envStep = v.EnvelopeStep;
        int pos = v.Position;
        int f = 0;

        while (f < frames)
        {
            if (pos >= length)
            {
                if (v.Looping && length > 0) pos = 0;
                else { Free(v); return; }
            }
            int run = Math.Min(frames - f, length - pos);
            if (envStep != 0f)
            {
                // end the run where the fade reaches its end, so the envelope never overshoots
                float room = envStep > 0f ? (1f - env) / envStep : env / -envStep;
                if (room < 1f)
                {
                    if (envStep < 0f) { Free(v); return; }
                    env = 1f;
                    envStep = 0f;
                }
                else run = Math.Min(run, (int)room);
            }

            int o = f * Channels;
            if (stereo)
            {
                int s = pos * 2;
                for (int i = 0; i < run; i++, o += 2, s += 2)
                {
                    env += envStep;
                    gain += gainStep;
                    float a = gain * Math.Clamp(env, 0f, 1f);
                    output[o] += data[s] * a;
                    output[o + 1] += data[s + 1] * a;
                }
            }
            else
            {
                for (int i = 0; i < run; i++, o += 2)
                {
                    env += envStep;
                    gain += gainStep;
                    float a = gain * Math.Clamp(env, 0f, 1f);
                    float x = data[pos + i] * a;
                    output[o] += x;
                    output[o + 1] += x;
                }
            }
            pos += run;
            f += run;
        }
        v.Position = pos;
        v.Envelope = env;
        v.EnvelopeStep = envStep;
        v.AppliedGain = v.Gain;
    }

    void ApplyMaster(Span<float> output, int frames)
    {
        float target = Muted ? 0f : masterVolume;
        float g = appliedMaster;
        if (g == target && g == 0f) { output.Clear(); return; }
        float maxStep = 1f / (MasterRampSeconds * SampleRate);
        for (int f = 0, o = 0; f < frames; f++, o += 2)
        {
            if (g != target) g = g < target ? Math.Min(target, g + maxStep) : Math.Max(target, g - maxStep);
            // the sum of many voices can pass full scale: hold it there rather than wrap on the device
            output[o] = Math.Clamp(output[o] * g, -1f, 1f);
            output[o + 1] = Math.Clamp(output[o + 1] * g, -1f, 1f);
        }
        appliedMaster = g;
    }
}
