/*
 * Prints a world's game time and input state after a frame as text, so that tests can compare two
 * runs as lists of strings.
 */
using System.Text;
using Deckhand.Engine.Input;

namespace Deckhand.Engine.Tests.Input;

/// <summary>Everything the input module says about one frame, as one comparable line.</summary>
static class InputSnapshot
{
    public static string Of(World world)
    {
        var i = world.Input;
        var s = new StringBuilder($"t={world.Time.Time:R} pointer={i.PointerPosition.X:R},{i.PointerPosition.Y:R} ");
        s.Append(i.PointerPressed ? 'P' : '-').Append(i.PointerHeld ? 'H' : '-').Append(i.PointerReleased ? 'R' : '-');
        // Idle keys are left out. A key just pressed and still held reads D:PH, a tap within the
        // frame E:PR.
        foreach (var key in Enum.GetValues<Key>())
            if (i.GetKey(key) || i.GetKeyDown(key) || i.GetKeyUp(key))
                s.Append($" {key}:{(i.GetKeyDown(key) ? "P" : "")}{(i.GetKey(key) ? "H" : "")}{(i.GetKeyUp(key) ? "R" : "")}");
        return s.ToString();
    }
}
