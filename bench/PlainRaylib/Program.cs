/*
 * Opens one window and runs it in one of two modes. Without a replay folder it clears the screen
 * under raylib's own frame limiter. With one, CapturedFrame.Read parses the folder into a call
 * list before the window opens, Upload makes the textures once there is a graphics context, and
 * the loop calls Draw while timing and pacing each frame by hand. The textures go before the
 * window closes, and the report comes from the collected times. The exit code is 0 after a run, 1
 * without a window and 2 for an unknown option.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

// A plain Raylib-cs program, the yardstick for the game's window:
//   plain-raylib [--frames N] [--window WxH] [--msaa]            opens a window, clears N frames (1 by default) and quits
//   plain-raylib --replay DIR [--frames N] [--msaa] [--report]   draws a frame captured with deckhand --capture-frame DIR, N times
// With --report it prints the same frame report as deckhand --perf-report (issuing, presenting, busy, the frame rate).
int frames = 1, width = 1280, height = 720;
bool msaa = false, report = false;
string? replay = null;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        // An option with a value moves i on to it, so the loop does not take the value for an
        // option itself.
        case "--frames": frames = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--window": var wh = args[++i].Split('x'); width = int.Parse(wh[0], CultureInfo.InvariantCulture); height = int.Parse(wh[1], CultureInfo.InvariantCulture); break;
        case "--msaa": msaa = true; break;
        case "--replay": replay = args[++i]; break;
        case "--report": report = true; break;
        default: Console.Error.WriteLine($"plain-raylib: unknown option {args[i]}"); return 2;
    }
}

var frame = replay != null ? CapturedFrame.Read(replay) : null;
// The captured size wins over --window, because the recorded coordinates are in that screen's
// pixels.
if (frame != null) (width, height) = (frame.Width, frame.Height);

RL.SetTraceLogLevel(TraceLogLevel.Warning);
// the same window as the game's: resizable, synced where the card syncs, multisampled if asked
var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
// Flags must be set before InitWindow, which reads them as it creates the window.
RL.SetConfigFlags(msaa ? flags | ConfigFlags.Msaa4xHint : flags);
RL.InitWindow(width, height, "plain raylib");
if (!RL.IsWindowReady()) return 1;
// Captured triangles may wind either way; with culling on, those facing away would vanish.
Rlgl.DisableBackfaceCulling();

if (frame == null)
{
    RL.SetTargetFPS(60);
    for (int f = 0; f < frames && !RL.WindowShouldClose(); f++)
    {
        RL.BeginDrawing();
        RL.ClearBackground(new Color(30, 60, 90, 255));
        RL.EndDrawing();
    }
    RL.CloseWindow();
    return 0;
}

frame.Upload();
// timed as the game times its frames: the calls and the flush, then the swap, then the wait
var issuing = new double[frames];
var presenting = new double[frames];
var whole = new double[frames];
const double Target = 1.0 / 60.0;
double deadline = 0;
long start = Stopwatch.GetTimestamp();
int done = 0;
for (; done < frames && !RL.WindowShouldClose(); done++)
{
    long t0 = Stopwatch.GetTimestamp();
    RL.BeginDrawing();
    frame.Draw();
    // The flush sends the batched vertices now, so their cost counts as issuing; the bare swap
    // below does not flush them.
    Rlgl.DrawRenderBatchActive();
    long t1 = Stopwatch.GetTimestamp();
    RL.SwapScreenBuffer();
    long t2 = Stopwatch.GetTimestamp();
    double now = RL.GetTime();
    // The first frame only sets the deadline; later ones add 1/60 s. From a deadline of 1.000 the
    // next is 1.0167, so a frame done at 1.010 waits 6.7 ms. One done at 1.040 is over a frame
    // late, so the deadline restarts there instead of letting a burst of frames catch up. Smaller
    // delays are kept and shorten the next wait.
    deadline = deadline <= 0 ? now : deadline + Target;
    if (deadline > now) RL.WaitTime(deadline - now);
    else if (now - deadline > Target) deadline = now;
    // EndDrawing is not called in this loop, so events are polled here; otherwise
    // WindowShouldClose would not learn of a close request.
    RL.PollInputEvents();
    long t3 = Stopwatch.GetTimestamp();
    issuing[done] = Stopwatch.GetElapsedTime(t0, t1).TotalSeconds;
    presenting[done] = Stopwatch.GetElapsedTime(t1, t2).TotalSeconds;
    whole[done] = Stopwatch.GetElapsedTime(t0, t3).TotalSeconds;
}
// Taken before unloading, so that tearing down does not lower the frame rate.
double elapsed = Stopwatch.GetElapsedTime(start).TotalSeconds;
frame.Unload();
RL.CloseWindow();

if (report)
{
    var busy = new double[done];
    for (int i = 0; i < done; i++) busy[i] = issuing[i] + presenting[i];
    var c = CultureInfo.InvariantCulture;
    Console.WriteLine(string.Create(c, $"Replay report: {done} frames of {frame.Calls} draw calls and {frame.Textures} textures, {done / elapsed:0.0} frames a second"));
    Console.WriteLine(string.Create(c, $"{"phase",-20}{"median",10}{"99th",10}"));
    void Line(string name, double[] values)
    {
        // The range makes a copy, so sorting leaves the caller's array in frame order, and it
        // drops the unused slots when the window was closed early.
        var sorted = values[..done];
        Array.Sort(sorted);
        // Nearest rank: of 5 frames the median is ceil(2.5) - 1 = index 2, and the 99th is
        // ceil(4.95) - 1 = index 4, the slowest. No frames give 0.
        double P(double p) => sorted.Length == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
        Console.WriteLine(string.Create(c, $"{name,-20}{P(0.5) * 1000,7:0.00} ms{P(0.99) * 1000,7:0.00} ms"));
    }
    Line("issuing draw calls", issuing);
    Line("presenting", presenting);
    Line("busy", busy);
    Line("whole frame", whole);
}
return 0;

/// <summary>A frame written by deckhand --capture-frame: its textures, and its draw calls read once into a list.</summary>
sealed class CapturedFrame
{
    enum Kind { Clear, Scissor, NoScissor, Texture, Rect, RectLines, Sector, Ring, Triangles, Quads, Vertex, End, Opaque, Blended }

    /// <summary>
    /// Texture is an index into the texture list, or -1 for none; Values keep the order of the
    /// captured line, and Draw reads them by position.
    /// </summary>
    readonly record struct Call(Kind Kind, int Texture, float[] Values, Color Color);

    readonly List<Call> calls = new();
    readonly List<(string Name, int Width, int Height, int Format, bool Filtered, byte[] Pixels)> sources = new();
    /// <summary>
    /// Maps a name to its index in sources, which is also its index in textures after Upload.
    /// </summary>
    readonly Dictionary<string, int> byName = new();
    Texture2D[] textures = [];

    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public int Calls => calls.Count;
    public int Textures => sources.Count;

    public static CapturedFrame Read(string folder)
    {
        var frame = new CapturedFrame();
        // Textures are read first, because the draw calls below turn their names into indices at
        // once.
        foreach (var line in File.ReadLines(Path.Combine(folder, "textures.txt")))
        {
            var f = line.Split(' ');
            if (f.Length < 6) continue;
            // The count before adding is the index of the entry about to be added; a repeated name
            // leads to the later one.
            frame.byName[f[0]] = frame.sources.Count;
            frame.sources.Add((f[0], I(f[1]), I(f[2]), I(f[3]), f[4] == "bilinear", File.ReadAllBytes(Path.Combine(folder, f[5]))));
        }
        foreach (var line in File.ReadLines(Path.Combine(folder, "frame.txt")))
        {
            var f = line.Split(' ');
            // Words not listed here, and blank lines, are passed over.
            switch (f[0])
            {
                case "screen": frame.Width = I(f[1]); frame.Height = I(f[2]); break;
                case "clear": frame.Add(Kind.Clear, -1, f, 1, 0); break;
                case "scissor": frame.Add(Kind.Scissor, -1, f, 1, 4, colour: false); break;
                case "noscissor": frame.Add(Kind.NoScissor, -1, f, 1, 0, colour: false); break;
                // Field 1 is the name, 2 to 12 the eleven values and 13 to 16 the colour. An
                // unknown name becomes -1, which Draw skips.
                case "texture": frame.Add(Kind.Texture, frame.byName.GetValueOrDefault(f[1], -1), f, 2, 11); break;
                case "rect": frame.Add(Kind.Rect, -1, f, 1, 7); break;
                case "rectlines": frame.Add(Kind.RectLines, -1, f, 1, 5); break;
                case "sector": frame.Add(Kind.Sector, -1, f, 1, 4); break;
                case "ring": frame.Add(Kind.Ring, -1, f, 1, 5); break;
                case "triangles": frame.Add(Kind.Triangles, -1, f, 1, 0, colour: false); break;
                case "quads": frame.Add(Kind.Quads, -1, f, 1, 0, colour: false); break;
                case "opaque": frame.Add(Kind.Opaque, -1, f, 1, 0, colour: false); break;
                case "blended": frame.Add(Kind.Blended, -1, f, 1, 0, colour: false); break;
                case "v": frame.Add(Kind.Vertex, -1, f, 1, 2); break;
                case "end": frame.Add(Kind.End, -1, f, 1, 0, colour: false); break;
            }
        }
        return frame;
    }

    /// <summary>
    /// Reads count floats starting at field from, then four whole numbers for the colour unless
    /// colour is false. For "rect" that is fields 1 to 7 and then 8 to 11.
    /// </summary>
    void Add(Kind kind, int texture, string[] f, int from, int count, bool colour = true)
    {
        var values = new float[count];
        for (int i = 0; i < count; i++) values[i] = float.Parse(f[from + i], CultureInfo.InvariantCulture);
        var color = colour ? new Color(I(f[from + count]), I(f[from + count + 1]), I(f[from + count + 2]), I(f[from + count + 3])) : default;
        calls.Add(new Call(kind, texture, values, color));
    }

    static int I(string s) => int.Parse(s, CultureInfo.InvariantCulture);

    /// <summary>
    /// Needs an open window, and runs once: it empties each pixel array after use. The entries
    /// themselves stay, so Textures still gives the right count.
    /// </summary>
    public unsafe void Upload()
    {
        textures = new Texture2D[sources.Count];
        for (int i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            // The array is pinned only while raylib copies it to the card. The image borrows this
            // managed memory, so it must not be passed to UnloadImage.
            fixed (byte* data = s.Pixels)
            {
                var image = new Image { Data = data, Width = s.Width, Height = s.Height, Mipmaps = 1, Format = (PixelFormat)s.Format };
                textures[i] = RL.LoadTextureFromImage(image);
            }
            RL.SetTextureFilter(textures[i], s.Filtered ? TextureFilter.Bilinear : TextureFilter.Point);
            // as a plain program unloads an image once its texture is made
            sources[i] = s with { Pixels = [] };
        }
    }

    public void Unload()
    {
        foreach (var t in textures) RL.UnloadTexture(t);
    }

    public void Draw()
    {
        // The span and the ref below avoid copying each call; the list must not change while they
        // are in use.
        var list = CollectionsMarshal.AsSpan(calls);
        int vertices = 0;
        // Remembers that the open run set a texture, so that End knows to reset it.
        bool quads = false;
        for (int i = 0; i < list.Length; i++)
        {
            ref readonly var c = ref list[i];
            var v = c.Values;
            switch (c.Kind)
            {
                case Kind.Clear: RL.ClearBackground(c.Color); break;
                case Kind.Scissor: RL.BeginScissorMode((int)v[0], (int)v[1], (int)v[2], (int)v[3]); break;
                case Kind.NoScissor: RL.EndScissorMode(); break;
                case Kind.Texture:
                    if (c.Texture >= 0)
                        RL.DrawTexturePro(textures[c.Texture], new Rectangle(v[0], v[1], v[2], v[3]), new Rectangle(v[4], v[5], v[6], v[7]), new Vector2(v[8], v[9]), v[10], c.Color);
                    break;
                case Kind.Rect: RL.DrawRectanglePro(new Rectangle(v[0], v[1], v[2], v[3]), new Vector2(v[4], v[5]), v[6], c.Color); break;
                case Kind.RectLines: RL.DrawRectangleLinesEx(new Rectangle(v[0], v[1], v[2], v[3]), v[4], c.Color); break;
                case Kind.Sector: RL.DrawCircleSector(new Vector2(v[0], v[1]), v[2], 0f, 360f, (int)v[3], c.Color); break;
                case Kind.Ring: RL.DrawRing(new Vector2(v[0], v[1]), v[2], v[3], 0f, 360f, (int)v[4], c.Color); break;
                case Kind.Triangles:
                    vertices = 0;
                    // Counts the vertices up to the next other call, so six followed by an end
                    // give 6. The batch must have room for the whole run before Begin, as a flush
                    // in the middle would split its shapes.
                    for (int j = i + 1; j < list.Length && list[j].Kind == Kind.Vertex; j++) vertices++;
                    Rlgl.CheckRenderBatchLimit(vertices);
                    Rlgl.Begin(DrawMode.Triangles);
                    break;
                case Kind.Quads:
                    // four vertices a quad, with the shapes texture's white pixel, as rectangles are drawn
                    vertices = 0;
                    for (int j = i + 1; j < list.Length && list[j].Kind == Kind.Vertex; j++) vertices++;
                    Rlgl.CheckRenderBatchLimit(vertices);
                    var shapes = RL.GetShapesTexture();
                    var white = RL.GetShapesTextureRectangle();
                    Rlgl.SetTexture(shapes.Id);
                    Rlgl.Begin(DrawMode.Quads);
                    // Set once, as the coordinate stays current for each following vertex. It aims
                    // at the middle of the white area: one at X 10, 4 wide, in a texture 64 wide
                    // gives 12 / 64 = 0.1875.
                    Rlgl.TexCoord2f((white.X + white.Width * 0.5f) / shapes.Width, (white.Y + white.Height * 0.5f) / shapes.Height);
                    quads = true;
                    break;
                case Kind.Vertex:
                    // The colour goes first, because a vertex takes the colour current when it is
                    // added.
                    Rlgl.Color4ub(c.Color.R, c.Color.G, c.Color.B, c.Color.A);
                    Rlgl.Vertex2f(v[0], v[1]);
                    break;
                // a run drawn without blending: each pixel written, not mixed with what is under it
                case Kind.Opaque: Rlgl.DrawRenderBatchActive(); Rlgl.DisableColorBlend(); break;
                // Flushing before the switch makes the vertices already batched draw under the old
                // blend state.
                case Kind.Blended: Rlgl.DrawRenderBatchActive(); Rlgl.EnableColorBlend(); break;
                case Kind.End:
                    Rlgl.End();
                    if (quads) Rlgl.SetTexture(0);
                    quads = false;
                    break;
            }
        }
    }
}
