/*
 * Draws a translucent panel of five text lines over the finished frame. Draw runs once per frame
 * and paints the panel from cached strings, and calls Refresh to rebuild them only when half a
 * second has passed. Each line goes out as a text command through the shared TextDrawer, so it
 * takes the game's default font.
 */
using System.Globalization;
using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.Render;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Deckhand.Backends.Raylib;

/// <summary>
/// The frame figures over the game (F3): the frame rate, each phase's median and 99th percentile over
/// the last two seconds, the memory, the draw list's commands and the textures held, and what renders.
/// The text is made again twice a second, and only while it shows.
/// </summary>
sealed class FrameOverlay
{
    /// <summary>
    /// Counted in frames, not time: 120 span two seconds at 60 a second, but four at 30.
    /// </summary>
    const int Frames = 120;
    const double RefreshEvery = 0.5;
    const float Size = 16f, LineHeight = 20f, Margin = 8f;

    readonly TextDrawer text;
    readonly string[] lines = new string[5];
    /// <summary>
    /// Negative infinity makes the elapsed time infinite, so the next Draw refreshes at once.
    /// </summary>
    double refreshed = double.NegativeInfinity;
    bool visible;

    public FrameOverlay(TextDrawer text)
    {
        this.text = text;
        Array.Fill(lines, "");
    }

    public bool Visible
    {
        get => visible;
        // Any assignment, even of the same value, forces fresh figures on the next Draw, so old
        // ones never reappear. Draw itself doesn't test the flag.
        set { visible = value; refreshed = double.NegativeInfinity; }
    }

    public void Draw(World world, FrameStats stats, int textures)
    {
        double now = RL.GetTime();
        if (now - refreshed >= RefreshEvery)
        {
            refreshed = now;
            Refresh(world, stats, textures);
        }
        // Five lines give 5 × 20 + 2 × 8 = 116 pixels; the width is fixed, so longer text isn't
        // wrapped.
        float width = 470f, height = lines.Length * LineHeight + 2f * Margin;
        RL.DrawRectangleRec(new Rectangle(Margin, Margin, width, height), new Raylib_cs.Color(8, 16, 28, 200));
        for (int i = 0; i < lines.Length; i++)
        {
            var command = new DrawCommand
            {
                Shape = DrawShape.Text,
                Center = new Vector2(2f * Margin, 2f * Margin + i * LineHeight),
                Text = lines[i],
                FontSize = Size,
                Color = i == 0 ? Engine.Color.FromBytes(255, 214, 90) : Engine.Color.White,
                Font = world.Ui.DefaultFont,
            };
            text.Draw(in command);
        }
    }

    void Refresh(World world, FrameStats stats, int textures)
    {
        var c = CultureInfo.InvariantCulture;
        // Scales seconds to milliseconds, so 0.0167 reads 16.70. The result is already
        // culture-invariant text, which lets the lines holding nothing else numeric use plain
        // interpolation.
        string Ms(FramePhase p) => string.Create(c, $"{stats.Median(p, Frames) * 1000:0.00}/{stats.Percentile99(p, Frames) * 1000:0.00}");
        lines[0] = string.Create(c, $"{stats.FramesPerSecond(Frames):0.0} fps   frame {Ms(FramePhase.Whole)} ms (median/99th)");
        lines[1] = $"world step {Ms(FramePhase.WorldStep)}   draw list {Ms(FramePhase.DrawListBuild)}";
        lines[2] = $"issuing {Ms(FramePhase.IssuingDrawCalls)}   presenting {Ms(FramePhase.Presenting)}";
        // Dividing by 1048576 turns bytes into MiB; passing false reads the managed size without
        // waiting for a collection.
        lines[3] = string.Create(c, $"memory {Environment.WorkingSet / 1048576.0:0} MiB (managed {GC.GetTotalMemory(false) / 1048576.0:0})   draw commands {world.Render.DrawList.Count}   textures {textures}");
        lines[4] = $"{(world.Screen.Renderer.Length > 0 ? world.Screen.Renderer : "renderer unknown")}, multisampling {(world.Screen.Multisampled ? "on" : "off")}";
    }
}
