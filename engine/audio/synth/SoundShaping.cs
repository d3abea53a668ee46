namespace Deckhand.Engine.Audio;

/// <summary>Finishing steps for synthesised sounds: envelopes, seamless loops, level and offset.</summary>
public static class SoundShaping
{
    public static int Frames(float seconds) => (int)MathF.Round(seconds * AudioMixer.SampleRate);

    /// <summary>
    /// A soft hit: a raised-cosine rise over <paramref name="attack"/> seconds, then an exponential
    /// fall with time constant <paramref name="decay"/>; <paramref name="t"/> in seconds from the start.
    /// </summary>
    public static float AttackDecay(float t, float attack, float decay)
    {
        if (t < 0f) return 0f;
        if (t < attack) return 0.5f - 0.5f * MathF.Cos(MathF.PI * t / attack);
        return MathF.Exp(-(t - attack) / decay);
    }

    /// <summary>0 → 1 along a half cosine, for fades that start and end without a corner.</summary>
    public static float SmoothStep(float x)
    {
        if (x <= 0f) return 0f;
        if (x >= 1f) return 1f;
        return 0.5f - 0.5f * MathF.Cos(MathF.PI * x);
    }

    /// <summary>
    /// Turns a sound rendered <paramref name="loopFrames"/> + <paramref name="fadeFrames"/> long into a
    /// seamless loop of <paramref name="loopFrames"/>: the extra tail is crossfaded (at equal power)
    /// into the head, so the loop's last frame runs straight on into its first. Anything periodic in
    /// the sound (swells, tempo) must repeat every <paramref name="loopFrames"/>.
    /// </summary>
    public static float[] FoldTailIntoHead(float[] samples, int channels, int loopFrames, int fadeFrames)
    {
        if (fadeFrames < 1 || (loopFrames + fadeFrames) * channels > samples.Length || fadeFrames > loopFrames)
            throw new ArgumentException("the sound must be rendered one fade longer than the loop, and the fade no longer than the loop");
        var loop = new float[loopFrames * channels];
        Array.Copy(samples, loop, loop.Length);
        for (int i = 0; i < fadeFrames; i++)
        {
            float t = (i + 0.5f) / fadeFrames;
            float gHead = MathF.Sin(0.5f * MathF.PI * t);
            float gTail = MathF.Cos(0.5f * MathF.PI * t);
            for (int c = 0; c < channels; c++)
            {
                int h = i * channels + c;
                loop[h] = samples[h] * gHead + samples[(loopFrames + i) * channels + c] * gTail;
            }
        }
        return loop;
    }

    /// <summary>Adds <paramref name="sound"/> into <paramref name="loop"/> from <paramref name="startFrame"/>, wrapping past the end, so a note ringing over the loop's end carries on at its start.</summary>
    public static void AddWrapped(float[] loop, int channels, int startFrame, ReadOnlySpan<float> sound, float gainLeft = 1f, float gainRight = 1f)
    {
        int loopFrames = loop.Length / channels;
        if (loopFrames == 0) return;
        int at = ((startFrame % loopFrames) + loopFrames) % loopFrames;
        while (sound.Length > 0)
        {
            int n = Math.Min(sound.Length, loopFrames - at);
            var into = loop.AsSpan(at * channels, n * channels);
            if (channels == 2)
                for (int i = 0, o = 0; i < n; i++, o += 2)
                {
                    into[o] += sound[i] * gainLeft;
                    into[o + 1] += sound[i] * gainRight;
                }
            else
                for (int i = 0; i < n; i++) into[i] += sound[i] * gainLeft;
            sound = sound[n..];
            at = 0;
        }
    }

    /// <summary>Removes each channel's mean (a constant offset wastes headroom and thumps when a sound starts).</summary>
    public static void RemoveOffset(float[] samples, int channels)
    {
        int frames = samples.Length / channels;
        if (frames == 0) return;
        for (int c = 0; c < channels; c++)
        {
            double sum = 0;
            for (int i = c; i < samples.Length; i += channels) sum += samples[i];
            float mean = (float)(sum / frames);
            for (int i = c; i < samples.Length; i += channels) samples[i] -= mean;
        }
    }

    public static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        for (int i = 0; i < samples.Length; i++) peak = Math.Max(peak, Math.Abs(samples[i]));
        return peak;
    }

    public static float Rms(ReadOnlySpan<float> samples)
    {
        if (samples.Length == 0) return 0f;
        double sum = 0;
        for (int i = 0; i < samples.Length; i++) sum += samples[i] * (double)samples[i];
        return (float)Math.Sqrt(sum / samples.Length);
    }

    /// <summary>Scales the sound to an RMS level (dB below full scale), less if that would take its peak above <paramref name="maxPeakDb"/>.</summary>
    public static void SetLevel(float[] samples, float rmsDb, float maxPeakDb = -1f)
    {
        float rms = Rms(samples), peak = Peak(samples);
        if (rms <= 0f) return;
        float gain = MathF.Pow(10f, rmsDb / 20f) / rms;
        gain = Math.Min(gain, MathF.Pow(10f, maxPeakDb / 20f) / peak);
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
    }

    /// <summary>Scales the sound so its peak sits at <paramref name="peakDb"/>.</summary>
    public static void SetPeak(float[] samples, float peakDb)
    {
        float peak = Peak(samples);
        if (peak <= 0f) return;
        float gain = MathF.Pow(10f, peakDb / 20f) / peak;
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
    }

    /// <summary>Fades the first and last moments to silence along a half cosine, so a one-shot starts and ends without a click.</summary>
    public static void FadeEdges(float[] samples, int channels, float inSeconds, float outSeconds)
    {
        int frames = samples.Length / channels;
        int fadeIn = Math.Min(frames, Frames(inSeconds)), fadeOut = Math.Min(frames, Frames(outSeconds));
        for (int i = 0; i < fadeIn; i++)
        {
            float g = SmoothStep((i + 0.5f) / fadeIn);
            for (int c = 0; c < channels; c++) samples[i * channels + c] *= g;
        }
        for (int i = 0; i < fadeOut; i++)
        {
            float g = SmoothStep((i + 0.5f) / fadeOut);
            int f = frames - 1 - i;
            for (int c = 0; c < channels; c++) samples[f * channels + c] *= g;
        }
    }

    /// <summary>Takes away what lies below <paramref name="cutoffHz"/> (rumble, offset) from a one-shot.</summary>
    public static void HighPass(float[] samples, int channels, float cutoffHz)
    {
        for (int c = 0; c < channels; c++)
        {
            var filter = new StateVariableFilter(cutoffHz);
            for (int i = c; i < samples.Length; i += channels)
            {
                filter.Process(samples[i]);
                samples[i] = filter.High;
            }
        }
    }

    /// <summary>
    /// Low-passes a loop without breaking its seam: the filter runs once round the loop to settle,
    /// then again for the output, so its state at the start is the state it had at the end.
    /// </summary>
    public static void LowPassLoop(float[] loop, int channels, float cutoffHz)
    {
        for (int c = 0; c < channels; c++)
        {
            var filter = new StateVariableFilter(cutoffHz);
            for (int i = c; i < loop.Length; i += channels) filter.Process(loop[i]);
            for (int i = c; i < loop.Length; i += channels) loop[i] = filter.Process(loop[i]);
        }
    }
}
