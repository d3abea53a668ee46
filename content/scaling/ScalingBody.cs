using System.Numerics;

namespace Deckhand.Content.Scaling;

/// <summary>
/// The side view of a fish laid on the board, head to the right, in units of its body length: t
/// runs from 0 at the tail root to 1 at the snout, and heights are measured up from the body's
/// middle line. The tail reaches <see cref="TailLength"/> behind the root. The fish's own position
/// (the centre of the picture and of the scales' layout) is half way from the tail's tip to the
/// snout, at <see cref="CentreT"/>, on the middle line.
/// </summary>
public readonly struct ScalingBody
{
    public const float TailLength = 0.24f;
    /// <summary>Where the fish's own position lies along the body.</summary>
    public const float CentreT = (1f - TailLength) * 0.5f;
    /// <summary>The deepest point, nearer the head than the tail.</summary>
    const float Peak = 0.6f;

    /// <summary>Body length over body depth, held to what paints as a fish.</summary>
    public readonly float Ratio;
    /// <summary>Half the body's depth at its deepest.</summary>
    public readonly float Half;

    public ScalingBody(float bodyRatio)
    {
        Ratio = float.IsFinite(bodyRatio) ? Math.Clamp(bodyRatio, 1.1f, 6f) : 2.5f;
        Half = 0.5f / Ratio;
    }

    /// <summary>Round fish get spines, deep ones a spiny dorsal fin, slender ones finlets and a crescent tail.</summary>
    public bool Round => Ratio < 1.7f;
    public bool Slender => Ratio >= 2.9f;
    public bool SpinyDorsal => Ratio is >= 1.9f and < 2.9f;

    /// <summary>How high the dorsal fin stands above the back, and the lower fins hang below the belly.</summary>
    public float FinHeight => Half * 0.5f + 0.03f;
    public float LowerFinDepth => Half * 0.38f + 0.025f;
    /// <summary>The extent of the whole picture above and below the middle line (fins and tail included).</summary>
    public float Above => MathF.Max(Half + FinHeight, TailSpan * 1.15f) + 0.02f;
    public float Below => MathF.Max(Half * 1.04f + LowerFinDepth, TailSpan * 1.15f) + 0.02f;
    /// <summary>Half the tail's height.</summary>
    public float TailSpan => Math.Clamp(Half * 1.05f, 0.13f, 0.3f);

    /// <summary>Half the body's depth at t, as a share of the deepest: a slim tail root, a round snout.</summary>
    public static float Profile(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        if (t < Peak)
        {
            float u = (Peak - t) / Peak;
            return 0.14f + 0.86f * MathF.Pow(1f - u * u, 0.9f);
        }
        float v = (t - Peak) / (1f - Peak);
        return MathF.Sqrt(Math.Max(0f, 1f - v * v * v));
    }

    public float TopAt(float t) => Half * Profile(t);
    // the belly hangs a little fuller than the back
    public float BottomAt(float t) => -Half * Profile(t) * (t > 0.3f && t < 0.9f ? 1.04f : 1f);

    /// <summary>A point of the body (t, height) in the fish's own units of body length, from its position.</summary>
    public static Vector2 Local(float t, float height) => new(t - CentreT, height);

    /// <summary>The body's outline, top from tail to snout, then bottom back again.</summary>
    public Vector2[] Outline(int steps = 40)
    {
        var points = new Vector2[steps * 2 + 2];
        for (int i = 0; i <= steps; i++)
        {
            float t = (float)i / steps;
            points[i] = new Vector2(t, TopAt(t));
            points[points.Length - 1 - i] = new Vector2(t, BottomAt(t));
        }
        return points;
    }
}
