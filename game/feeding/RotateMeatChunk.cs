using Deckhand.Engine;

namespace Deckhand.Game.Feeding;

/// <summary>
/// Rocks its object about the depth axis, between -<see cref="wobbleAmount"/> and
/// +<see cref="wobbleAmount"/> degrees: the tumble of a thrown chunk. The rotation is set, not
/// added to, every frame; nothing else reads or adds this component.
/// </summary>
public sealed class RotateMeatChunk : Component
{
    /// <summary>How fast the rocking phase advances, in radians per second.</summary>
    public float wobbleSpeed = 2f;
    /// <summary>The largest tilt either way, in degrees.</summary>
    public float wobbleAmount = 15f;
    /// <summary>The current phase.</summary>
    public float wobbleTime;

    protected override void OnFrame()
    {
        wobbleTime += Time.DeltaTime * wobbleSpeed;
        Transform.EulerAngles = new System.Numerics.Vector3(0f, 0f, wobbleAmount * MathF.Sin(wobbleTime));
    }
}
