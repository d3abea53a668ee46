using System.Numerics;
using Deckhand.Engine;

namespace Deckhand.Content.Hub;

/// <summary>
/// Keeps the deckhand's boots on the deck. The walk moves the player along the world's x while the
/// boat rolls and the deck rises towards the bow, so after every frame's walk the player is set
/// back on the deck line under it, in the boat's own units, upright with the boat.
/// </summary>
public sealed class DeckFooting : Component
{
    /// <summary>The deck's height (boat units) at the stern end, <see cref="SternX"/>.</summary>
    public float SternHeight;
    /// <summary>The deck's height at the bow end, <see cref="BowX"/>.</summary>
    public float BowHeight;
    public float SternX = -1f;
    public float BowX = 1f;

    protected override void OnLateFrame()
    {
        var local = Transform.LocalPosition;
        float span = BowX - SternX;
        float t = span != 0f ? Math.Clamp((local.X - SternX) / span, 0f, 1f) : 0f;
        float height = SternHeight + (BowHeight - SternHeight) * t;
        if (local.Y != height) Transform.LocalPosition = new Vector3(local.X, height, local.Z);
        if (Transform.LocalEulerAngles != Vector3.Zero) Transform.LocalEulerAngles = Vector3.Zero;
    }
}
