using System.Numerics;
using Deckhand.Engine;

namespace Deckhand.Game.Scaling;

/// <summary>
/// Measures how fast the pointer swipes, with a short peak hold: the fastest reading stays reported
/// for <see cref="timeToReset"/> seconds of frames after it (unless a faster one comes), then the
/// reading falls straight to the current speed.
/// <para>
/// Each frame's speed is read over the pointer's path of the last moments, not over that frame
/// alone (see <see cref="PointerTrail"/>): a steady stroke reads its own speed whether the mouse
/// reports 60 or 1000 times a second and whatever the frame rate. Two stretches are read and the
/// higher wins: the last <see cref="strokeWindow"/> seconds, which a steady stroke reads to within
/// one report's movement, and the last <see cref="flickWindow"/> seconds with one report's gap
/// added to its time, so a quick flick reads fast at once without a steady stroke ever reading
/// over its speed.
/// </para>
/// <para>
/// Speeds are in pixels per second of the 1280x720 reference screen: the window's pixels scaled by
/// its height (as the view is), so the same stroke across the fish reads the same at any window
/// size. A pointer that jumps rather than moves (pressed down, as a touch lands, back into the
/// window, or where it went while the game was paused) starts the meter afresh instead of reading
/// as one very fast swipe.
/// </para>
/// </summary>
public sealed class MouseSpeed : Component
{
    /// <summary>The height of the reference screen the speeds are measured on.</summary>
    public const float ReferenceHeight = 720f;

    /// <summary>Pointer movement since the previous frame, in reference pixels.</summary>
    public Vector3 mouseDelta;
    public Vector3 lastMousePosition;
    /// <summary>The reported (peak-held) swipe speed, reference pixels per second.</summary>
    public float mouseSpeed;
    /// <summary>The speed being held.</summary>
    public float maxSpeed;
    /// <summary>Seconds a peak is held.</summary>
    public float timeToReset = 0.2f;
    /// <summary>Seconds of hold left.</summary>
    public float dropTimer = 0.2f;
    /// <summary>Seconds of travel a steady stroke is read over.</summary>
    public float strokeWindow = 0.2f;
    /// <summary>Seconds of travel a quick flick is read over.</summary>
    public float flickWindow = 0.05f;
    /// <summary>The longest gap between two of the pointer's reports (a mouse reports at least 60 times a second).</summary>
    public float reportGap = 1f / 60f;

    readonly PointerTrail trail = new();
    float clock;
    bool wasInWindow = true, wasStill;

    public float GetMouseSpeed() => mouseSpeed;

    public bool IsMovingLeftToRight() => mouseDelta.X >= 0f;

    /// <summary>Which way and how far the pointer went over the last <see cref="flickWindow"/> seconds, in reference pixels.</summary>
    public Vector2 RecentMovement() => trail.Displacement(flickWindow);

    /// <summary>The pointer's position in reference pixels.</summary>
    public Vector3 PointerPosition()
    {
        var p = World.Input.PointerPosition * (ReferenceHeight / World.Screen.Height);
        return new Vector3(p.X, p.Y, 0f);
    }

    /// <summary>Forgets the movement so far: no speed, nothing held, measured from where the pointer is now.</summary>
    public void Restart()
    {
        lastMousePosition = PointerPosition();
        mouseDelta = Vector3.Zero;
        mouseSpeed = 0f;
        maxSpeed = 0f;
        dropTimer = timeToReset;
        clock = 0f;
        trail.Restart(clock, new Vector2(lastMousePosition.X, lastMousePosition.Y));
    }

    protected override void OnStart() => Restart();

    protected override void OnFrame()
    {
        var input = World.Input;
        bool inWindow = input.PointerInWindow;
        bool cameBack = inWindow && !wasInWindow;
        wasInWindow = inWindow;
        float dt = Time.DeltaTime;
        // no time passing, or the game's input held still (a pause menu over it): a move now would
        // divide by zero, and the first frame after it finds the pointer wherever it went meanwhile
        bool still = dt <= 0f || input.Suspended;
        bool resumed = wasStill && !still;
        wasStill = still;
        if (input.PointerPressed || cameBack || still || resumed)
        {
            Restart();
            return;
        }

        var now = PointerPosition();
        mouseDelta = now - lastMousePosition;
        clock += dt;
        trail.Add(clock, new Vector2(now.X, now.Y), MathF.Max(strokeWindow, flickWindow));
        float speed = MathF.Max(trail.Speed(strokeWindow), trail.Speed(flickWindow, reportGap));
        float reported;
        if (speed > maxSpeed)
        {
            maxSpeed = speed;
            dropTimer = timeToReset;
            reported = speed;
        }
        else
        {
            dropTimer -= dt;
            if (dropTimer <= 0f)
            {
                maxSpeed = speed;
                dropTimer = timeToReset;
                reported = speed;
            }
            else reported = maxSpeed;
        }
        mouseSpeed = reported;
        lastMousePosition = now;
    }
}
