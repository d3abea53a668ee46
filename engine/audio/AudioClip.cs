namespace Deckhand.Engine.Audio;

/// <summary>
/// Sound as samples at the mixer's rate, mono or interleaved stereo, kept as 16-bit values (a
/// float a sample would double the memory the game's long loops take, for a difference 96 dB under
/// full scale). The content synthesises clips at start in floats; the mixer only ever reads them,
/// so one clip can play on many voices.
/// </summary>
public sealed class AudioClip
{
    public const int SampleRate = AudioMixer.SampleRate;
    /// <summary>A stored value times this is the sample: full scale is 32768.</summary>
    public const float PcmScale = 1f / 32768f;

    readonly short[] pcm;

    /// <summary>
    /// A clip made from <paramref name="samples"/> (read once; the array is free for the caller
    /// afterwards). Samples that are not finite become silence and the rest are held to [-1, 1], so
    /// a faulty generator can't blow up the mix. A stereo buffer of odd length loses its last,
    /// unpaired sample.
    /// </summary>
    public AudioClip(string name, float[] samples, int channels = 1)
        : this(name, channels, ToPcm(samples ?? throw new ArgumentNullException(nameof(samples)), channels)) { }

    AudioClip(string name, int channels, short[] pcm)
    {
        Name = name ?? "";
        Channels = channels;
        this.pcm = pcm;
        Frames = pcm.Length / channels;
    }

    /// <summary>A clip over 16-bit samples read back as they were stored (kept, not copied).</summary>
    public static AudioClip FromPcm(string name, short[] pcm, int channels = 1)
    {
        Check(channels);
        ArgumentNullException.ThrowIfNull(pcm);
        return new AudioClip(name, channels, pcm);
    }

    public string Name { get; }
    /// <summary>1 (mono, played on both sides) or 2 (interleaved left, right).</summary>
    public int Channels { get; }
    /// <summary>The stored samples (times <see cref="PcmScale"/> each), Frames × Channels of them.</summary>
    public ReadOnlySpan<short> Pcm => pcm.AsSpan(0, Frames * Channels);
    /// <summary>Sample frames (one value per channel each).</summary>
    public int Frames { get; }
    public float Length => Frames / (float)SampleRate;

    /// <summary>The samples as floats, copied out (for measuring a clip; the mixer reads <see cref="Pcm"/>).</summary>
    public float[] ToSamples()
    {
        var all = Pcm;
        var samples = new float[all.Length];
        for (int i = 0; i < all.Length; i++) samples[i] = all[i] * PcmScale;
        return samples;
    }

    public override string ToString() => Name;

    static void Check(int channels)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "a clip is mono (1) or stereo (2)");
    }

    static short[] ToPcm(float[] samples, int channels)
    {
        Check(channels);
        var pcm = new short[samples.Length / channels * channels];
        for (int i = 0; i < pcm.Length; i++)
        {
            float s = samples[i];
            if (!float.IsFinite(s)) s = 0f;
            pcm[i] = (short)Math.Clamp(MathF.Round(s * 32768f), -32768f, 32767f);
        }
        return pcm;
    }
}
