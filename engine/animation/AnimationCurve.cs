namespace Deckhand.Engine.Animation;

/// <summary>How a curve runs from a key to the next one.</summary>
public enum KeyInterpolation
{
    /// <summary>A straight line to the next key.</summary>
    Linear,
    /// <summary>A cubic through the keys: flat at the first and last key, slopes taken from the neighbours between.</summary>
    Smooth,
}

/// <summary>A value at a time (seconds into the clip); the interpolation is that of the span after it.</summary>
public readonly record struct Keyframe(float Time, float Value, KeyInterpolation Interpolation = KeyInterpolation.Linear);

/// <summary>
/// A number over time, through keyframes kept in time order. Before the first key it holds the
/// first value, after the last key the last value; a curve without keys reads 0.
/// </summary>
public sealed class AnimationCurve
{
    readonly List<Keyframe> keys = new();

    public AnimationCurve(params Keyframe[] keys)
    {
        foreach (var k in keys) Add(k);
    }

    public IReadOnlyList<Keyframe> Keys => keys;

    public static AnimationCurve Linear(float startTime, float startValue, float endTime, float endValue) =>
        new(new Keyframe(startTime, startValue), new Keyframe(endTime, endValue));

    public static AnimationCurve Smooth(float startTime, float startValue, float endTime, float endValue) =>
        new(new Keyframe(startTime, startValue, KeyInterpolation.Smooth), new Keyframe(endTime, endValue, KeyInterpolation.Smooth));

    /// <summary>Adds a key in time order (after any key at the same time); a key with a non-finite time or value is ignored.</summary>
    public AnimationCurve Add(Keyframe key)
    {
        if (!float.IsFinite(key.Time) || !float.IsFinite(key.Value)) return this;
        int i = keys.Count;
        while (i > 0 && keys[i - 1].Time > key.Time) i--;
        keys.Insert(i, key);
        return this;
    }

    public float Evaluate(float time)
    {
        int n = keys.Count;
        if (n == 0) return 0f;
        if (time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[n - 1].Time) return keys[n - 1].Value;
        int i = 0;
        while (keys[i + 1].Time <= time) i++;   // keys[i].Time <= time < keys[i + 1].Time
        var a = keys[i];
        var b = keys[i + 1];
        float span = b.Time - a.Time;
        float s = (time - a.Time) / span;
        if (a.Interpolation == KeyInterpolation.Linear) return a.Value + (b.Value - a.Value) * s;

        // cubic Hermite with the slopes of the neighbours (flat at the ends)
        float m0 = Slope(i) * span, m1 = Slope(i + 1) * span;
        float s2 = s * s, s3 = s2 * s;
        return (2 * s3 - 3 * s2 + 1) * a.Value + (s3 - 2 * s2 + s) * m0 + (-2 * s3 + 3 * s2) * b.Value + (s3 - s2) * m1;
    }

    float Slope(int i)
    {
        if (i == 0 || i == keys.Count - 1) return 0f;
        float dt = keys[i + 1].Time - keys[i - 1].Time;
        return dt <= 0 ? 0f : (keys[i + 1].Value - keys[i - 1].Value) / dt;
    }
}
