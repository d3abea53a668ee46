using System.Globalization;

namespace Deckhand.Engine.Input;

/// <summary>
/// Replays an input script against the world's game time: at each frame's input snapshot, every
/// event due at or before the frame's time is applied, in the script's order. A key pressed at 1.50
/// is therefore pressed in the first frame whose game time reaches 1.50, and held until its release.
/// A paused game holds the script's plain lines back, as it holds the game; a line marked "paused"
/// plays under the pause, once the game has stood still at its time for its seconds (or as soon as
/// the game has gone on past that time, so a replay that didn't pause there doesn't wait for ever).
/// The window's focus is the script's too: it has the focus until a "focus lost" line, whatever the
/// real window's, so a recorded pause for a lost focus comes back and a real one doesn't intrude.
/// </summary>
public sealed class ScriptedInputDevice : IInputDevice
{
    /// <summary>
    /// Slack for frame times summed in binary: 90 frames of 1/60 s may land a hair under 1.5, and an
    /// event written as "at 1.50" still belongs to that frame. Never more than half a frame, so a
    /// recorded event can't slip into the frame before its own, even in slow motion.
    /// </summary>
    public const float TimeTolerance = 1e-4f;

    /// <summary>
    /// How long a pause may hold a script whose next line waits for the game to go on, with nothing
    /// left in the script that could resume it, before the run gives up on it and ends.
    /// </summary>
    public const float StuckPauseLimit = 10f;

    readonly InputEvent[] events;
    readonly World world;
    int next;
    bool giveUpReported, focused = true;

    public ScriptedInputDevice(InputScript script, World world)
    {
        events = script.EventArray;
        this.world = world;
        Source = script.Source;
    }

    /// <summary>Where the script came from, for messages.</summary>
    public string Source { get; }
    /// <summary>How many events have been applied so far.</summary>
    public int Applied => next;
    public bool Finished => next >= events.Length;

    public void Poll(InputSystem input)
    {
        var time = world.Time;
        float slack = MathF.Min(TimeTolerance, time.DeltaTime * 0.5f);
        float now = time.Time + slack;
        while (next < events.Length && IsDue(events[next], time, now))
        {
            var e = events[next];
            if (e.Kind == InputEventKind.FocusLost) focused = false;
            else if (e.Kind == InputEventKind.FocusBack) focused = true;
            e.ApplyTo(input, world);
            next++;
        }
        world.Screen.Focused = focused;
        if (next < events.Length && time.PausedTime >= StuckPauseLimit && events[next].Time > now) GiveUp(events[next]);
    }

    static bool IsDue(in InputEvent e, GameTime time, float now)
    {
        if (e.Time > now) return false;
        if (e.Paused is not float paused) return true;
        // under the pause (the slack as for game time: frame times summed in binary), or the game went on without one
        if (time.PausedTime > 0f && time.PausedTime + TimeTolerance >= paused) return true;
        return time.Time > e.Time + TimeTolerance;
    }

    // a pause that nothing in the script resumes would hold a headless run for ever: it ends, saying why
    void GiveUp(in InputEvent waiting)
    {
        if (giveUpReported) return;
        giveUpReported = true;
        var at = waiting.Time.ToString("0.00", CultureInfo.InvariantCulture);
        world.Log.Warning($"The input script {Echo.Path(Source)} waits for {at} s of game time, but the game has been paused for {StuckPauseLimit:0} s " +
                          "and no line of the script plays under the pause (\"at TIME paused SECONDS ...\"): the run ends here");
        world.Quit();
    }
}
