/*
 * Checks how the camera maps between screen and world, how the main camera is picked, and how
 * unusable sizes are handled. Each test gets its world, camera and draw list from a new
 * RenderFixture, changes them, and reads the result back through the camera or world.Render.
 */
using System.Numerics;
using Deckhand.Engine.Render;

namespace Deckhand.Engine.Tests.Render;

public class CameraTests
{
    [Theory]
    [InlineData(1280, 720, 5f)]
    [InlineData(720, 1280, 5f)]
    [InlineData(800, 600, 12.5f)]
    [InlineData(1, 1, 3f)]
    public void ScreenAndWorldRoundTripAtEveryWindowSize(int width, int height, float size)
    {
        // The screen is resized after the fixture is built, so the mapping must follow the current
        // size.
        var f = new RenderFixture(1000, 500, size);
        f.Camera.Transform.Position = new Vector3(3.5f, -20f, -10f);
        f.World.Screen.Resize(width, height);

        // the middle of the screen is the camera's position, the top edge is half the height above it
        AssertNear(new Vector2(3.5f, -20f), ToVector2(f.Camera.ScreenToWorld(new Vector2(width / 2f, height / 2f))));
        // Screen (0, 0) is the top left corner, and the size is half the visible height. At 1280 x
        // 720 with size 5, half the width is 5 * 1280 / 720 = 8.89, so the corner lies at (-5.39,
        // -15).
        Assert.Equal(-20f + size, f.Camera.ScreenToWorld(new Vector2(0, 0)).Y, 3);
        Assert.Equal(3.5f - size * width / height, f.Camera.ScreenToWorld(new Vector2(0, 0)).X, 3);

        foreach (var screen in new[] { new Vector2(0, 0), new Vector2(width, height), new Vector2(width * 0.3f, height * 0.9f) })
            AssertNear(screen, f.Camera.WorldToScreen(f.Camera.ScreenToWorld(screen)), 1e-2f);
        foreach (var world in new[] { new Vector2(3.5f, -20f), new Vector2(-7.25f, 4f), new Vector2(100f, -100f) })
            AssertNear(world, ToVector2(f.Camera.ScreenToWorld(f.Camera.WorldToScreen(world))), 1e-3f);
    }

    [Fact]
    public void MainCameraIsTheTaggedOneAndFollowsRetagging()
    {
        var f = new RenderFixture();
        var other = f.World.CreateObject("Other").AddComponent<Camera>();
        Assert.Same(f.Camera, f.World.Render.MainCamera);

        f.Camera.Object.Tag = "Untagged";
        other.Object.Tag = Camera.MainTag;
        Assert.Same(other, f.World.Render.MainCamera);

        // The other camera is still active but no longer tagged, and it must not step in: there is
        // no main camera, and the step draws nothing.
        other.Object.SetActive(false);
        Assert.Null(f.World.Render.MainCamera);
        f.Step();
        Assert.Equal(0, f.DrawList.Count);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    [InlineData(float.NaN)]
    public void ABrokenSizeStillGivesFinitePositions(float size)
    {
        var f = new RenderFixture();
        f.Camera.OrthographicSize = size;
        var screen = f.Camera.WorldToScreen(new Vector2(0.005f, 0));
        Assert.True(float.IsFinite(screen.X) && float.IsFinite(screen.Y));
        // Zero, negative and NaN sizes all end up at the minimum half height, which keeps the
        // mapping finite and reversible.
        Assert.Equal(Camera.MinimumSize, f.Camera.HalfExtents.Y);
        AssertNear(new Vector2(10, 20), f.Camera.WorldToScreen(f.Camera.ScreenToWorld(new Vector2(10, 20))), 0.05f);
    }

    static Vector2 ToVector2(Vector3 v) => new(v.X, v.Y);

    static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
