using Deckhand.Engine.Render;
using Deckhand.Game.Hub;
using Deckhand.Engine;

namespace Deckhand.Content.Hub;

/// <summary>
/// Turns the deckhand's picture the way it walks: drawn facing the bow (right), it is mirrored
/// while walking left and keeps the last way it faced while standing.
/// </summary>
public sealed class WalkFacing : Component
{
    public PlayerMovement? Movement;
    public SpriteRenderer? Picture;

    protected override void OnLateFrame()
    {
        if (Movement == null || Picture == null) return;
        // 1 is walking towards smaller x
        if (Movement.WalkDirection == 1) Picture.FlipX = true;
        else if (Movement.WalkDirection == -1) Picture.FlipX = false;
    }
}
