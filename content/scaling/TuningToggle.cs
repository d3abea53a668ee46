using Deckhand.Engine;

namespace Deckhand.Content.Scaling;

/// <summary>
/// Shows the swipe-speed tuning line while the developer's figures are up (F3 in the window, whose
/// frame loop owns the key), and hides it otherwise.
/// </summary>
public sealed class TuningToggle : Component
{
    public SceneObject? panel;

    protected override void OnFrame()
    {
        if (!panel.IsLive()) return;
        bool shown = World.Render.ShowFigures;
        if (panel.ActiveSelf != shown) panel.SetActive(shown);
    }
}
