using Deckhand.Engine;
using Deckhand.Content;
using Deckhand.Content.Fishing;
using Deckhand.Engine.Input;
using Deckhand.Game.Hub;

namespace Deckhand.Dev.Fishing;

/// <summary>
/// Steers the hook of a development scene by itself through the on-screen steering flags: D and A
/// in turn, so the dive weaves through the fish, with the pane of steering buttons on screen.
/// Holding A or D on the keyboard takes over.
/// </summary>
public sealed class SwaySteering : Component
{
    public InputController? controller;
    /// <summary>Seconds of one sway, right and back.</summary>
    public float period = 1.6f;
    /// <summary>How much of each sway runs straight with nothing held (0: none, 1: all of it).</summary>
    public float calm = 0.7f;

    float clock;

    // the pane shows the steering buttons, as while fishing
    protected override void OnStart()
    {
        if (controller == null) return;
        controller.OpenCharPane();
        controller.OnFishingChange(true);
    }

    protected override void OnFrame()
    {
        if (controller == null) return;
        var input = World.Input;
        clock += Time.DeltaTime;
        bool player = input.GetKey(Key.A) || input.GetKey(Key.D);
        // a quarter sway one way, half back, a quarter home: the dive weaves about straight down
        float phase = MathF.Cos(clock / period * MathF.Tau);
        controller.IsPressingD = !player && phase > calm;
        controller.IsPressingA = !player && phase < -calm;
    }
}
