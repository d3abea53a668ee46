using System.Numerics;
using Deckhand.Content.Hub;
using Deckhand.Content.Scaling;
using Deckhand.Engine;
using Deckhand.Engine.Host;
using Deckhand.Engine.Input;
using Deckhand.Engine.UI;
using Deckhand.Game.Hub;
using Deckhand.Game.Scaling;
using Deckhand.Game.State;

namespace Deckhand.Content.Tests.Scaling;

/// <summary>
/// The game's own scenes from the shipped catalogue, headless at a chosen window size, with the
/// pointer and keys driven from the test: the hub with its start screen, and the scaling scene its
/// scaling zone opens. Strokes over the fish are given in world units and a speed in reference
/// pixels a second, and played at 60 frames a second.
/// </summary>
sealed class ScalingBench : IDisposable
{
    public static readonly Content.Catalogue Catalogue = Content.Catalogue.LoadShipped();
    public const float Frame = 1f / 60f;

    sealed class Input : IInputDevice
    {
        readonly Queue<Action<InputSystem>> pending = new();
        public void Do(Action<InputSystem> change) => pending.Enqueue(change);
        public void Poll(InputSystem input) { while (pending.Count > 0) pending.Dequeue()(input); }
    }

    public readonly HeadlessRunner Runner;
    readonly Input input = new();
    public World World => Runner.World;

    public ScalingBench(int width = 1280, int height = 720, int seed = 5)
    {
        var scenes = new SceneRegistry();
        GameContent.Register(scenes, Catalogue);
        Runner = new HeadlessRunner(new WorldOptions { Scenes = scenes, Seed = seed, HostBridge = new ScriptedHostBridge(), ScreenWidth = width, ScreenHeight = height });
        World.Input.Device = input;
        Assert.True(Runner.LoadScene(HubScene.Name));
        Runner.Step();
    }

    public void Dispose() => World.Dispose();

    public PlayerInventory Inventory => World.Singletons.Get<PlayerInventory>()!;
    public ScalingSceneManager Scene => World.FindObjectOfType<ScalingSceneManager>()!;
    public List<ScaleHealth> Scales => World.FindObjectsOfType<ScaleHealth>(includeInactive: true);
    public Label Label(string name) => World.Find(name)!.GetComponent<Label>()!;

    /// <summary>A fresh fish of the catalogue's species <paramref name="id"/> in the catch, as a fish's death puts it there.</summary>
    public FishItem Catch(string id)
    {
        var fish = Catalogue.Species.Single(s => s.Id == id).Item.Clone();
        Assert.True(Inventory.AddUnScaledFish(fish));
        return fish;
    }

    /// <summary>Start, then a step to the right into the scaling zone, and E: the scaling scene, once its fish has landed.</summary>
    public void WalkToTheKnife()
    {
        Click(World.FindObjectOfType<MainMenu>()!.startBtn!);
        Hold(Key.D, 0.45f);
        Assert.Equal(InterationsHandler.ScalingTrigger, World.FindObjectOfType<InterationsHandler>()!.lastInteraction);
        Tap(Key.E);
        Runner.Step();
        Assert.Equal(ScalingScene.Name, World.ActiveSceneName);
        Runner.RunFor(1.3f);
    }

    public void Click(Button button)
    {
        var at = button.ScreenRect.Center;
        input.Do(i => { i.MovePointer(at); i.PointerDown(); });
        Runner.Step();
        input.Do(i => i.PointerUp());
        Runner.Step();
    }

    public void Hold(Key key, float seconds)
    {
        input.Do(i => i.KeyDown(key));
        Runner.RunFor(seconds);
        input.Do(i => i.KeyUp(key));
        Runner.Step();
    }

    public void Tap(Key key)
    {
        input.Do(i => i.KeyDown(key));
        Runner.Step();
        input.Do(i => i.KeyUp(key));
        Runner.Step();
    }

    public Vector2 ToScreen(Vector2 world) => World.Render.MainCamera!.WorldToScreen(world);

    /// <summary>
    /// Presses at <paramref name="from"/>, drags to <paramref name="to"/> (world units) at
    /// <paramref name="speed"/> reference pixels a second, and lets go; <paramref name="eachFrame"/>
    /// looks on after every frame of the drag.
    /// </summary>
    public void Stroke(Vector2 from, Vector2 to, float speed, Action? eachFrame = null)
    {
        Vector2 a = ToScreen(from), b = ToScreen(to);
        float perFrame = speed * World.Screen.Height / 720f * Frame;
        int frames = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(a, b) / perFrame));
        input.Do(i => { i.MovePointer(a); i.PointerDown(); });
        Runner.Step();
        for (int f = 1; f <= frames; f++)
        {
            var at = Vector2.Lerp(a, b, f / (float)frames);
            input.Do(i => i.MovePointer(at));
            Runner.Step();
            eachFrame?.Invoke();
        }
        input.Do(i => i.PointerUp());
        Runner.RunFor(0.3f);
    }

    /// <summary>
    /// Strokes along the row of a scale still on, from beyond the tail to beyond the head, at
    /// <paramref name="speed"/>, until none is left or <paramref name="strokes"/> strokes are made.
    /// </summary>
    public int ScrapeAll(float speed, int strokes = 40)
    {
        var all = Scales;
        float left = all.Min(s => s.Transform.Position.X) - 2f, right = all.Max(s => s.Transform.Position.X) + 2f;
        int made = 0;
        while (made < strokes && all.FirstOrDefault(s => s.Object.ActiveSelf && !s.isBroken) is { } next)
        {
            float y = next.Transform.Position.Y;
            Stroke(new Vector2(left, y), new Vector2(right, y), speed);
            made++;
        }
        return made;
    }
}
