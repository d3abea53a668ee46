namespace Deckhand.Engine.Audio;

/// <summary>
/// A sine tone read from a table (much cheaper than a sine per sample when a loop holds minutes of
/// notes), with its phase kept in double precision so long notes stay in tune.
/// </summary>
public struct SineOscillator
{
    const int TableSize = 4096;
    static readonly float[] Table = MakeTable();

    double phase;
    double increment;

    public SineOscillator(float frequencyHz, float startPhase = 0f)
    {
        phase = startPhase - Math.Floor(startPhase);
        increment = frequencyHz / (double)AudioMixer.SampleRate;
    }

    public float Frequency
    {
        get => (float)(increment * AudioMixer.SampleRate);
        set => increment = value / (double)AudioMixer.SampleRate;
    }

    /// <summary>The next sample, in [-1, 1].</summary>
    public float Next()
    {
        double x = phase * TableSize;
        int i = (int)x;
        float frac = (float)(x - i);
        float a = Table[i], b = Table[i + 1];
        phase += increment;
        if (phase >= 1.0) phase -= Math.Floor(phase);
        return a + (b - a) * frac;
    }

    static float[] MakeTable()
    {
        var t = new float[TableSize + 1];
        for (int i = 0; i <= TableSize; i++) t[i] = (float)Math.Sin(2 * Math.PI * i / TableSize);
        return t;
    }
}
