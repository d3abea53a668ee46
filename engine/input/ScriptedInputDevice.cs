namespace Deckhand.Engine.Input;

/// <summary>
/// Replays an input script against the world's game time: at each frame's input snapshot, every
/// event due at or before the frame's time is applied, in the script's order. A key pressed at 1.50
/// is therefore pressed in the first frame whose game time reaches 1.50, and held until its release.
/// </summary>
public sealed class ScriptedInputDevice : IInputDevice
{
    /// <summary>
    /// Slack for frame times summed in binary: 90 frames of 1/60 s may land a hair under 1.5, and an
    /// event written as "at 1.50" still belongs to that frame. Never more than half a frame, so a
    /// recorded event can't slip into the frame before its own, even in slow motion.
    /// </summary>
    public const float TimeTolerance = 1e-4f;

    readonly InputEvent[] events;
    readonly World world;
    int next;

    public ScriptedInputDevice(InputScript script, World world)
    {
        events = script.EventArray;
        this.world = world;
    }

    /// <summary>How many events have been applied so far.</summary>
    public int Applied => next;
    public bool Finished => next >= events.Length;

    public void Poll(InputSystem input)
    {
        float now = world.Time.Time + MathF.Min(TimeTolerance, world.Time.DeltaTime * 0.5f);
        while (next < events.Length && events[next].Time <= now)
        {
            events[next].ApplyTo(input, world);
            next++;
        }
    }
}
