namespace Deckhand.Engine.Audio;

/// <summary>
/// The software mixer: sums every playing voice into interleaved stereo 32-bit float buffers at
/// 48 kHz, then applies the master volume and mute (both ramped over a few milliseconds, so
/// toggling them doesn't click) and a limiter that holds the output below <see cref="Ceiling"/>.
/// A fixed set of voices is made up front; mixing allocates nothing.
/// <para>
/// Two threads meet here: the main loop starts and stops sounds, and a sound device pulls the mix
/// from a thread of its own (headless, the main loop mixes too). Every change to the voices and
/// every mixed buffer happen under one lock, held only for a buffer's mixing or a command's few
/// field writes, so a sound started in a frame is heard from the device's next buffer on.
/// </para>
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
    /// <summary>The loudest sample the mix lets out, 1 dB below full scale: a loud moment is turned down, never clipped.</summary>
    public const float Ceiling = 0.8912509f;
    /// <summary>How quickly the limiter gives back the level it took (time constant).</summary>
    const float LimiterReleaseSeconds = 0.08f;
    /// <summary>The playback speeds a voice can have (two octaves either way).</summary>
    public const float MinPitch = 0.25f, MaxPitch = 4f;
    /// <summary>How long a group takes from full to silence (a pause, a level set anew): short enough to answer at once, long enough not to cut a note.</summary>
    public const float BusRampSeconds = 0.25f;
    const int BusCount = 4;
    /// <summary>The mix is made in blocks this long: a group's ramp moves on once a block.</summary>
    const int BlockFrames = 256;

    readonly Voice[] voices;
    // where each resuming event's sound was when its last voice ended
    readonly Dictionary<AudioEvent, int> resumeAt = new();
    readonly float limiterKeep = MathF.Exp(-1f / (LimiterReleaseSeconds * SampleRate));
    long serial;
    float masterVolume = 1f;
    float appliedMaster = 1f;
    // how much the limiter takes away now (0: nothing); kept as the cut, not the gain, so it can shrink to nothing in float
    float limiterCut;
    // per group: the player's level, and the loudness reached at the end of the last buffer
    readonly float[] busVolume = [1f, 1f, 1f, 1f];
    readonly float[] busApplied = [1f, 1f, 1f, 1f];
    // per group, for the buffer being mixed: the loudness at its start and its end
    readonly float[] busFrom = new float[BusCount], busTo = new float[BusCount];

    public AudioMixer(int voiceLimit = DefaultVoiceLimit)
    {
        if (voiceLimit < 1) throw new ArgumentOutOfRangeException(nameof(voiceLimit), voiceLimit, "a mixer needs at least one voice");
        voices = new Voice[voiceLimit];
        for (int i = 0; i < voices.Length; i++) voices[i] = new Voice();
    }

    /// <summary>Held by whoever reads or changes the voices: the main loop's commands and the buffer being mixed.</summary>
    internal Lock Sync { get; } = new();

    public int VoiceLimit => voices.Length;
    public int ActiveVoices { get; private set; }

    /// <summary>0 (silent) to 1 (as mixed). Values outside are held to the range; a value that is not a number is ignored.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set { if (!float.IsNaN(value)) masterVolume = Math.Clamp(value, 0f, 1f); }
    }

    public bool Muted { get; set; }

    /// <summary>
    /// While set, every group but <see cref="AudioBus.Interface"/> fades out over
    /// <see cref="BusRampSeconds"/> and then holds where it is; cleared, it fades back in from there.
    /// </summary>
    public bool Paused { get; set; }

    /// <summary>A group's level, 0 (silent) to 1 (as mixed), on top of the master volume.</summary>
    public float BusVolume(AudioBus bus) => busVolume[(int)bus];

    /// <summary>Sets a group's level (held to 0..1; not a number is ignored); it ramps there over <see cref="BusRampSeconds"/> at most.</summary>
    public void SetBusVolume(AudioBus bus, float volume)
    {
        if (!float.IsNaN(volume)) busVolume[(int)bus] = Math.Clamp(volume, 0f, 1f);
    }

    /// <summary>How loud a group plays now, its pause and level ramps included (0 while it is paused and held).</summary>
    public float BusGain(AudioBus bus) => busApplied[(int)bus];

    /// <summary>Set as the device closes: the output ramps to silence like a mute, without touching the player's <see cref="Muted"/>.</summary>
    internal bool Silenced { get; set; }

    /// <summary>How far the limiter has the output turned down now (1: not at all).</summary>
    public float LimiterGain => 1f - limiterCut;

    /// <summary>How many voices play <paramref name="clip"/> now (fading ones included).</summary>
    public int Playing(AudioClip clip)
    {
        int n = 0;
        lock (Sync)
            for (int i = 0; i < voices.Length; i++)
                if (voices[i].Clip == clip) n++;
        return n;
    }

    // ================================================================ voices (callers hold Sync)

    /// <summary>Takes a voice for <paramref name="clip"/> (see the policy above); null when none can be had.</summary>
    internal Voice? Allocate(AudioClip clip, bool looping, float gain, float fadeInSeconds, AudioEventInstance? owner, AudioBus bus = AudioBus.Effects)
    {
        var voice = FreeVoice() ?? VoiceToSteal();
        if (voice == null) return null;
        if (voice.Busy) Free(voice);
        voice.Clip = clip;
        voice.Looping = looping;
        voice.Bus = (uint)bus < BusCount ? bus : AudioBus.Effects;
        voice.EqualPower = false;
        voice.Owner = owner;
        voice.Resumes = null;
        voice.Rate = 1f;
        voice.Left = voice.Right = 1f;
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
        voice.Fraction = 0f;
        FadeIn(voice, fadeInSeconds);
    }

    static void FadeIn(Voice voice, float fadeInSeconds)
    {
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

    /// <summary>
    /// Makes the voice carry on <paramref name="audioEvent"/>'s sound instead of starting it over: at the
    /// place another voice of the event is playing now (so the two cross-fade without a seam), else
    /// where the event's last voice ended. When this voice ends, its place is kept in turn.
    /// </summary>
    internal void Resume(Voice voice, AudioEvent audioEvent)
    {
        // the entry is made here, on the main loop, so the device's thread only ever updates it
        resumeAt.TryAdd(audioEvent, 0);
        voice.Resumes = audioEvent;
        Voice? playing = null;
        for (int i = 0; i < voices.Length; i++)
        {
            var v = voices[i];
            if (v != voice && v.Busy && v.Resumes == audioEvent && v.Clip == voice.Clip && (playing == null || v.Serial > playing.Serial)) playing = v;
        }
        int frames = Math.Max(1, voice.Clip!.Frames);
        if (playing != null)
        {
            // the very same sound fading over itself: straight fades add up to exactly one, where equal-power ones would swell
            voice.EqualPower = false;
            if (playing.EqualPower)
            {
                playing.Envelope = Heard(playing.Envelope, true);
                playing.EqualPower = false;
            }
        }
        voice.Position = (playing?.Position ?? resumeAt[audioEvent]) % frames;
        voice.Fraction = 0f;
    }

    /// <summary>Starts a fade-in from the voice's present level, where it is in its sound (a loop asked to start while fading out).</summary>
    internal static void Refresh(Voice voice, float fadeInSeconds)
    {
        float from = voice.Envelope;
        FadeIn(voice, fadeInSeconds);
        if (voice.EnvelopeStep > 0f) voice.Envelope = from;
    }

    /// <summary>Sets the playback speed (held to <see cref="MinPitch"/> .. <see cref="MaxPitch"/>) and the place between left (-1) and right (1).</summary>
    internal static void Place(Voice voice, float pitch, float pan)
    {
        voice.Rate = float.IsFinite(pitch) ? Math.Clamp(pitch, MinPitch, MaxPitch) : 1f;
        float p = float.IsFinite(pan) ? Math.Clamp(pan, -1f, 1f) : 0f;
        // full on both sides in the middle; towards one side the other fades out
        voice.Left = Math.Min(1f, 1f - p);
        voice.Right = Math.Min(1f, 1f + p);
    }

    /// <summary>Ramps the voice down from where it is to silence, at a rate that takes <paramref name="fadeSeconds"/> from full volume; 0 frees it now.</summary>
    internal void FadeOut(Voice voice, float fadeSeconds)
    {
        if (!voice.Busy) return;
        if (fadeSeconds <= 0f || voice.Envelope <= 0f) { Free(voice); return; }
        voice.EnvelopeStep = -1f / (fadeSeconds * SampleRate);
    }

    /// <summary>Ends the voice now, keeps its place when its event resumes, and tells its instance.</summary>
    internal void Free(Voice voice)
    {
        if (!voice.Busy) return;
        var owner = voice.Owner;
        if (voice.Resumes != null) resumeAt[voice.Resumes] = voice.Position;
        voice.Clip = null;
        voice.Owner = null;
        voice.Resumes = null;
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
    /// frames mixed. An odd trailing sample is set to silence. Safe to call from the device's thread.
    /// </summary>
    public int Mix(Span<float> buffer)
    {
        int frames = buffer.Length / Channels;
        buffer.Clear();
        if (frames == 0) return 0;
        var output = buffer[..(frames * Channels)];
        lock (Sync)
        {
            // in blocks, so the groups' ramps take their time whatever the buffer's length
            for (int start = 0; start < frames; start += BlockFrames)
            {
                int n = Math.Min(BlockFrames, frames - start);
                var block = output.Slice(start * Channels, n * Channels);
                MoveBuses(n);
                if (ActiveVoices == 0) continue;
                for (int i = 0; i < voices.Length; i++)
                {
                    var v = voices[i];
                    if (!v.Busy) continue;
                    // a paused group that has faded out holds its voices where they are
                    int b = (int)v.Bus;
                    if (busFrom[b] == 0f && busTo[b] == 0f && Paused && v.Bus != AudioBus.Interface) continue;
                    if (v.Rate == 1f) MixVoice(v, block, n);
                    else MixVoiceAtRate(v, block, n);
                }
            }
            ApplyMaster(output, frames);
        }
        return frames;
    }

    /// <summary>Moves each group's loudness towards its level (nothing while paused) by what one buffer's ramp allows.</summary>
    void MoveBuses(int frames)
    {
        float most = frames / (BusRampSeconds * SampleRate);
        for (int b = 0; b < BusCount; b++)
        {
            float target = Paused && b != (int)AudioBus.Interface ? 0f : busVolume[b];
            float from = busApplied[b];
            float to = from < target ? Math.Min(target, from + most) : Math.Max(target, from - most);
            busFrom[b] = from;
            busTo[b] = to;
            busApplied[b] = to;
        }
    }

    void MixVoice(Voice v, Span<float> output, int frames)
    {
        var clip = v.Clip!;
        var data = clip.Pcm;
        int length = clip.Frames;
        bool stereo = clip.Channels == 2;
        float gain = v.AppliedGain * busFrom[(int)v.Bus];
        float gainStep = (v.Gain * busTo[(int)v.Bus] - gain) / frames;
        float env = v.Envelope;
        float envStep = v.EnvelopeStep;
        float left = v.Left, right = v.Right;
        bool equalPower = v.EqualPower;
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
                    if (envStep < 0f) { v.Position = pos; Free(v); return; }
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
                    float a = gain * Heard(env, equalPower) * AudioClip.PcmScale;
                    output[o] += data[s] * a * left;
                    output[o + 1] += data[s + 1] * a * right;
                }
            }
            else
            {
                for (int i = 0; i < run; i++, o += 2)
                {
                    env += envStep;
                    gain += gainStep;
                    float x = data[pos + i] * (gain * Heard(env, equalPower) * AudioClip.PcmScale);
                    output[o] += x * left;
                    output[o + 1] += x * right;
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

    /// <summary>How loud a fade level is heard: as it is, or through a quarter sine (a polynomial near enough, exact at 0 and 1).</summary>
    static float Heard(float env, bool equalPower)
    {
        float e = Math.Clamp(env, 0f, 1f);
        return equalPower ? e * (1.5707964f - 0.5707964f * e * e) : e;
    }

    /// <summary>A voice played faster or slower than made: read between samples, one frame at a time.</summary>
    void MixVoiceAtRate(Voice v, Span<float> output, int frames)
    {
        var clip = v.Clip!;
        var data = clip.Pcm;
        int length = clip.Frames;
        int ch = clip.Channels;
        float gain = v.AppliedGain * busFrom[(int)v.Bus];
        float gainStep = (v.Gain * busTo[(int)v.Bus] - gain) / frames;
        float env = v.Envelope;
        float envStep = v.EnvelopeStep;
        float rate = v.Rate, frac = v.Fraction;
        int pos = v.Position;

        for (int f = 0, o = 0; f < frames; f++, o += 2)
        {
            if (pos >= length)
            {
                if (v.Looping && length > 0) pos %= length;
                else { Free(v); return; }
            }
            env += envStep;
            if (envStep < 0f && env <= 0f) { v.Position = pos; Free(v); return; }
            if (envStep > 0f && env >= 1f) { env = 1f; envStep = 0f; }
            gain += gainStep;
            float a = gain * Heard(env, v.EqualPower) * AudioClip.PcmScale;
            // the next frame for the blend: the loop's first past its end; a one-shot holds its last
            int next = pos + 1;
            if (next >= length) next = v.Looping ? 0 : pos;
            if (ch == 2)
            {
                float l = data[pos * 2] + (data[next * 2] - data[pos * 2]) * frac;
                float r = data[pos * 2 + 1] + (data[next * 2 + 1] - data[pos * 2 + 1]) * frac;
                output[o] += l * a * v.Left;
                output[o + 1] += r * a * v.Right;
            }
            else
            {
                float x = (data[pos] + (data[next] - data[pos]) * frac) * a;
                output[o] += x * v.Left;
                output[o + 1] += x * v.Right;
            }
            frac += rate;
            int step = (int)frac;
            pos += step;
            frac -= step;
        }
        v.Position = pos;
        v.Fraction = frac;
        v.Envelope = env;
        v.EnvelopeStep = envStep;
        v.AppliedGain = v.Gain;
    }

    void ApplyMaster(Span<float> output, int frames)
    {
        float target = Muted || Silenced ? 0f : masterVolume;
        float g = appliedMaster;
        if (g == target && g == 0f) { output.Clear(); return; }
        float maxStep = 1f / (MasterRampSeconds * SampleRate);
        float cut = limiterCut;
        for (int f = 0, o = 0; f < frames; f++, o += 2)
        {
            if (g != target) g = g < target ? Math.Min(target, g + maxStep) : Math.Max(target, g - maxStep);
            float l = output[o] * g, r = output[o + 1] * g;
            // the sum of many voices can pass the ceiling: turn down at once to just fit, then come back slowly
            if (cut > 0f)
            {
                cut *= limiterKeep;
                if (cut < 1e-6f) cut = 0f;
            }
            float lim = 1f - cut;
            float peak = Math.Max(Math.Abs(l), Math.Abs(r));
            if (peak * lim > Ceiling)
            {
                lim = Ceiling / peak;
                cut = 1f - lim;
            }
            output[o] = l * lim;
            output[o + 1] = r * lim;
        }
        appliedMaster = g;
        limiterCut = cut;
    }
}
