using Deckhand.Content.UI;
using Deckhand.Engine;
using Deckhand.Game.Util;

namespace Deckhand.Content.Hub;

/// <summary>While the assist is on, the display says so under the fish counters, so a run played with it is never mistaken for one without.</summary>
public sealed class AssistBadge : Component
{
    public const string Key = "hud.assist";

    /// <summary>The badge's plate and words, shown only while the assist is on.</summary>
    public SceneObject? badge;

    protected override void OnLateFrame()
    {
        bool on = PlayOptions.Of(World).Assist;
        if (badge != null && badge.ActiveSelf != on) badge.SetActive(on);
    }
}
