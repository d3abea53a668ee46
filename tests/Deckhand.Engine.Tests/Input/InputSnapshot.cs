/*
 * Writes the time, pointer, keys, pad buttons and sticks a world reports into one string, so that
 * two frames can be compared as plain text.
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
        // R keeps every digit needed to read the same float back, so even the smallest drift
        // shows.
        var s = new StringBuilder($"t={world.Time.Time:R} pointer={i.PointerPosition.X:R},{i.PointerPosition.Y:R} ");
        s.Append(i.PointerPressed ? 'P' : '-').Append(i.PointerHeld ? 'H' : '-').Append(i.PointerReleased ? 'R' : '-');
        // Keys with nothing to report are left out, and the enum's order keeps equal states equal
        // in text.
        foreach (var key in Enum.GetValues<Key>())
            if (i.GetKey(key) || i.GetKeyDown(key) || i.GetKeyUp(key))
                s.Append($" {key}:{(i.GetKeyDown(key) ? "P" : "")}{(i.GetKey(key) ? "H" : "")}{(i.GetKeyUp(key) ? "R" : "")}");
        foreach (var button in Enum.GetValues<PadButton>())
            if (i.GetButton(button) || i.GetButtonDown(button) || i.GetButtonUp(button))
                s.Append($" {button}:{(i.GetButtonDown(button) ? "P" : "")}{(i.GetButton(button) ? "H" : "")}{(i.GetButtonUp(button) ? "R" : "")}");
        // A stick at exact zero is left out, like one that gives no value.
        foreach (var stick in Enum.GetValues<PadStick>())
            if (i.GetStick(stick) is { } at && at != System.Numerics.Vector2.Zero) s.Append($" {stick}={at.X:R},{at.Y:R}");
        return s.ToString();
    }
}
