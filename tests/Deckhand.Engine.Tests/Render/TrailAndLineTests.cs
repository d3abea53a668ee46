/*
 * Steps trails and lines through frames of fixed length and compares their points, widths and
 * colours with values worked out by hand. MovingTrail moves an object before each Step, so the
 * trail's points have known places and ages. What is drawn is read from the draw list, whose
 * Points, Widths and Colors arrays run in parallel and are entered through a command's FirstPoint.
 * Trail points come from movement and time, while line points are set by the caller.
 */
using System.Numerics;
using Deckhand.Engine.Render;

namespace Deckhand.Engine.Tests.Render;

public class TrailAndLineTests
{
    const float Dt = 0.1f;

    /// <summary>A trail moving one unit right per frame of 0.1 s, its points living 0.45 s.</summary>
    static (RenderFixture f, TrailRenderer trail) MovingTrail(int frames)
    {
        var f = new RenderFixture();
        var trail = f.Add<TrailRenderer>("hook", Vector3.Zero, t => { t.Time = 0.45f; t.StartWidth = 0.4f; t.EndWidth = 0f; t.EndColor = Color.White.WithAlpha(0); });
        for (int i = 0; i < frames; i++)
        {
            // The move must come before the step, which lays the point: frame i puts x = i down at
            // (i + 1) * 0.1 s.
            trail.Transform.Position = new Vector3(i, 0, 0);
            f.Step(Dt);
        }
        return (f, trail);
    }

    [Fact]
    public void PointsAgeOutAfterTheirLifetime()
    {
        var (f, trail) = MovingTrail(10);
        // laid at 0.1 .. 1.0 s; at 1.0 s only those younger than 0.45 s remain: x = 5 .. 9
        Assert.Equal(5, trail.PositionCount);
        Assert.Equal(new Vector3(5, 0, 0), trail.GetPosition(0));
        Assert.Equal(new Vector3(9, 0, 0), trail.GetPosition(4));

        trail.Emitting = false;   // no new points, the old ones still go
        for (int i = 0; i < 3; i++) f.Step(Dt);
        // At 1.3 s only the points laid at 0.9 and 1.0 s are young enough, being 0.4 and 0.3 s
        // old.
        Assert.Equal(2, trail.PositionCount);
        for (int i = 0; i < 3; i++) f.Step(Dt);
        Assert.Equal(0, trail.PositionCount);
        f.Step(Dt);
        // A trail without points leaves no command at all.
        Assert.Equal(0, f.DrawList.Count);
    }

    [Fact]
    public void WidthAndColourRunFromTheObjectToTheOldestPoint()
    {
        var (f, trail) = MovingTrail(10);
        var c = f.Single(trail);
        Assert.Equal(DrawShape.Line, c.Shape);
        Assert.Equal(5, c.PointCount);
        var list = f.DrawList;
        // Points are stored from the oldest to the newest, so the end at the object is the last
        // one.
        int newest = c.FirstPoint + c.PointCount - 1;
        Assert.Equal(new Vector2(500 + 9 * 50, 250), list.Points[newest]);
        Assert.Equal(0.4f * 50, list.Widths[newest], 3);                 // start width at the object
        Assert.Equal(1f, list.Colors[newest].A, 3);
        // Width follows age and not the point's place in the list: 20 * (1 - 0.4 / 0.45) is about
        // 2.2 pixels. Opacity fades by the same share, to about 0.11.
        Assert.Equal(0.4f * 50 * (1 - 0.4f / 0.45f), list.Widths[c.FirstPoint], 2);   // 0.4 s old of 0.45
        Assert.True(list.Colors[c.FirstPoint].A < 0.2f);
        for (int i = c.FirstPoint + 1; i <= newest; i++) Assert.True(list.Widths[i] > list.Widths[i - 1]);
    }

    [Fact]
    public void ClearAndDisableStopTheTrail()
    {
        var (f, trail) = MovingTrail(4);
        trail.Clear();
        Assert.Equal(0, trail.PositionCount);

        trail.Enabled = false;   // a disabled trail lays nothing and draws nothing
        trail.Transform.Position = new Vector3(20, 0, 0);
        f.Step(Dt);
        Assert.Equal(0, trail.PositionCount);
        Assert.Equal(0, f.DrawList.Count);

        trail.Enabled = true;
        f.Step(Dt);
        trail.Transform.Position = new Vector3(21, 0, 0);
        f.Step(Dt);
        // One point at x = 20 and one at x = 21. The move made while disabled leaves no point of
        // its own.
        Assert.Equal(2, trail.PositionCount);
        Assert.Equal(2, f.Single(trail).PointCount);
    }

    [Fact]
    public void LinePointsInWorldOrLocalSpaceWithWidths()
    {
        var f = new RenderFixture();
        var line = f.Add<LineRenderer>("line", new Vector3(2, 0, 0), l => { l.StartWidth = 0.2f; l.EndWidth = 0.6f; l.Color = Color.Red; });
        line.PositionCount = 2;
        line.SetPosition(0, new Vector3(0, 0, 0));
        line.SetPosition(1, new Vector3(0, 2, 0));
        f.Step();
        var c = f.Single(line);
        // The object stands at x = 2, but points count as world positions unless told otherwise,
        // so the line starts at the origin's (500, 250).
        Assert.Equal(new[] { new Vector2(500, 250), new Vector2(500, 150) }, new[] { f.DrawList.Points[c.FirstPoint], f.DrawList.Points[c.FirstPoint + 1] });
        Assert.Equal(10f, f.DrawList.Widths[c.FirstPoint], 3);
        Assert.Equal(30f, f.DrawList.Widths[c.FirstPoint + 1], 3);
        Assert.Equal(Color.Red, f.DrawList.Colors[c.FirstPoint]);

        line.UseWorldSpace = false;   // now relative to the object at x = 2
        f.Step();
        c = f.Single(line);
        // Local (0, 2) plus the object's (2, 0) is world (2, 2), thus (500 + 100, 250 - 100).
        Assert.Equal(new Vector2(600, 150), f.DrawList.Points[c.FirstPoint + 1]);
    }

    [Fact]
    public void ACopyOfAHookKeepsItsSettingsAndHasPointsOfItsOwn()
    {
        var f = new RenderFixture();
        var hook = f.World.CreateObject("Hook");
        // A life of 13 s is far longer than the test runs, so the point counts below can't shrink
        // through ageing.
        hook.AddComponent<TrailRenderer>(t => { t.Time = 13f; t.StartWidth = 0.3f; t.EndWidth = 0.3f; });
        var line = hook.AddComponent<LineRenderer>(l => l.Enabled = false);
        line.SetPositions([Vector3.Zero, Vector3.UnitY]);
        // Gives the hook one trail point before it is copied, so that a copy inheriting points
        // would show.
        f.Step(Dt);

        var copy = f.World.Instantiate(hook, new Vector3(5, 0, 0));
        var copyTrail = copy.GetComponent<TrailRenderer>()!;
        var copyLine = copy.GetComponent<LineRenderer>()!;
        Assert.Equal((13f, 0.3f, 0.3f), (copyTrail.Time, copyTrail.StartWidth, copyTrail.EndWidth));
        Assert.False(copyLine.Enabled);
        Assert.Equal(new Vector3(0, 1, 0), copyLine.GetPosition(1));

        // Writes through the copy only; the check on the source line fails if the two share one
        // array.
        copyLine.SetPosition(1, new Vector3(9, 9, 9));
        Assert.Equal(new Vector3(0, 1, 0), line.GetPosition(1));
        for (int i = 0; i < 3; i++) { copy.Transform.Position += Vector3.UnitX; f.Step(Dt); }
        Assert.Equal(1, hook.GetComponent<TrailRenderer>()!.PositionCount);   // the original stood still
        // One point for each move. A fourth would mean that the hook's point had come along with
        // the copy.
        Assert.Equal(3, copyTrail.PositionCount);
    }

    [Fact]
    public void ALinePointOutsideTheLineIsReportedAndIgnored()
    {
        var f = new RenderFixture();
        var line = f.Add<LineRenderer>("line", Vector3.Zero);
        line.PositionCount = 2;
        // Two points have the indices 0 and 1, so the calls try the first index past the end and
        // the first below the start.
        line.SetPosition(2, Vector3.One);
        line.SetPosition(-1, Vector3.One);
        Assert.Equal(2, line.PositionCount);
        // Still at its default, so the index 2 was not moved to the nearest valid point.
        Assert.Equal(Vector3.Zero, line.GetPosition(1));
        Assert.Equal(new[] { "LineRenderer on \"line\": point 2 is outside its 2 points", "LineRenderer on \"line\": point -1 is outside its 2 points" },
            f.World.Log.Messages(LogLevel.Warning));
    }
}
