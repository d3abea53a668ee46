using System.Numerics;
using Deckhand.Engine.Render;

namespace Deckhand.Engine.Tests.Render;

/// <summary>A world with a main camera at the origin showing 10 units of height on a 1000 x 500 screen (50 px a unit).</summary>
public sealed class RenderFixture
{
    public RenderFixture(int width = 1000, int height = 500, float orthographicSize = 5f)
    {
        World = new World(new WorldOptions { ScreenWidth = width, ScreenHeight = height });
        var cam = World.CreateObject("Main Camera");
        cam.Tag = Camera.MainTag;
        Camera = cam.AddComponent<Camera>();
        Camera.OrthographicSize = orthographicSize;
    }

    public World World { get; }
    public Camera Camera { get; }
    public DrawList DrawList => World.Render.DrawList;

    public T Add<T>(string name, Vector3 position, Action<T>? init = null) where T : Component, new()
    {
        var obj = World.CreateObject(name);
        obj.Transform.Position = position;
        return obj.AddComponent(init);
    }

    public void Step(float dt = 1f / 60f) => World.Step(dt);

    /// <summary>The commands drawn by <paramref name="owner"/> in the last frame.</summary>
    public DrawCommand Single(object owner)
    {
        DrawCommand? found = null;
        foreach (var c in DrawList.Commands)
            if (ReferenceEquals(c.Owner, owner)) { Assert.Null(found); found = c; }
        Assert.NotNull(found);
        return found!.Value;
    }

    public static Sprite SquareSprite(int pixels = 100, float pixelsPerUnit = 100f) =>
        new(new Image(pixels, pixels, "square"), pixelsPerUnit);
}
