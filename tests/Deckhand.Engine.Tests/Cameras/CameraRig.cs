/*
 * Builds a small world in which a virtual camera follows one of two targets and the main camera
 * shows its view. Tests change the targets or the virtual camera, call Step and then read View,
 * which stays as it was until a step has run.
 */
using System.Numerics;
using Deckhand.Engine.Cameras;
using Deckhand.Engine.Render;

namespace Deckhand.Engine.Tests.Cameras;

/// <summary>A main camera with a blend controller, a virtual camera and two targets to follow.</summary>
sealed class CameraRig
{
    /// <summary>
    /// Seconds per step; blend times in the tests are multiples of it, so 0.5 s is five steps.
    /// </summary>
    public const float Frame = 0.1f;

    public readonly World World;
    public readonly Camera Main;
    public readonly CameraBlendController Controller;
    public readonly VirtualCamera Virtual;
    public readonly Transform A, B;

    public CameraRig(int width = 1280, int height = 720)
    {
        World = new World(new WorldOptions { ScreenWidth = width, ScreenHeight = height });
        var main = World.CreateObject("Main Camera");
        main.Tag = "MainCamera";
        main.Transform.Position = new Vector3(0, 0, -10);
        Main = main.AddComponent<Camera>();
        Controller = main.AddComponent<CameraBlendController>();
        A = World.CreateObject("A").Transform;
        B = World.CreateObject("B").Transform;
        A.Position = new Vector3(-4, 1, 0);
        B.Position = new Vector3(6, -2, 0);
        Virtual = World.CreateObject("Virtual Camera").AddComponent<VirtualCamera>(v => { v.Follow = A; v.OrthographicSize = 5f; });
        // One step now, so the main camera has already taken up the virtual camera's view when a
        // test first reads it.
        Step();
    }

    public Vector2 View => Main.Transform.Position2;
    public void Step(int frames = 1) { for (int i = 0; i < frames; i++) World.Step(Frame); }
}
