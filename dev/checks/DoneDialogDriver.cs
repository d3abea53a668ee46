using Deckhand.Engine;
using Deckhand.Game.Scaling;

namespace Deckhand.Dev.Checks;

/// <summary>Kept across the load into the scaling scene: once its Done button is there, presses it once, so the done dialog stands open to be looked at.</summary>
public sealed class DoneDialogDriver : Component
{
    bool pressed;

    protected override void OnCreate() => Object.KeepAcrossLoads();

    protected override void OnFrame()
    {
        if (pressed || World.FindObjectOfType<DoneScalingButton>() is not { } done) return;
        pressed = true;
        done.OnDoneButtonClick();
    }
}
