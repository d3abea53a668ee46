namespace Deckhand.Engine;

/// <summary>The clocks of one world. Game time is scaled by <see cref="TimeScale"/>; real time is not.</summary>
public sealed class GameTime
{
    public const float DefaultFixedStep = 0.02f;

    /// <summary>Seconds of game time of this frame; inside a fixed step, the fixed step.</summary>
    public float DeltaTime { get; internal set; }
    /// <summary>Seconds of real time of this frame, whatever the time scale.</summary>
    public float RealDeltaTime { get; internal set; }
    public float FixedDeltaTime { get; set; } = DefaultFixedStep;
    /// <summary>Game time since start; inside a fixed step, the time of that step.</summary>
    public float Time { get; internal set; }
    public float RealTime { get; internal set; }
    public float TimeScale { get; set; } = 1f;
    public int FrameCount { get; internal set; }
    public int FixedStepCount { get; internal set; }
    public bool InFixedStep { get; internal set; }

    internal double Accumulator;
}
