namespace Deckhand.Engine.Audio;

/// <summary>
/// Mixed samples on their way to the audio device: the main loop writes, the device reads, each from
/// its own thread if need be. One writer and one reader, no locks: each side only moves its own
/// counter, published with a volatile write after the samples it covers are in place.
/// </summary>
public sealed class SampleRing
{
    readonly float[] buffer;
    readonly int mask;
    long written;
    long read;

    /// <summary>A ring holding at least <paramref name="capacityFrames"/> stereo frames.</summary>
    public SampleRing(int capacityFrames)
    {
        int floats = (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Math.Max(64, capacityFrames * AudioMixer.Channels));
        buffer = new float[floats];
        mask = floats - 1;
    }

    public int CapacityFrames => buffer.Length / AudioMixer.Channels;
    /// <summary>Frames written and not yet read.</summary>
    public int AvailableFrames => (int)(Volatile.Read(ref written) - Volatile.Read(ref read)) / AudioMixer.Channels;
    int underruns;

    /// <summary>Reads that found fewer samples than asked for (the device played silence for the rest); the writer side reads it.</summary>
    public int Underruns => Volatile.Read(ref underruns);

    /// <summary>Writer side: appends as many whole frames as fit; returns the samples taken.</summary>
    public int Write(ReadOnlySpan<float> samples)
    {
        long w = written;
        int free = buffer.Length - (int)(w - Volatile.Read(ref read));
        int n = Math.Min(samples.Length, free) & ~1;
        int start = (int)(w & mask);
        int first = Math.Min(n, buffer.Length - start);
        samples[..first].CopyTo(buffer.AsSpan(start));
        samples[first..n].CopyTo(buffer);
        Volatile.Write(ref written, w + n);
        return n;
    }

    /// <summary>Reader side: fills <paramref name="into"/> with the oldest samples, and silence past what there is; returns the samples read.</summary>
    public int Read(Span<float> into)
    {
        long r = read;
        int available = (int)(Volatile.Read(ref written) - r);
        int n = Math.Min(into.Length, available) & ~1;
        int start = (int)(r & mask);
        int first = Math.Min(n, buffer.Length - start);
        buffer.AsSpan(start, first).CopyTo(into);
        buffer.AsSpan(0, n - first).CopyTo(into[first..]);
        Volatile.Write(ref read, r + n);
        if (n < into.Length)
        {
            into[n..].Clear();
            Volatile.Write(ref underruns, underruns + 1);
        }
        return n;
    }
}
