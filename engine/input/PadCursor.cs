namespace Deckhand.Engine.Input;

/// <summary>
/// A pointer the left stick moves, for a scene played by pointing (the knife on the fish): while a
/// scene turns it on, the stick pushed past the dead zone moves the pointer at a speed set by how far
/// it is pushed, and the knife action (right trigger or south) holds the pointer's button. A mouse
/// moved or pressed takes the pointer back at once. Each time a scene turns it on it starts in the
/// middle of the screen (a pad player's mouse may lie anywhere); after the mouse it starts where the mouse left it. Speeds are in pixels a second of the 1280x720
/// reference screen, as swipes are measured, so a full push reads the same speed in any window.
/// </summary>
public sealed class PadCursor
{
    /// <summary>The height of the reference screen the speed is given on.</summary>
    public const float ReferenceHeight = 720f;

    /// <summary>True while a scene has the stick move the pointer.</summary>
    public bool Enabled { get; private set; }
    /// <summary>The pointer's speed at a full push, reference pixels a second.</summary>
    public float FullSpeed { get; private set; }

    /// <summary>The stick moves the pointer from now on, at <paramref name="fullSpeed"/> when pushed all the way.</summary>
    public void Enable(float fullSpeed)
    {
        if (!Enabled) Starts++;
        Enabled = true;
        FullSpeed = float.IsFinite(fullSpeed) && fullSpeed > 0f ? fullSpeed : 0f;
    }

    public void Disable() => Enabled = false;

    /// <summary>How many times a scene has turned it on: each time the pointer starts afresh, in the middle of the screen.</summary>
    public int Starts { get; private set; }

    /// <summary>
    /// The speed for a stick pushed <paramref name="push"/> (0 to 1) of the way: none inside the dead
    /// zone, then rising evenly to <paramref name="fullSpeed"/>, so a gentle push goes well under it.
    /// </summary>
    public static float SpeedAt(float push, float fullSpeed)
    {
        if (!(push > InputSystem.StickDeadZone)) return 0f;
        float t = MathF.Min(1f, (push - InputSystem.StickDeadZone) / (1f - InputSystem.StickDeadZone));
        return fullSpeed * t;
    }
}
