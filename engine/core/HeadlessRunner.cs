namespace Deckhand.Engine;

/// <summary>
/// Runs a world without a window: frames of a chosen length, as many as asked or until the game
/// quits. Every test and benchmark drives the engine through this.
/// </summary>
public sealed class HeadlessRunner : IDisposable
{
    public const float DefaultFrameTime = 1f / 60f;

    public HeadlessRunner(WorldOptions? options = null) { World = new World(options); }

    /// <summary>Runs a world that is already set up (the app builds one world for either runner).</summary>
    public HeadlessRunner(World world) { World = world; }

    public World World { get; }
    public int FramesRun { get; private set; }

    /// <summary>Loads the first scene at once (its start hooks run in the first frame).</summary>
    public bool LoadScene(string name) => World.LoadSceneNow(name);

    /// <summary>Where each frame's step and draw-list build are timed, when set (nothing is drawn or presented headless).</summary>
    public FrameStats? Stats { get; set; }

    /// <summary>Runs one frame (its real time the same as its frame time, unless given).</summary>
    public void Step(float frameTime = DefaultFrameTime, float realFrameTime = -1f)
    {
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        World.Step(frameTime, realFrameTime);
        FramesRun++;
        Stats?.Add(World.LastStepSeconds, World.LastDrawListSeconds, 0, 0, System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalSeconds);
    }

    /// <summary>Runs up to <paramref name="frames"/> frames; stops early when the game quits. Returns the frames run.</summary>
    public int Run(int frames, float frameTime = DefaultFrameTime)
    {
        int run = 0;
        while (run < frames && !World.QuitRequested)
        {
            Step(frameTime);
            run++;
        }
        return run;
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed (or the game quits).</summary>
    public int RunFor(float seconds, float frameTime = DefaultFrameTime) =>
        Run((int)MathF.Ceiling(seconds / frameTime - 1e-4f), frameTime);

    public void Dispose() => World.Dispose();
}
