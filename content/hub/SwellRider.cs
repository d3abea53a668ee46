using System.Numerics;
using Deckhand.Engine;
using Deckhand.Game.Util;

namespace Deckhand.Content.Hub;

/// <summary>
/// Floats its object on a wave layer: it rises and falls with the crest under it and rolls with
/// the slope, eased so it sways like a hull with some weight rather than jittering on every ripple.
/// </summary>
public sealed class SwellRider : Component
{
    public WaveLayer? Wave;
    /// <summary>Height of the object's origin above the crest.</summary>
    public float Draft;
    /// <summary>Degrees of roll per unit of slope, and the most it rolls.</summary>
    public float RollPerSlope = 14f;
    public float MaxRoll = 6f;
    /// <summary>How quickly it follows the water (per second); smaller is heavier.</summary>
    public float Response = 3f;


    float height, roll;
    bool placed;

    protected override void OnFrame()
    {
        if (!Wave.IsLive()) return;
        var position = Transform.Position;
        // with reduced motion the hull lies level on the water's mean level, so the view that follows
        // it keeps still too; it settles there gently when the option is turned on
        bool calm = PlayOptions.Of(World).ReducedMotion;
        float targetHeight = (calm ? Wave.Level : Wave.HeightAt(position.X)) + Draft;
        float targetRoll = calm ? 0f : Math.Clamp(Wave.SlopeAt(position.X) * RollPerSlope, -MaxRoll, MaxRoll);
        if (!placed)
        {
            height = targetHeight;
            roll = targetRoll;
            placed = true;
        }
        float follow = 1f - MathF.Exp(-Response * Time.DeltaTime);
        height += (targetHeight - height) * follow;
        roll += (targetRoll - roll) * follow;
        Transform.Position = new Vector3(position.X, height, position.Z);
        Transform.LocalEulerAngles = new Vector3(0f, 0f, roll);
    }
}
