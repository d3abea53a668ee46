using Deckhand.Engine;

namespace Deckhand.Content.Menu;

/// <summary>
/// Hides <see cref="target"/> when its own object is hidden, so a page opened over another (the
/// Controls page over the options) is closed with it and never greets the player on its own the
/// next time the page under it opens.
/// </summary>
public sealed class HiddenWith : Component
{
    public SceneObject? target;

    protected override void OnDisable()
    {
        if (target.IsLive() && target!.ActiveSelf) target.SetActive(false);
    }
}
