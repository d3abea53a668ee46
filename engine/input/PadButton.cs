namespace Deckhand.Engine.Input;

/// <summary>
/// A gamepad's buttons by the standard layout: the four face buttons by where they sit (south is
/// the one nearest the player), the d-pad, the two middle buttons, the bumpers and the triggers
/// (a trigger counts as held past <see cref="InputSystem.TriggerThreshold"/>).
/// </summary>
public enum PadButton
{
    South, East, West, North,
    DpadUp, DpadDown, DpadLeft, DpadRight,
    Start, Back,
    Lb, Rb, Lt, Rt,
}

/// <summary>The names scripts, recordings and the settings file give the pad's buttons.</summary>
public static class PadButtonNames
{
    static readonly string[] Names =
    [
        "south", "east", "west", "north",
        "dpad_up", "dpad_down", "dpad_left", "dpad_right",
        "start", "back",
        "lb", "rb", "lt", "rt",
    ];

    public static readonly int Count = Names.Length;

    /// <summary>The button's name, like "dpad_up".</summary>
    public static string Name(PadButton button) => (uint)button < (uint)Names.Length ? Names[(int)button] : "unknown";

    /// <summary>The button called <paramref name="name"/> (any case).</summary>
    public static bool TryParse(string name, out PadButton button)
    {
        for (int i = 0; i < Names.Length; i++)
        {
            if (!Names[i].Equals(name, StringComparison.OrdinalIgnoreCase)) continue;
            button = (PadButton)i;
            return true;
        }
        button = default;
        return false;
    }

    /// <summary>Every name, for messages.</summary>
    public static string All => string.Join(", ", Names);
}
