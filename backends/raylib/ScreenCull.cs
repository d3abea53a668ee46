using System.Numerics;

namespace Deckhand.Backends.Raylib;

/// <summary>
/// Whether a piece of the frame can show on a screen of the given size. A piece is left out only
/// when it lies wholly beyond one edge: a quad whose corners sit off different edges can still
/// cross the screen.
/// </summary>
readonly record struct ScreenCull(float Width, float Height)
{
    /// <summary>Whether the square of half-side <paramref name="reach"/> around <paramref name="center"/> lies wholly off the screen.</summary>
    public bool Outside(Vector2 center, float reach) =>
        center.X + reach < 0f || center.Y + reach < 0f || center.X - reach > Width || center.Y - reach > Height;

    /// <summary>Whether all four points lie beyond one edge of the screen, so nothing between them shows.</summary>
    public bool Outside(Vector2 a, Vector2 b, Vector2 c, Vector2 d) =>
        (a.X < 0f && b.X < 0f && c.X < 0f && d.X < 0f) ||
        (a.Y < 0f && b.Y < 0f && c.Y < 0f && d.Y < 0f) ||
        (a.X > Width && b.X > Width && c.X > Width && d.X > Width) ||
        (a.Y > Height && b.Y > Height && c.Y > Height && d.Y > Height);

    /// <summary>However a rectangle is turned, it stays within half its diagonal of its centre.</summary>
    public static float Reach(float width, float height) => 0.5f * MathF.Sqrt(width * width + height * height);
}
