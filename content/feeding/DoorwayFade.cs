using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.Render;
using Deckhand.Game.Feeding;
using CustomerState = Deckhand.Game.Feeding.CustomerMovement.CustomerState;

namespace Deckhand.Content.Feeding;

/// <summary>
/// Fades a customer in as it steps out of the shed's doorway and out as it walks back in, over the
/// first and last <see cref="Distance"/> units of its walk, so it neither pops up nor vanishes.
/// </summary>
public sealed class DoorwayFade : Component
{
    public CustomerMovement? Movement;
    public SpriteRenderer[] Pictures = [];
    /// <summary>The doorway the customer comes out of (its start).</summary>
    public Vector3 Doorway;
    public float Distance = 0.8f;

    protected override void OnStart() => Doorway = Transform.Position;

    protected override void OnFrame()
    {
        if (Movement == null) return;
        var here = Transform.Position;
        float fromDoor = Movement.currentState switch
        {
            CustomerState.Leaving => Vector3.Distance(here, Movement.leavePos),
            CustomerState.Entering => Vector3.Distance(here, Doorway),
            _ => Distance,
        };
        float alpha = Math.Clamp(fromDoor / Distance, 0f, 1f);
        for (int i = 0; i < Pictures.Length; i++)
            if (Pictures[i] != null) Pictures[i].Color = Pictures[i].Color.WithAlpha(alpha);
    }
}
