using Deckhand.Engine.Animation;

namespace Deckhand.Engine.Cameras;

/// <summary>A blend: a style, a length in seconds of game time, and for the custom style a curve of weight over progress (0..1).</summary>
public readonly record struct CameraBlend(CameraBlendStyle Style, float Time, AnimationCurve? Curve = null)
{
    public static readonly CameraBlend Cut = new(CameraBlendStyle.Cut, 0f);

    /// <summary>True when the view changes at once: a cut, or no time to blend in.</summary>
    public bool IsInstant => Style == CameraBlendStyle.Cut || !(Time > 0f);

    /// <summary>How far (0 = the old view, 1 = the new one) the blend is at progress <paramref name="t"/>; exactly 1 from t = 1 on.</summary>
    public float Weight(float t)
    {
        if (IsInstant || t >= 1f) return 1f;
        if (!(t > 0f)) return 0f;
        return Style switch
        {
            CameraBlendStyle.EaseInOut => t * t * (3f - 2f * t),
            CameraBlendStyle.EaseIn => t * t * (2f - t),          // flat start, slope 1 at the end
            CameraBlendStyle.EaseOut => t * (1f + t - t * t),     // slope 1 at the start, flat end
            CameraBlendStyle.HardIn => t * t * t,
            CameraBlendStyle.HardOut => 1f - (1f - t) * (1f - t) * (1f - t),
            CameraBlendStyle.Custom when Curve != null => Curve.Evaluate(t),
            _ => t,
        };
    }
}
