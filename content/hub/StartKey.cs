using Deckhand.Engine;
using Deckhand.Engine.Input;
using Deckhand.Engine.UI;

namespace Deckhand.Content.Hub;

/// <summary>
/// Enter or Space presses the start button, as a click would, so a player at the keyboard can start
/// without reaching for the mouse. It sits on the start screen, which hides itself once the game has
/// started: from then on the keys do nothing here.
/// </summary>
public sealed class StartKey : Component
{
    public Button? button;

    protected override void OnFrame()
    {
        if (!button.IsLive() || !button.Interactable || !button.Object.ActiveInHierarchy) return;
        var input = World.Input;
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space)) button.OnClick.Invoke(Log);
    }
}
