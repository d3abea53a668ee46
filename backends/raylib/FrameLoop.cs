using System.Diagnostics;
using Deckhand.Engine;
using Deckhand.Engine.Input;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Deckhand.Backends.Raylib;

/// <summary>
/// One window frame, timed phase by phase: the world's step (its draw-list build apart), issuing the
/// draw calls, presenting (the swap, where a software renderer does most of its work), then the wait
/// for the frame's time to be up and the input for the next one. The loop keeps its own pace rather
/// than the library's, whose wait sits inside the swap's call and would hide what presenting costs.
/// </summary>
sealed class FrameLoop
{
    public const double TargetFrameTime = 1.0 / 60.0;
    /// <summary>Shows and hides the frame figures (and with them a scene's tuning line).</summary>
    public const Key OverlayKey = DebugKeys.Figures;

    readonly FramePainter painter;
    readonly TextureCache textures;
    readonly FrameOverlay overlay;
    readonly FrameStats stats;
    readonly ScreenshotKey screenshots = new();
    double deadline;
    long frameStart;
    double lastFrame = TargetFrameTime;

    public FrameLoop(FramePainter painter, TextureCache textures, TextDrawer text, FrameStats stats)
    {
        this.painter = painter;
        this.textures = textures;
        this.stats = stats;
        overlay = new FrameOverlay(text);
        frameStart = Stopwatch.GetTimestamp();
    }

    /// <summary>The whole of the last frame, in seconds (one target frame before the first).</summary>
    public double LastFrameTime => lastFrame;

    public void Frame(World world, float frameTime, float realFrameTime)
    {
        screenshots.Report(world);
        world.Step(frameTime, realFrameTime);
        if (world.Input.Unfiltered.GetKeyDown(OverlayKey)) world.Render.ShowFigures = !world.Render.ShowFigures;
        overlay.Visible = world.Render.ShowFigures;

        long issuing = Stopwatch.GetTimestamp();
        RL.BeginDrawing();
        Paint(world);
        Rlgl.DrawRenderBatchActive();
        // read before the swap: a frame shown can no longer be read back reliably
        if (ScreenshotKey.Asked(world)) screenshots.Take(world);
        long presenting = Stopwatch.GetTimestamp();
        RL.SwapScreenBuffer();
        long presented = Stopwatch.GetTimestamp();
        textures.EndFrame();

        Pace();
        RL.PollInputEvents();
        long end = Stopwatch.GetTimestamp();
        lastFrame = Stopwatch.GetElapsedTime(frameStart, end).TotalSeconds;
        frameStart = end;
        stats.Add(world.LastStepSeconds, world.LastDrawListSeconds,
            Stopwatch.GetElapsedTime(issuing, presenting).TotalSeconds, Stopwatch.GetElapsedTime(presenting, presented).TotalSeconds, lastFrame);
    }

    /// <summary>Lets a screenshot still being written finish before the window closes.</summary>
    public void Finish() => screenshots.Finish();

    /// <summary>Draws the world's draw list, and the frame figures over it while they show.</summary>
    public void Paint(World world)
    {
        painter.Paint(world.Render.DrawList);
        if (overlay.Visible) overlay.Draw(world, stats, textures.Count);
    }

    // sleeps until the frame's sixtieth of a second is up (a graphics card's sync on the swap has
    // usually done that); a frame that ran late starts the count again rather than rushing to catch up
    void Pace()
    {
        double now = RL.GetTime();
        deadline = deadline <= 0 ? now : deadline + TargetFrameTime;
        if (deadline > now) RL.WaitTime(deadline - now);
        else if (now - deadline > TargetFrameTime) deadline = now;
    }
}
