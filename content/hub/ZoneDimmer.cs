using Deckhand.Engine;
using Deckhand.Engine.Render;
using Deckhand.Engine.UI;
using Deckhand.Game.Hub;

namespace Deckhand.Content.Hub;

/// <summary>
/// Dims the interaction button while it can't act: the deckhand stands in no zone, or in one whose
/// action would be refused now (the rod with the caught fish full, the knife with the scaled fish
/// full, the bow with nothing scaled or a customer still eating). It gets its full colour as soon
/// as the action can happen. A scene without a deckhand (the controls' check) leaves it as it is.
/// A zone forgotten for a moment (the returning hook brushing past him ends a contact) doesn't
/// flicker it.
/// </summary>
public sealed class ZoneDimmer : Component
{
    public static readonly Color Dimmed = new(0.55f, 0.6f, 0.66f, 0.55f);

    InterationsHandler? zones;
    PlayerMovement? player;
    UiImage? image;
    int lookAgainIn;
    float outsideFor = float.MaxValue;

    /// <summary>How long the deckhand must stand in no zone before the button dims.</summary>
    public const float DimAfterSeconds = 0.15f;

    public bool IsDimmed => image != null && image.Color == Dimmed;

    protected override void OnCreate() => image = GetComponent<UiImage>();

    protected override void OnLateFrame()
    {
        // the deckhand is made after the controls: found once he is there (a scene without him is asked now and then)
        if (!zones.IsLive() && --lookAgainIn <= 0)
        {
            zones = World.FindObjectOfType<InterationsHandler>();
            player = World.FindObjectOfType<PlayerMovement>();
            lookAgainIn = 30;
        }
        if (image == null) return;
        // with nobody to stand in a zone there is nothing to dim for
        bool inZone = zones == null || zones.lastInteraction != null;
        outsideFor = inZone ? 0f : outsideFor + Time.DeltaTime;
        bool refused = player.IsLive() && player.RefusalNow() != null;
        var wanted = outsideFor >= DimAfterSeconds || refused ? Dimmed : Color.White;
        if (image.Color != wanted) image.Color = wanted;
    }
}
