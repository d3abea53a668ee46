using Deckhand.Engine;
using Deckhand.Engine.Input;

namespace Deckhand.Content.Scaling;

/// <summary>Shows and hides the swipe-speed tuning line with <see cref="Toggle"/> (F3).</summary>
public sealed class TuningToggle : Component
{
    public Key Toggle = Key.F3;
    public SceneObject? panel;

    protected override void OnFrame()
    {
        if (!World.Input.GetKeyDown(Toggle) || !panel.IsLive()) return;
        panel.SetActive(!panel.ActiveSelf);
    }
}
