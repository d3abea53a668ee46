using Deckhand.Engine;
using Deckhand.Engine.Render;
using Deckhand.Engine.UI;
using Deckhand.Game.Hub;

namespace Deckhand.Content.Hub;

/// <summary>
/// Dims the interaction button while the deckhand stands in no zone, where it does nothing, and
/// gives it its full colour as soon as he steps into one.
/// </summary>
public sealed class ZoneDimmer : Component
{
    public static readonly Color Dimmed = new(0.55f, 0.6f, 0.66f, 0.55f);

    InterationsHandler? zones;
    UiImage? image;
    int lookAgainIn;

    public bool IsDimmed => image != null && image.Color == Dimmed;

    protected override void OnCreate() => image = GetComponent<UiImage>();

    protected override void OnLateFrame()
    {
        // the deckhand is made after the controls: found once he is there (a scene without him is asked now and then)
        if (!zones.IsLive() && --lookAgainIn <= 0)
        {
            zones = World.FindObjectOfType<InterationsHandler>();
            lookAgainIn = 30;
        }
        if (image == null) return;
        var wanted = zones != null && zones.lastInteraction != null ? Color.White : Dimmed;
        if (image.Color != wanted) image.Color = wanted;
    }
}
