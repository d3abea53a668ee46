namespace Deckhand.Engine;

/// <summary>The clocks of one world. Game time is scaled by <see cref="TimeScale"/>; real time is not.</summary>
public sealed class GameTime
{
    public const float DefaultFixedStep = 0.02f;

    /// <summary>Seconds of game time of this frame; inside a fixed step, the fixed step.</summary>
    public float DeltaTime { get; internal set; }
    /// <summary>Seconds of this frame as the runner stepped it, before the time scale (a replay steps the same).</summary>
    public float UnscaledDeltaTime { get; internal set; }
    /// <summary>Seconds of real time of this frame, whatever the time scale.</summary>
    public float RealDeltaTime { get; internal set; }
    public float FixedDeltaTime { get; set; } = DefaultFixedStep;
    /// <summary>Game time since start; inside a fixed step, the time of that step.</summary>
    public float Time { get; internal set; }
    public float RealTime { get; internal set; }
    /// <summary>
    /// Seconds of frame time since game time last moved: 0 in a frame where it moved, and counting
    /// while it stands still (a pause). Frame time, not the wall clock, so a run with a fixed frame
    /// time (or a headless one) counts a pause the same way every time it is played.
    /// </summary>
    public float PausedTime { get; internal set; }
    public float TimeScale { get; set; } = 1f;
    public int FrameCount { get; internal set; }
    public int FixedStepCount { get; internal set; }
    public bool InFixedStep { get; internal set; }

    internal double Accumulator;
}
