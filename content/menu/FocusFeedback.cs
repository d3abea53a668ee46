using Deckhand.Content.Shared;
using Deckhand.Engine;
using Deckhand.Game.Util;

namespace Deckhand.Content.Menu;

/// <summary>
/// Gives the keyboard's and the pad's focus its answer: a soft tick, a little varied, each time it
/// moves or steps a slider (a confirm has the button's own click), and a ring held still while
/// reduced motion is on. It sits with the pause menu, which every scene has.
/// </summary>
public sealed class FocusFeedback : Component
{
    /// <summary>The random stream the ticks' variation draws from.</summary>
    public const string StreamName = "focus ticks";
    const float Volume = 0.6f;

    GameRandom? random;
    Action? tick;

    protected override void OnCreate()
    {
        random = World.RandomStream(StreamName);
        var sound = SoundBank.Shared.FocusTick;
        tick = () => VariedSound.Play(World, sound, random!, semitones: 1f, softer: 0.2f, volume: Volume);
        World.Ui.Focus.Moved.AddListener(tick);
    }

    protected override void OnDestruction()
    {
        if (tick != null) World.Ui.Focus.Moved.RemoveListener(tick);
    }

    protected override void OnFrame() => World.Ui.Focus.Still = PlayOptions.Of(World).ReducedMotion;
}
