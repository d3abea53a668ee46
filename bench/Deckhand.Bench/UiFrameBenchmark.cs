/*
 * Steps a headless world whose interface Build creates when Setup loads the scene, with Element
 * placing the pieces inside their parents. SweepingPointer stands in for a real input device and
 * is polled for input, so the measured frames include pointer movement, presses and the handlers
 * they set off. Setup installs the font and the pointer before loading, then runs frames so that
 * the timed ones start from a settled interface.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Deckhand.Engine;
using Deckhand.Engine.Input;
using Deckhand.Engine.Render;
using Deckhand.Engine.UI;

namespace Deckhand.Bench;

/// <summary>
/// One headless frame of a busy interface: a shop-like screen canvas (three panels of title, price,
/// picture, progress bar and button, plus a balance line and twelve more labels with colour spans and
/// Chinese text) and twenty world canvases with a hunger label and bar, while the pointer sweeps over
/// the buttons and clicks now and then. Layout, the event pass and drawing must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class UiFrameBenchmark
{
    const string SceneName = "Busy Interface";
    HeadlessRunner runner = null!;

    [GlobalSetup]
    public void Setup()
    {
        var scenes = new SceneRegistry();
        scenes.Register(SceneName, Build);
        runner = new HeadlessRunner(new WorldOptions { Scenes = scenes, Seed = 1 });
        runner.World.Ui.DefaultFont = new FontFace("built-in", null);
        runner.World.Input.Device = new SweepingPointer();
        runner.LoadScene(SceneName);
        // The pointer moves 7 units a frame, so 240 frames cover 1,680: two full sweeps of 800 and
        // six rounds of press and release.
        runner.Run(240);
    }

    static void Build(World world)
    {
        var camera = world.CreateObject("Main Camera");
        camera.Tag = Camera.MainTag;
        camera.AddComponent<Camera>();

        var canvas = world.CreateObject("Shop").AddComponent<Canvas>();
        // Captured by the button and trigger handlers below, so that they have some state to
        // change when they fire.
        int clicks = 0;
        for (int p = 0; p < 3; p++)
        {
            // Panels stand at -400, 0 and 400; with a width of 360 that leaves a gap of 40 between
            // neighbours.
            var panel = Element(world, canvas.Object, "Panel " + p, new Vector2(-400 + 400 * p, 0), new Vector2(360, 500));
            panel.AddComponent<UiImage>(i => i.Color = new Color(0.1f, 0.2f, 0.3f, 0.9f));
            Element(world, panel, "Title", new Vector2(0, -200), new Vector2(320, 50)).AddComponent<Label>(l => { l.Text = "钓竿 Rod " + p; l.Alignment = TextAlignment.Center; });
            Element(world, panel, "Price", new Vector2(0, -140), new Vector2(320, 40)).AddComponent<Label>(l => l.Text = "<color=#FFD700>$" + (100 * (p + 1)) + "</color>");
            Element(world, panel, "Picture", new Vector2(0, -30), new Vector2(160, 160)).AddComponent<UiImage>();
            Element(world, panel, "Progress", new Vector2(0, 90), new Vector2(300, 20)).AddComponent<Slider>(s => { s.Value = 0.3f * p; s.HandleWidth = 8; });
            var buy = Element(world, panel, "Buy", new Vector2(0, 180), new Vector2(200, 60));
            buy.AddComponent<UiImage>();
            buy.AddComponent<Button>().OnClick.AddListener(() => clicks++);
            // The trigger sits on the same object as the button, so one press there has two
            // listeners to serve.
            PointerTrigger.On(buy).Add(PointerEventKind.Down, () => clicks++).Add(PointerEventKind.Exit, () => clicks++);
            Element(world, buy, "Caption", Vector2.Zero, new Vector2(200, 60)).AddComponent<Label>(l => { l.Text = "购买 Buy"; l.Alignment = TextAlignment.Center; });
        }
        // Lines run from -330 to -55 in steps of 25; at 24 high they leave a gap of 1 and do not
        // overlap.
        for (int i = 0; i < 12; i++)
            Element(world, canvas.Object, "Line " + i, new Vector2(-500, -330 + 25 * i), new Vector2(240, 24))
                .AddComponent<Label>(l => { l.Text = $"Fish {i}: <color=#FF0000>{i}/5</color> 获得 300 金币!"; l.FontSize = 18; });

        for (int c = 0; c < 20; c++)
        {
            var body = world.CreateObject("Customer " + c);
            body.Transform.LocalPosition = new Vector3(-8 + c * 0.8f, -2, 0);
            var hunger = world.CreateObject("Hunger", body.Transform);
            hunger.Transform.LocalPosition = new Vector3(0, 1.2f, 0);
            hunger.AddComponent<Canvas>(k => { k.Mode = CanvasMode.World; k.WorldSize = new Vector2(120, 40); });
            Element(world, hunger, "Text", new Vector2(0, -10), new Vector2(120, 20)).AddComponent<Label>(l => { l.Text = "Customer: " + (100 * c); l.FontSize = 16; });
            // Values run from 0 to 950 against a maximum of 1000, so the bars differ from customer
            // to customer and none is full.
            Element(world, hunger, "Bar", new Vector2(0, 10), new Vector2(120, 10)).AddComponent<Slider>(s => { s.MaxValue = 1000; s.Value = 50 * c; });
        }
    }

    /// <summary>
    /// Both pinned points are at 0.5, the middle, so position is an offset from the parent's
    /// centre. The caption, at zero offset and with the button's own size, covers the button
    /// exactly.
    /// </summary>
    static SceneObject Element(World world, SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var obj = world.CreateObject(name, parent.Transform);
        obj.AddComponent<UiRect>(r => r.Pin(new Vector2(0.5f), position, size, new Vector2(0.5f)));
        return obj;
    }

    [Benchmark(Description = "one frame, 1 screen canvas (50 elements) + 20 world canvases, pointer sweeping")]
    public void Frame() => runner.Step(HeadlessRunner.DefaultFrameTime);

    [GlobalCleanup]
    public void Cleanup() => runner.Dispose();

    /// <summary>Sweeps the pointer across the buy buttons and presses or releases it every 20 frames.</summary>
    sealed class SweepingPointer : IInputDevice
    {
        int frame;
        public void Poll(InputSystem input)
        {
            frame++;
            // Runs from 240 to 1039 and then jumps back to the left: frame 114 gives 1038 and
            // frame 115 gives 245. The height stays fixed, so the pointer keeps to one row.
            input.MovePointer(new Vector2(240 + (frame * 7) % 800, 540));
            // Presses on frames 40, 80 and so on, and releases 20 frames later. The pointer keeps
            // moving in between: pressed at 520 on frame 40, it is released at 660 on frame 60.
            if (frame % 40 == 0) input.PointerDown();
            else if (frame % 40 == 20) input.PointerUp();
        }
    }
}
