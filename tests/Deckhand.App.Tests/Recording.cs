namespace Deckhand.App.Tests;

/// <summary>A stereo recording of 32-bit floats, with what the sound tests ask of it: where the sound is, how loud, and where it fell silent.</summary>
sealed class Recording
{
    /// <summary>At or below this a sample is digital silence (a synthesised sea never rests there for long).</summary>
    const float Silent = 1e-7f;

    readonly float[] left, right;

    Recording(float[] left, float[] right, int rate, TimeSpan started)
    {
        this.left = left;
        this.right = right;
        Rate = rate;
        Started = started;
    }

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

    /// <summary>The middle of the window of <paramref name="window"/> frames over [from, to) that is loudest, and its level.</summary>
    public (int At, float Db) Loudest(int from, int to, int window)
    {
        (int, float) best = (from, float.NegativeInfinity);
        for (int at = Math.Max(0, from); at + window <= Math.Min(to, Frames); at += window / 2)
        {
            float db = Db(at, at + window);
            if (db > best.Item2) best = (at + window / 2, db);
        }
        return best;
    }

    /// <summary>The median level (dB) of the windows over [from, to): the bed under a moment, whatever stands out of it.</summary>
    public float Bed(int from, int to, int window)
    {
        var levels = Levels(from, to, window);
        levels.Sort();
        return levels.Count == 0 ? float.NegativeInfinity : levels[levels.Count / 2];
    }

    /// <summary>The first window over [from, to) that stands <paramref name="overDb"/> over the bed before <paramref name="from"/>; -1 when none does.</summary>
    public int Onset(int from, int to, int window, float overDb)
    {
        float bed = Bed(from - Rate, from, window);
        for (int at = Math.Max(0, from); at + window <= Math.Min(to, Frames); at += window / 2)
            if (Db(at, at + window) > bed + overDb) return at;
        return -1;
    }

    /// <summary>What lies above <paramref name="hz"/> (four poles), the same length and clock.</summary>
    public Recording Above(float hz) => new(Filter(left, hz, high: true), Filter(right, hz, high: true), Rate, Started);

    /// <summary>What lies below <paramref name="hz"/> (four poles), the same length and clock.</summary>
    public Recording Below(float hz) => new(Filter(left, hz, high: false), Filter(right, hz, high: false), Rate, Started);

    /// <summary>Two Butterworth biquads in a row.</summary>
    float[] Filter(float[] x, float hz, bool high)
    {
        double w = 2 * Math.PI * hz / Rate, c = Math.Cos(w), alpha = Math.Sin(w) / (2 * Math.Sqrt(0.5));
        double b0 = high ? (1 + c) / 2 : (1 - c) / 2, b1 = high ? -(1 + c) : 1 - c, b2 = b0;
        double a0 = 1 + alpha, a1 = -2 * c, a2 = 1 - alpha;
        b0 /= a0; b1 /= a0; b2 /= a0; a1 /= a0; a2 /= a0;
        var y = (float[])x.Clone();
        for (int pass = 0; pass < 2; pass++)
        {
            double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
            for (int i = 0; i < y.Length; i++)
            {
                double v = y[i], o = b0 * v + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
                x2 = x1; x1 = v; y2 = y1; y1 = o;
                y[i] = (float)o;
            }
        }
        return y;
    }
}
