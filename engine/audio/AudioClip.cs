namespace Deckhand.Engine.Audio;

/// <summary>
/// Sound as samples: 32-bit floats at the mixer's rate, mono or interleaved stereo. The content
/// synthesises clips at start; the mixer only ever reads them, so one clip can play on many voices.
/// </summary>
public sealed class AudioClip
{
    public const int SampleRate = AudioMixer.SampleRate;

    /// <summary>
    /// A clip over <paramref name="samples"/> (kept, not copied). Samples that are not finite become
    /// silence and the rest are held to [-1, 1], so a faulty generator can't blow up the mix.
    /// A stereo buffer of odd length loses its last, unpaired sample.
    /// </summary>
    public AudioClip(string name, float[] samples, int channels = 1)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "a clip is mono (1) or stereo (2)");
        ArgumentNullException.ThrowIfNull(samples);
        Name = name ?? "";
        Channels = channels;
        Samples = samples;
        Frames = samples.Length / channels;
        for (int i = 0; i < samples.Length; i++)
        {
            float s = samples[i];
            if (!float.IsFinite(s)) samples[i] = 0f;
            else if (s > 1f) samples[i] = 1f;
            else if (s < -1f) samples[i] = -1f;
        }
    }

    public string Name { get; }
    /// <summary>1 (mono, played on both sides) or 2 (interleaved left, right).</summary>
    public int Channels { get; }
    public float[] Samples { get; }
    /// <summary>Sample frames (one value per channel each).</summary>
    public int Frames { get; }
    public float Length => Frames / (float)SampleRate;

    public override string ToString() => Name;
}
