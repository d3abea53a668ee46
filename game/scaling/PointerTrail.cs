using System.Numerics;

namespace Deckhand.Game.Scaling;

/// <summary>
/// Where the pointer has been over the last moments: its position at each frame, with the time and
/// the distance travelled so far along its path. A speed read over a stretch of this trail, not
/// over one frame, is the hand's speed: a mouse reports its position 60 to 1000 times a second,
/// and those reports fall unevenly between frames (a 125 Hz mouse at 60 frames a second moves the
/// pointer two reports in one frame, three in the next), so one frame's movement over its time
/// swings by half while the hand moves steadily. Over a stretch of time the error is at most one
/// report's movement. Fixed storage: adding a sample never allocates.
/// </summary>
public sealed class PointerTrail
{
    // a tolerance for frame times summed in binary: three frames of 1/60 s are a fiftieth of a second
    const float TimeSlack = 1e-4f;

    readonly float[] times;
    readonly float[] travelled;
    readonly Vector2[] points;
    int oldest, count;

    /// <param name="capacity">The most samples kept: enough for the longest stretch read at the highest frame rate.</param>
    public PointerTrail(int capacity = 512)
    {
        times = new float[capacity];
        travelled = new float[capacity];
        points = new Vector2[capacity];
    }

    /// <summary>The samples kept.</summary>
    public int Count => count;

    /// <summary>Forgets the path: it starts again at <paramref name="at"/>, standing still, at <paramref name="time"/>.</summary>
    public void Restart(float time, Vector2 at)
    {
        oldest = 0;
        count = 1;
        times[0] = time;
        travelled[0] = 0f;
        points[0] = at;
    }

    /// <summary>
    /// The pointer stood at <paramref name="at"/> at <paramref name="time"/> (after the last sample).
    /// Samples older than <paramref name="keep"/> seconds go, but for the one that starts that stretch.
    /// </summary>
    public void Add(float time, Vector2 at, float keep)
    {
        if (count == 0)
        {
            Restart(time, at);
            return;
        }
        int last = Index(count - 1);
        float distance = travelled[last] + Vector2.Distance(points[last], at);
        if (count == times.Length) Drop();
        int next = Index(count);
        times[next] = time;
        travelled[next] = distance;
        points[next] = at;
        count++;
        while (count > 2 && times[Index(1)] <= time - keep) Drop();
    }

    /// <summary>
    /// The speed over the last <paramref name="seconds"/>: the path travelled since the newest sample
    /// at least that old, over the time since it, plus <paramref name="slack"/> seconds. A trail
    /// younger than that reads as if the pointer had stood still before it began, so a stroke's
    /// first frames read low rather than high. With <paramref name="slack"/> at the longest gap
    /// between two of the pointer's reports, the reading never exceeds the hand's speed.
    /// </summary>
    public float Speed(float seconds, float slack = 0f)
    {
        if (count < 2) return 0f;
        int newest = Index(count - 1);
        int from = Start(seconds);
        float span = MathF.Max(times[newest] - times[from], seconds) + slack;
        return span > 0f ? (travelled[newest] - travelled[from]) / span : 0f;
    }

    /// <summary>How far and which way the pointer went over the last <paramref name="seconds"/>.</summary>
    public Vector2 Displacement(float seconds)
    {
        if (count < 2) return Vector2.Zero;
        return points[Index(count - 1)] - points[Start(seconds)];
    }

    // the newest sample at least this old, else the oldest kept
    int Start(float seconds)
    {
        float newest = times[Index(count - 1)];
        for (int i = count - 2; i >= 0; i--)
        {
            int k = Index(i);
            if (times[k] <= newest - seconds + TimeSlack) return k;
        }
        return oldest;
    }

    void Drop()
    {
        oldest = (oldest + 1) % times.Length;
        count--;
    }

    int Index(int i) => (oldest + i) % times.Length;
}
