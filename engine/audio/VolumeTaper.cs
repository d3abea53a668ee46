namespace Deckhand.Engine.Audio;

/// <summary>
/// The place of a volume control (0 to 1) and the loudness it stands for, the way the ear hears it:
/// half of the travel is 10 dB down, a tenth of it 33 dB down, and the bottom is silence. A control
/// that set the loudness itself would spend its whole right half on the last 6 dB.
/// </summary>
public static class VolumeTaper
{
    /// <summary>The exponent that puts the middle of the travel 10 dB under the top: 0.5^k = 10^(-10/20).</summary>
    const float Exponent = 1.6609640f;

    /// <summary>The loudness (0 to 1, as mixed) of a control at <paramref name="place"/>; outside 0..1 is held to it, not a number is silence.</summary>
    public static float Gain(float place)
    {
        if (!(place > 0f)) return 0f;
        return place >= 1f ? 1f : MathF.Pow(place, Exponent);
    }

    /// <summary>Where a control stands for the loudness <paramref name="gain"/>: the inverse of <see cref="Gain"/>.</summary>
    public static float Place(float gain)
    {
        if (!(gain > 0f)) return 0f;
        return gain >= 1f ? 1f : MathF.Pow(gain, 1f / Exponent);
    }
}
