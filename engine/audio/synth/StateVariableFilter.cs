namespace Deckhand.Engine.Audio;

/// <summary>
/// A two-pole filter with low-, band- and high-pass outputs, in the trapezoidal form that stays
/// stable and quiet while its cutoff moves (sweeps, swells).
/// </summary>
public struct StateVariableFilter
{
    float a1, a2, a3, k;
    float ic1, ic2;

    public StateVariableFilter(float cutoffHz, float resonance = 0.7071f) : this() => Tune(cutoffHz, resonance);

    public float Low { get; private set; }
    public float Band { get; private set; }
    public float High { get; private set; }

    /// <summary>Sets the cutoff (held below the Nyquist limit) and the resonance Q (0.5 soft, 0.707 flat, higher rings).</summary>
    public void Tune(float cutoffHz, float resonance = 0.7071f)
    {
        float fc = Math.Clamp(cutoffHz, 10f, AudioMixer.SampleRate * 0.45f);
        float g = MathF.Tan(MathF.PI * fc / AudioMixer.SampleRate);
        k = 1f / Math.Max(0.1f, resonance);
        a1 = 1f / (1f + g * (g + k));
        a2 = g * a1;
        a3 = g * a2;
    }

    /// <summary>Runs one sample through; returns the low-pass output (all three are kept).</summary>
    public float Process(float input)
    {
        float v3 = input - ic2;
        float v1 = a1 * ic1 + a2 * v3;
        float v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2f * v1 - ic1;
        ic2 = 2f * v2 - ic2;
        Low = v2;
        Band = v1;
        High = input - k * v1 - v2;
        return v2;
    }
}
