using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.Input;
using Deckhand.Engine.Physics;
using Deckhand.Engine.Render;
using Deckhand.Engine.UI;
using Deckhand.Game.Scaling;
using Deckhand.Game.State;
using Deckhand.Game.Tests.Hub;

namespace Deckhand.Game.Tests.Scaling;

/// <summary>
/// A scaling bench: a stand-in "Hub World" that makes the player's stats (with a knife) and
/// inventory, and a "Scaling" scene with the main camera, the manager, the swipe meter, the knife
/// manager, the readout and the done button with its confirm dialog. The test fish is a body with
/// "scales": two rows of six boxes a unit apart (at y 0.6 and -0.6, x -2.5 to 2.5), 0.7 wide, so
/// a stroke along a row leaves one scale before it meets the next. The knife is a kinematic box
/// 0.2 wide. The camera's half height is 5: a unit is 72 pixels on the 1280x720 screen, world
/// (0, 0) at its centre. Frames are one fixed step long, so every frame reports the contacts once.
/// </summary>
sealed class ScalingFixture : IDisposable
{
    public const string HubName = "Hub World";
    public const string ScalingName = "Scaling";
    public const float Dt = 0.02f;
    public const float CamSize = 5f;
    public const int Rows = 2, Columns = 6;
    public static readonly float[] RowY = [0.6f, -0.6f];

    public readonly World World;
    public readonly QueuedInput Input = new();
    public readonly Knife Knife = new() { name = "test knife", DisplayName = "Test Knife", maxSpeed = 800, damage = 1 };
    public readonly Knife DefaultKnife = new() { name = "default knife", DisplayName = "Spare Knife", maxSpeed = 600, damage = 1 };
    public readonly FishItem DefaultFish;
    public readonly ObjectTemplate FishTemplate;
    /// <summary>Whether the stand-in hub equips <see cref="Knife"/>.</summary>
    public readonly bool EquipKnife;
    /// <summary>Applied to the scene's manager as it is built (before its start).</summary>
    public Action<ScalingSceneManager>? Manager;

    public ScalingFixture(int width = 1280, int height = 720, int seed = 7, bool equipKnife = true)
    {
        EquipKnife = equipKnife;
        FishTemplate = MakeFishTemplate("Test Fish", Rows, Columns);
        DefaultFish = Fish("Practice Perch", scaleValue: 1, durability: 1);
        Knife.knife_prefab = KnifeTemplate();
        DefaultKnife.knife_prefab = Knife.knife_prefab;
        World = new World(new WorldOptions { Seed = seed, ScreenWidth = width, ScreenHeight = height });
        World.Input.Device = Input;
        World.Scenes.Register(HubName, BuildHub);
        World.Scenes.Register(ScalingName, BuildScaling);
        World.LoadSceneNow(HubName);
        Step();
    }

    public void Dispose() => World.Dispose();

    public PlayerInventory Inventory => World.Singletons.Get<PlayerInventory>()!;
    public PlayerStats Stats => World.Singletons.Get<PlayerStats>()!;
    public ScalingSceneManager Scene => World.FindObjectOfType<ScalingSceneManager>()!;
    public KnifeMovement KnifeMovement => World.FindObjectOfType<KnifeMovement>()!;
    public MouseSpeed Meter => World.FindObjectOfType<MouseSpeed>()!;
    public DoneScalingButton Done => World.FindObjectOfType<DoneScalingButton>()!;
    public DisplayStats Display => World.FindObjectOfType<DisplayStats>()!;
    public List<ScaleHealth> Scales => World.FindObjectsOfType<ScaleHealth>(includeInactive: true);
    /// <summary>Which of the notice and its two texts are shown: (notice, practice, full).</summary>
    public (bool, bool, bool) Notice()
    {
        var notice = World.FindObjectOfType<ScalingNotice>(includeInactive: true)!;
        return (notice.Object.ActiveSelf, notice.practiceNotice!.ActiveSelf, notice.noRoomNotice!.ActiveSelf);
    }

    public List<string> Info => World.Log.Messages(LogLevel.Info);
    public List<string> Warnings => World.Log.Messages(LogLevel.Warning);
    public List<string> Errors => World.Log.Messages(LogLevel.Error);

    /// <summary>A caught fish of the test body: what a fish's death puts in the inventory.</summary>
    public FishItem Fish(string name, int scaleValue = 2, int durability = 1, float camSize = CamSize) => new()
    {
        name = name,
        fishName = name,
        scaleValue = scaleValue,
        scaleDurability = durability,
        camSize = camSize,
        scalingPrefab = FishTemplate,
        helpText = "Scrape " + name,
    };

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(Dt);
    }

    public void RunFor(float seconds) => Step((int)MathF.Round(seconds / Dt));

    /// <summary>Opens the scaling scene (at the end of the next frame) and runs its first frame.</summary>
    public void EnterScaling()
    {
        World.LoadScene(ScalingName);
        Step(2);
    }

    /// <summary>Waits out the slide-in and the moment the scales ignore the knife.</summary>
    public void Settle() => RunFor(1.3f);

    // ---- the pointer, in world units of the camera's view

    public Vector2 ToScreen(Vector2 world)
    {
        float k = World.Screen.Height / (2f * CamSize);
        return new Vector2(World.Screen.Width * 0.5f + world.X * k, World.Screen.Height * 0.5f - world.Y * k);
    }

    /// <summary>Puts the pointer at <paramref name="world"/> for the next frame and runs it.</summary>
    public void PointAt(Vector2 world, int frames = 1)
    {
        Input.Move(ToScreen(world));
        Step(frames);
    }

    /// <summary>
    /// Presses the knife down at x <paramref name="from"/> and drags it along y to x
    /// <paramref name="to"/>, moving <paramref name="unitsPerFrame"/> each frame, waits there for the
    /// hold to run out, and lifts it.
    /// </summary>
    public void Stroke(float y, float from, float to, float unitsPerFrame = 0.15f)
    {
        PointAt(new Vector2(from, y));
        Input.PointerDown();
        float dir = MathF.Sign(to - from);
        for (float x = from; dir * (to - x) > 0f; x += dir * unitsPerFrame) PointAt(new Vector2(x, y));
        PointAt(new Vector2(to, y), 15);
        Lift();
    }

    /// <summary>The pointer's button comes up (next frame): the knife lifts off the fish.</summary>
    public void Lift()
    {
        Input.PointerUp();
        Step();
    }

    /// <summary>
    /// One quick pass onto the scale at <paramref name="at"/>: pressed three units above it (below it
    /// for a scale under the middle) and a little left, swept onto its centre in four frames (2,700
    /// reference pixels a second), lifted and taken back.
    /// </summary>
    public void FastPass(Vector2 at)
    {
        var start = at + new Vector2(-0.3f, at.Y >= 0f ? 3f : -3f);
        PointAt(start, 15);
        Input.PointerDown();
        for (int i = 1; i <= 4; i++) PointAt(Vector2.Lerp(start, at, i / 4f));
        PointAt(at, 2);
        Lift();
        PointAt(start, 15);
    }

    /// <summary>A slow pass, pressed, onto the scale at <paramref name="at"/> from <paramref name="side"/> (-1 left, 1 right).</summary>
    public void SlowPass(Vector2 at, int side = -1)
    {
        var start = at + new Vector2(side * 0.5f, 0f);
        PointAt(start, 15);
        Input.PointerDown();
        for (int i = 1; i <= 8; i++) PointAt(Vector2.Lerp(start, at, i / 8f));
        PointAt(at, 15);
        Lift();
        PointAt(start, 15);
    }

    // ---- the scenes

    void BuildHub(World w)
    {
        TestWorld.Player(w, s => { if (EquipKnife) s.currentKnife = Knife; });
        w.CreateObject("Hub Bench");
    }

    void BuildScaling(World w)
    {
        TestWorld.MainCamera(w);
        w.CreateObject("Scaling Scene Manager").AddComponent<ScalingSceneManager>(m => { m.defaultFish = DefaultFish; Manager?.Invoke(m); });
        w.CreateObject("Mouse Speed").AddComponent<MouseSpeed>();
        w.CreateObject("Knife Manager").AddComponent<KnifeManager>(k => k.defaultKnife = DefaultKnife);

        var canvas = w.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var panel = w.CreateObject("Panel", canvas.Transform);
        Label Text(string name) => w.CreateObject(name, panel.Transform).AddComponent<Label>();
        var name = Text("Fish Name");
        var help = Text("Help Text");
        var scales = Text("Scales");
        var waiting = Text("Waiting");
        panel.AddComponent<DisplayStats>(d => { d.fishName = name; d.fishSpecificHelpText = help; d.sceneScales = scales; d.inventory = waiting; });
        var notice = w.CreateObject("Notice", panel.Transform);
        var practice = w.CreateObject("Practice Notice", notice.Transform);
        var full = w.CreateObject("Full Notice", notice.Transform);
        notice.AddComponent<ScalingNotice>(n => { n.practiceNotice = practice; n.noRoomNotice = full; });
        var done = w.CreateObject("Done Button", panel.Transform);
        // in its corner, as in the game: a stroke let go of over the fish clicks nothing
        done.AddComponent<UiRect>(r => r.Pin(Vector2.One, new Vector2(-20f, -20f), new Vector2(200f, 80f), Vector2.One));
        var button = done.AddComponent<Button>();
        var doneScaling = done.AddComponent<DoneScalingButton>(d => { d.confirmUIPrefab = ConfirmTemplate(); d.hubScene = new SceneRef(HubName); });
        button.OnClick.AddListener(doneScaling.OnDoneButtonClick);
    }

    public static ObjectTemplate MakeFishTemplate(string name, int rows, int columns) => new(name, root =>
    {
        root.AddComponent<SpriteRenderer>(s => s.Sprite = new Sprite(new Image(8, 4, "body"), 1f));
        var scales = root.CreateChild(ScalingSceneManager.ScalesName);
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
            {
                var scale = scales.CreateChild($"Scale {r}.{c}");
                scale.Transform.LocalPosition = new Vector3(-2.5f + c, RowY[r % RowY.Length], 0f);
                scale.AddComponent<SpriteRenderer>(s => { s.Sprite = new Sprite(new Image(4, 4, "scale"), 4f); s.Color = new Color(0.5f, 0.5f, 0.5f); });
                scale.AddComponent<BoxCollider>(b => { b.Size = new Vector2(0.7f, 0.7f); b.IsTrigger = true; });
                scale.AddComponent<ScaleHealth>();
                scale.AddComponent<RandomScaleColor>();
            }
    });

    static ObjectTemplate KnifeTemplate() => new("Test Knife", root =>
    {
        root.Tag = ScaleHealth.KnifeTag;
        root.AddComponent<PhysicsBody>(b => { b.Kind = BodyKind.Kinematic; b.GravityScale = 0f; b.FreezeRotation = true; });
        root.AddComponent<BoxCollider>(b => { b.Size = new Vector2(0.2f, 0.2f); b.IsTrigger = true; });
        root.AddComponent<KnifeMovement>();
    });

    public static ObjectTemplate ConfirmTemplate() => new("ConfirmUI", root =>
    {
        Button Make(string name) => root.CreateChild(name).AddComponent<Button>();
        var back = Make("Return Button");
        var next = Make("Next Fish Button");
        var keep = Make("Back Button");
        root.AddComponent<ConfirmDoneUI>(c => { c.returnToBoatButton = back; c.nextFishButton = next; c.backButton = keep; });
    });
}
