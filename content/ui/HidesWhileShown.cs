using Deckhand.Engine;

namespace Deckhand.Content.UI;

/// <summary>
/// Hides another object while its own is shown: a page opened over another hides what of the page
/// below would still peek out round it (its title's ribbon, taller once the text has grown).
/// </summary>
public sealed class HidesWhileShown : Component
{
    public SceneObject? hidden;

    protected override void OnEnable() => hidden?.SetActive(false);

    protected override void OnDisable()
    {
        if (hidden is { IsDestroyed: false }) hidden.SetActive(true);
    }
}
