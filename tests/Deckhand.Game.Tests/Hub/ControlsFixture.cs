/*
 * Puts the on-screen controls into a world that tests operate like a player, by pointer.
 * PointerScript holds queued pointer changes until the world polls its device in a step, and
 * ControlsFixture lays out the buttons, wires them to an InputController and wraps queueing and
 * stepping into gestures such as Click. The pane is opened by calling Opened, after the
 * constructor's first frame has let the components start.
 */
using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.Host;
using Deckhand.Engine.Input;
using Deckhand.Engine.Render;
using Deckhand.Engine.UI;
using Deckhand.Game.Hub;
using Deckhand.Game.State;

namespace Deckhand.Game.Tests.Hub;

/// <summary>Pointer changes queued for the next frame's input snapshot.</summary>
sealed class PointerScript : IInputDevice
{
    /// <summary>
    /// First in, first out, so the input system sees the changes in the order the test made them.
    /// </summary>
    readonly Queue<Action<InputSystem>> pending = new();
    public void Move(Vector2 to) => pending.Enqueue(i => i.MovePointer(to));
    public void Down() => pending.Enqueue(i => i.PointerDown());
    public void Up() => pending.Enqueue(i => i.PointerUp());
    /// <summary>
    /// Empties the whole queue in one poll, so a move and a press queued together land in the same
    /// frame.
    /// </summary>
    public void Poll(InputSystem input) { while (pending.Count > 0) pending.Dequeue()(input); }
}

/// <summary>
/// A hub's pane of on-screen controls on a 1280x720 screen canvas: the five buttons as the hub
/// wires them, three zone pictures on the interaction button, a player inventory and a scripted
/// host bridge. The controller sits on the canvas, the buttons under the pane.
/// </summary>
sealed class ControlsFixture
{
    public const float Frame = 1f / 60f;
    /// <summary>
    /// Centres of 120-unit squares, placed so that none overlap: A spans 140 to 260 across and D
    /// 300 to 420.
    /// </summary>
    public static readonly Vector2 AAt = new(200, 600), DAt = new(360, 600), SteerAt = new(900, 600), EAt = new(1080, 600), RewardAt = new(1080, 420);
    /// <summary>
    /// Lies outside all five buttons, for moving the pointer off them.
    /// </summary>
    public static readonly Vector2 Away = new(640, 200);

    public readonly World World;
    public readonly PointerScript Pointer = new();
    public readonly ScriptedHostBridge Host = new();
    public readonly SceneObject Pane;
    public readonly Button A, D, Steer, E, Reward;
    public readonly Sprite[] Pictures;
    public readonly InputController Controller;
    public readonly PlayerInventory Inventory;

    public ControlsFixture()
    {
        // The bridge is handed over when the world is created, while the pointer device is
        // attached before the first step polls it.
        World = new World(new WorldOptions { HostBridge = Host });
        World.Input.Device = Pointer;
        Inventory = World.CreateObject("Player Inventory").AddComponent<PlayerInventory>();
        var canvas = World.CreateObject("Controls");
        canvas.AddComponent<Canvas>();
        Pane = World.CreateObject("Pane", canvas.Transform);
        Pane.AddComponent<UiRect>(r => r.Stretch(Vector2.Zero, Vector2.One));
        A = MakeButton("A", AAt);
        D = MakeButton("D", DAt);
        Steer = MakeButton("Steer", SteerAt);
        E = MakeButton("E", EAt);
        Reward = MakeButton("Reward", RewardAt);
        Pictures = new Sprite[3];
        // Each picture is named by its index, so a failing test shows which zone's picture it got.
        for (int i = 0; i < Pictures.Length; i++) Pictures[i] = new Sprite(new Image(4, 4, "zone " + i));
        E.Object.AddComponent<InputSprite>(s => s.InputSprites = Pictures);
        Controller = canvas.AddComponent<InputController>(c =>
        {
            c.Abtn = A; c.Dbtn = D; c.DFishingbtn = Steer; c.Ebtn = E; c.FeedingRewardBtn = Reward;
        });
        Step();
    }

    Button MakeButton(string name, Vector2 at)
    {
        var obj = World.CreateObject(name, Pane.Transform);
        obj.AddComponent<UiRect>(r => r.Pin(Vector2.Zero, at, new Vector2(120, 120), new Vector2(0.5f)));
        obj.AddComponent<UiImage>();
        return obj.AddComponent<Button>();
    }

    public void Step(int frames = 1) { for (int i = 0; i < frames; i++) World.Step(Frame); }

    /// <summary>The pane open and walking: as the hub's menu leaves it.</summary>
    public ControlsFixture Opened()
    {
        Controller.OpenCharPane();
        Step();
        return this;
    }

    /// <summary>
    /// Move and press share one frame and Release takes another, so a Click lasts two frames.
    /// </summary>
    public void PressAt(Vector2 at) { Pointer.Move(at); Pointer.Down(); Step(); }
    public void MoveTo(Vector2 at) { Pointer.Move(at); Step(); }
    public void Release() { Pointer.Up(); Step(); }
    public void Click(Vector2 at) { PressAt(at); Release(); }

    public Button ByName(string name) => name switch
    {
        "A" => A, "D" => D, "Steer" => Steer, "E" => E, "Reward" => Reward,
        _ => throw new ArgumentException(name),
    };

    public static Vector2 AtOf(string name) => name switch
    {
        "A" => AAt, "D" => DAt, "Steer" => SteerAt, "E" => EAt, "Reward" => RewardAt,
        _ => throw new ArgumentException(name),
    };

    /// <summary>
    /// Looks at the parents too, so a button that is itself active reads as not shown while its
    /// pane is closed.
    /// </summary>
    public bool Shown(Button b) => b.Object.ActiveInHierarchy;

    public void AddScaledFish() => Inventory.AddScaledFish(new FishItem { fishName = "Cod", scaled = true, value = 10 });
}
