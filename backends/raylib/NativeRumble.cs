using Deckhand.Engine;
using RL = Raylib_cs.Raylib;

namespace Deckhand.Backends.Raylib;

/// <summary>
/// The graphics library's own rumble, for the platforms the game has no system call for (macOS): on
/// its desktop builds the call only says it can't, which <see cref="NativeLog"/> tells once and
/// then stops the asks.
/// </summary>
sealed class NativeRumble(Log log) : PadRumble(log)
{
    protected override void Play(float strength, float seconds)
    {
        if (!NativeLog.VibrationUnavailable) RL.SetGamepadVibration(Slot, strength, strength, seconds);
    }

    protected override void PadLeaving() { }
}
