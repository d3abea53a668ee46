using System.Numerics;
using Deckhand.Engine.Input;
using Deckhand.Engine.Render;
using Deckhand.Engine.UI;

namespace Deckhand.Engine.Tests.UI;

/// <summary>A world with a main camera, a screen canvas and a pointer to drive.</summary>
sealed class UiFixture
{
    public const float Frame = 1f / 60f;
    public readonly World World;
    public readonly PointerScript Pointer = new();
    public readonly Canvas Canvas;

    public UiFixture(int width = 1280, int height = 720)
    {
        World = new World(new WorldOptions { ScreenWidth = width, ScreenHeight = height });
        World.Input.Device = Pointer;
        World.Ui.DefaultFont = new FontFace("test", null);
        var cam = World.CreateObject("Main Camera");
        cam.Tag = Camera.MainTag;
        cam.AddComponent<Camera>(c => c.OrthographicSize = 5f);
        Canvas = World.CreateObject("Canvas").AddComponent<Canvas>();
    }

    public DrawList DrawList => World.Render.DrawList;

    /// <summary>An object under <paramref name="parent"/> (the canvas when null) pinned at the centre of its parent.</summary>
    public SceneObject Element(string name, Vector2 position, Vector2 size, SceneObject? parent = null)
    {
        var obj = World.CreateObject(name, (parent ?? Canvas.Object).Transform);
        obj.AddComponent<UiRect>(r => r.Pin(new Vector2(0.5f), position, size, new Vector2(0.5f)));
        return obj;
    }

    /// <summary>A button with an image, writing its events into <paramref name="events"/>.</summary>
    public Button Button(string name, Vector2 position, Vector2 size, List<string>? events = null, SceneObject? parent = null)
    {
        var obj = Element(name, position, size, parent);
        obj.AddComponent<UiImage>();
        var button = obj.AddComponent<Button>();
        if (events != null)
        {
            button.OnClick.AddListener(() => events.Add(name + " click"));
            PointerTrigger.On(button)
                .Add(PointerEventKind.Down, () => events.Add(name + " down"))
                .Add(PointerEventKind.Up, () => events.Add(name + " up"))
                .Add(PointerEventKind.Exit, () => events.Add(name + " exit"));
        }
        return button;
    }

    /// <summary>Screen point of a canvas position relative to the screen centre (reference units at 1280x720).</summary>
    public Vector2 At(float x, float y) => new Vector2(World.Screen.Width, World.Screen.Height) * 0.5f + new Vector2(x, y);

    public void Step(int frames = 1) { for (int i = 0; i < frames; i++) World.Step(Frame); }

    public List<DrawCommand> CommandsOf(object owner)
    {
        var list = new List<DrawCommand>();
        foreach (var c in DrawList.Commands) if (c.Owner == owner) list.Add(c);
        return list;
    }
}
