namespace Deckhand.App.Tests;

/// <summary>A stereo recording of 32-bit floats, with what the sound tests ask of it: where the sound is, how loud, and where it fell silent.</summary>
sealed class Recording
{
    /// <summary>At or below this a sample is digital silence (a synthesised sea never rests there for long).</summary>
    const float Silent = 1e-7f;

    readonly float[] left, right;

    public Recording(byte[] raw, int rate, TimeSpan started)
    {
        Rate = rate;
        Started = started;
        int frames = raw.Length / 8;
        left = new float[frames];
        right = new float[frames];
        for (int i = 0; i < frames; i++)
        {
            left[i] = BitConverter.ToSingle(raw, i * 8);
            right[i] = BitConverter.ToSingle(raw, i * 8 + 4);
        }
    }

    public int Rate { get; }
    /// <summary>The test's clock at the first sample.</summary>
    public TimeSpan Started { get; }
    public int Frames => left.Length;
    public double Seconds => Frames / (double)Rate;

    /// <summary>The frame that was playing at <paramref name="time"/> on the test's clock.</summary>
    public int FrameAt(TimeSpan time) => Math.Clamp((int)((time - Started).TotalSeconds * Rate), 0, Frames);

    bool IsSilent(int i) => Math.Abs(left[i]) <= Silent && Math.Abs(right[i]) <= Silent;

    /// <summary>The first frame that isn't silence, or -1.</summary>
    public int FirstSound()
    {
        for (int i = 0; i < Frames; i++) if (!IsSilent(i)) return i;
        return -1;
    }

    public int LastSound()
    {
        for (int i = Frames - 1; i >= 0; i--) if (!IsSilent(i)) return i;
        return -1;
    }

    /// <summary>Every run of silence at least <paramref name="minFrames"/> long between two frames: (where it starts, how long), in seconds.</summary>
    public List<(double At, double Length)> Gaps(int from, int to, int minFrames)
    {
        var gaps = new List<(double, double)>();
        int run = 0;
        for (int i = from; i <= to && i < Frames; i++)
        {
            if (IsSilent(i)) { run++; continue; }
            if (run >= minFrames) gaps.Add(((i - run) / (double)Rate, run / (double)Rate));
            run = 0;
        }
        return gaps;
    }

    public float Peak()
    {
        float peak = 0f;
        for (int i = 0; i < Frames; i++) peak = Math.Max(peak, Math.Max(Math.Abs(left[i]), Math.Abs(right[i])));
        return peak;
    }

    /// <summary>RMS in dB of full scale of both channels over [from, to).</summary>
    public float Db(int from, int to)
    {
        to = Math.Min(to, Frames);
        if (to <= from) return float.NegativeInfinity;
        double sum = 0;
        for (int i = from; i < to; i++) sum += left[i] * (double)left[i] + right[i] * (double)right[i];
        return (float)(10 * Math.Log10(Math.Max(sum / (2.0 * (to - from)), 1e-20)));
    }

    /// <summary>The levels (dB) of the consecutive windows of <paramref name="window"/> frames over [from, to).</summary>
    public List<float> Levels(int from, int to, int window)
    {
        var levels = new List<float>();
        for (int at = Math.Max(0, from); at + window <= Math.Min(to, Frames); at += window) levels.Add(Db(at, at + window));
        return levels;
    }
}
