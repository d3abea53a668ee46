using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Deckhand.Dev.Platformer;
using Deckhand.Engine;
using Deckhand.Engine.Input;
using Deckhand.Game.Util;
using Course = Deckhand.Dev.Platformer.PlatformerCourseScene;

namespace Deckhand.Dev.Tests.Platformer;

/// <summary>
/// The "Platformer Test" course played headless by its input script, as a player would: the log
/// says where each jump and landing happened, and the runner's state says where the run ended.
/// </summary>
public sealed partial class PlatformerCourseTests
{
    static string CourseScript => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "playthroughs", "platformer-course.txt"));

    static HeadlessRunner Play(string script)
    {
        Assert.True(InputScriptParser.TryParse(script, "course", out var parsed, out var error), error?.ToString());
        var scenes = new SceneRegistry();
        DevScenes.Register(scenes);
        var runner = new HeadlessRunner(new WorldOptions { Scenes = scenes });
        Assert.True(runner.LoadScene(Course.Name));
        runner.World.Input.Device = new ScriptedInputDevice(parsed!, runner.World);
        runner.Run(60 * 20);
        Assert.True(runner.World.QuitRequested, "the script never quit");
        return runner;
    }

    /// <summary>One jump, landing, fall or arrival from the log, with the numbers it gives.</summary>
    readonly record struct Moment(string Kind, string Where, float X, float Y, float Late)
    {
        public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Kind} {Where} ({X}, {Y}) {Late}");
    }

    [GeneratedRegex(@"^Jump at x (?<x>-?[\d.]+) y (?<y>-?[\d.]+)(, (?<late>[\d.]+) s after leaving the ground)?$")]
    private static partial Regex JumpLine();
    [GeneratedRegex(@"^Landed on (?<on>.+) at x (?<x>-?[\d.]+) y (?<y>-?[\d.]+)$")]
    private static partial Regex LandingLine();
    [GeneratedRegex(@"^(?<kind>Reached the marked spot|Fell into the sea) at x (?<x>-?[\d.]+)")]
    private static partial Regex EndLine();

    static List<Moment> Moments(World world)
    {
        static float N(Group g) => g.Success ? float.Parse(g.Value, CultureInfo.InvariantCulture) : 0f;
        var moments = new List<Moment>();
        foreach (var line in world.Log.Lines)
        {
            if (JumpLine().Match(line.Message) is { Success: true } j)
                moments.Add(new Moment("jump", "", N(j.Groups["x"]), N(j.Groups["y"]), N(j.Groups["late"])));
            else if (LandingLine().Match(line.Message) is { Success: true } l)
                moments.Add(new Moment("land", l.Groups["on"].Value, N(l.Groups["x"]), N(l.Groups["y"]), 0f));
            else if (EndLine().Match(line.Message) is { Success: true } e)
                moments.Add(new Moment(e.Groups["kind"].Value == "Fell into the sea" ? "sea" : "spot", "", N(e.Groups["x"]), 0f, 0f));
        }
        return moments;
    }

    [Fact]
    public void TheScriptRunsRightOntoBothPlatformsOffTheLedgeWithACoyoteJumpAndEndsAtTheMarkedSpot()
    {
        using var runner = Play(CourseScript);
        var world = runner.World;
        var m = Moments(world);
        string all = string.Join("\n", m);
        Assert.Equal(["jump", "land Crate Stack", "jump", "land Drying Rack", "land Jetty", "jump", "land Rocks", "spot"],
            m.Select(x => x.Kind == "land" ? "land " + x.Where : x.Kind));
        float half = Course.RunnerSize.X * 0.5f;

        // up from the jetty in front of the crates, and onto their top
        Assert.True(m[0].X < Course.CratesLeft - half && m[0].Y == 0f, all);
        Assert.True(m[1].X is >= Course.CratesLeft and <= Course.CratesRight && m[1].Y == Course.CratesTop, all);
        // the key still held: off again from where it landed, and onto the rack's plank
        Assert.True(m[2].X == m[1].X && m[2].Y == Course.CratesTop && m[2].Late == 0f, all);
        Assert.True(m[3].X is >= Course.RackLeft and <= Course.RackRight && m[3].Y == Course.RackTop, all);
        // off the plank's end, down onto the jetty before its end
        Assert.True(m[4].X is > Course.RackRight and < Course.LedgeX, all);
        // off the jetty's end, and a jump while already falling, within the coyote time
        Assert.True(m[5].X > Course.LedgeX + Course.GroundCheckSize.X * 0.5f && m[5].Y < 0f, all);
        Assert.InRange(m[5].Late, 0.02f, 0.19f);
        Assert.True(m[6].X is >= Course.RocksLeft and < Course.WallFace && m[6].Y is >= Course.RocksTop and < Course.RocksTop + 0.1f, all);
        Assert.True(m[7].X >= Course.SpotLeft - half - 0.25f, all);

        // it ends standing against the sea wall, on the marked spot
        var body = world.Find(Course.RunnerName)!;
        var movement = body.GetComponent<TwoD_PlatformerMovement>()!;
        Assert.Equal(Course.WallFace - half, body.Transform.Position.X, 1e-3f);
        Assert.Equal(Course.RocksTop, body.Transform.Position.Y, 1e-3f);
        Assert.True(movement.isGrounded());
        Assert.Equal(1, world.FindObjectOfType<MarkedSpot>()!.Reached);
        Assert.DoesNotContain(world.Log.Lines, l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void AJumpPressedAfterTheCoyoteTimeIsNoJumpAndTheRunnerFallsInAndIsSetBackOnTheJetty()
    {
        // the same run with the press at the ledge 0.3 s after leaving it, and let go before the fall ends
        var late = CourseScript.Replace("at 3.18  press Space", "at 3.40  press Space").Replace("at 3.34  release Space", "at 3.44  release Space");
        Assert.NotEqual(CourseScript, late);
        using var runner = Play(late);
        var m = Moments(runner.World);
        int fall = m.FindIndex(x => x.Kind == "sea");
        Assert.True(fall > 0, string.Join("\n", m));
        Assert.Equal("land Jetty", m[fall - 1].Kind + " " + m[fall - 1].Where);   // no jump between the jetty and the sea
        Assert.True(m[fall].X > Course.LedgeX && m[fall].X < Course.RocksLeft, string.Join("\n", m));
        Assert.Equal(new Moment("land", "Jetty", Course.ReturnPoint.X, 0f, 0f), m[fall + 1]);
        Assert.DoesNotContain(m, x => x.Kind == "spot");
    }

    [Fact]
    public void F1ShowsTheGroundBoxUnderTheFeetAndHidesItAgainAndRGoesBackToTheStart()
    {
        using var runner = Play("at 0.2 tap F1\nat 0.5 press D\nat 1.0 release D\nat 1.5 tap F1\nat 1.6 tap R\nat 1.7 quit\n");
        var world = runner.World;
        Assert.Equal(["Ground box shown", "Ground box hidden", "Back to the start"],
            world.Log.Lines.Select(l => l.Message).Where(l => l.StartsWith("Ground box") || l.StartsWith("Back")));
        var body = world.Find(Course.RunnerName)!.Transform;
        Assert.Equal(Course.StartX, body.Position.X);
        Assert.InRange(body.Position.Y, Course.DeckTop, Course.DeckTop + 1e-3f);

        using var shown = Play("at 0.2 tap F1\nat 0.5 press D\nat 1.0 quit\n");
        var box = shown.World.Find("Ground Box Outline")!.GetComponent<Deckhand.Engine.Render.ShapeRenderer>()!;
        var feet = shown.World.Find(Course.RunnerName)!.Transform.Position2;
        Assert.True(box.Enabled);
        Assert.Equal(feet, box.Transform.Position2);
        Assert.Equal(Course.GroundCheckSize, box.Size);
        Assert.Contains(shown.World.Render.DrawList.Commands, c => c.Owner == box);
    }

    [Fact]
    public void WithTwoHundredRunnersJumpingAboutTheCourseAFrameAllocatesNothing()
    {
        var scenes = new SceneRegistry();
        DevScenes.Register(scenes);
        using var runner = new HeadlessRunner(new WorldOptions { Scenes = scenes });
        runner.LoadScene(Course.Name);
        // the course's runner jumps along with the crowd; its log lines are not what is measured here
        runner.World.Find(Course.RunnerName)!.GetComponent<RunnerMoments>()!.Enabled = false;
        for (int i = 0; i < 200; i++) Course.AddPlatformerBody(runner.World, "Crowd " + i, new Vector2(Course.QuayFace + 1f + i * 0.12f, Course.DeckTop));
        var input = runner.World.Input;
        input.KeyDown(Key.Space);
        void Frames(int count)
        {
            for (int f = 0; f < count; f++)
            {
                // back and forth, a second each way, jumping all the while
                if (runner.World.Time.FrameCount % 100 == 0) { input.KeyUp(Key.A); input.KeyDown(Key.D); }
                else if (runner.World.Time.FrameCount % 100 == 50) { input.KeyUp(Key.D); input.KeyDown(Key.A); }
                runner.Step(0.02f);
            }
        }
        Frames(600);
        Assert.Equal(0, SteadyAllocation.Of(() => Frames(240)));
    }
}
