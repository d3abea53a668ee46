using System.Numerics;

namespace Deckhand.Engine.Render;

/// <summary>
/// An orthographic camera. <see cref="OrthographicSize"/> is half the visible height in world
/// units; the width follows the screen's aspect. World y points up, screen y points down.
/// </summary>
public sealed class Camera : Component
{
    public const string MainTag = "MainCamera";

    public float OrthographicSize { get; set; } = 5f;
    public Color BackgroundColor { get; set; } = Color.FromBytes(30, 60, 90);

    /// <summary>The smallest half height the conversions use: a zero, negative or broken size must not turn every position into infinity.</summary>
    public const float MinimumSize = 0.01f;

    Screen Screen => World.Screen;

    /// <summary>The half height the conversions use: <see cref="OrthographicSize"/>, kept at least <see cref="MinimumSize"/>.</summary>
    public float EffectiveSize => OrthographicSize >= MinimumSize ? OrthographicSize : MinimumSize;   // NaN fails the test too

    /// <summary>World units per screen pixel at the current window size.</summary>
    public float UnitsPerPixel => EffectiveSize * 2f / Screen.Height;
    public float PixelsPerUnit => Screen.Height / (EffectiveSize * 2f);

    /// <summary>Half the visible width and height in world units.</summary>
    public Vector2 HalfExtents => new(EffectiveSize * Screen.Width / Screen.Height, EffectiveSize);

    public Vector3 ScreenToWorld(Vector2 screen)
    {
        var p = Transform.Position;
        float k = UnitsPerPixel;
        return new Vector3(p.X + (screen.X - Screen.Width * 0.5f) * k, p.Y - (screen.Y - Screen.Height * 0.5f) * k, 0f);
    }

    public Vector2 WorldToScreen(Vector3 world) => WorldToScreen(new Vector2(world.X, world.Y));

    /// <summary>True when a circle of <paramref name="radius"/> pixels around a screen point reaches into the screen.</summary>
    public bool Sees(Vector2 screen, float radius) =>
        !(screen.X + radius < 0f || screen.Y + radius < 0f || screen.X - radius > Screen.Width || screen.Y - radius > Screen.Height);

    public Vector2 WorldToScreen(Vector2 world)
    {
        var p = Transform.Position;
        float k = PixelsPerUnit;
        return new Vector2(Screen.Width * 0.5f + (world.X - p.X) * k, Screen.Height * 0.5f - (world.Y - p.Y) * k);
    }
}
