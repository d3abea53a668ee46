/*
 * Guards the frame loop against allocating memory once it is running. Twenty moving objects, each
 * with a sprite, trail, line, shape and animator, are stepped until warm, and the allocation of a
 * further 120 frames is then measured and must be zero.
 */
using System.Numerics;
using Deckhand.Engine.Animation;
using Deckhand.Engine.Render;

namespace Deckhand.Engine.Tests.Render;

public class SteadyFrameTests
{
    /// <summary>A moving object carries each kind of renderer and an animator.</summary>
    sealed class Circler : Component
    {
        /// <summary>
        /// Moves in a circle of 3 units, which stays in the camera's view and gives the trail new
        /// points to lay.
        /// </summary>
        protected internal override void OnFrame()
        {
            float t = World.Time.Time;
            Transform.LocalPosition = new Vector3(MathF.Cos(t) * 3, MathF.Sin(t) * 3, 0);
        }
    }

    [Fact]
    public void DrawingAndAnimatingAllocateNothingOnceWarm()
    {
        var f = new RenderFixture();
        var sprite = RenderFixture.SquareSprite(8);
        var clip = AnimationClip.FromFrames("Spin", 8, true, sprite, RenderFixture.SquareSprite(8))
            .AddCurve(AnimatedProperty.Rotation, AnimationCurve.Smooth(0, 0, 0.25f, 90));
        for (int i = 0; i < 20; i++)
        {
            var obj = f.World.CreateObject("mover " + i);
            obj.AddComponent<Circler>();
            obj.AddComponent<SpriteRenderer>(s => { s.Sprite = sprite; s.SortingOrder = i % 3; });
            obj.AddComponent<TrailRenderer>(t => t.Time = 0.5f);
            obj.AddComponent<Animator>(a => a.Controller = new AnimatorController("c", clip));
            var line = obj.AddComponent<LineRenderer>(l => l.UseWorldSpace = false);
            line.SetPositions([Vector3.Zero, Vector3.UnitX, Vector3.UnitY]);
            obj.AddComponent<ShapeRenderer>(s => s.Kind = ShapeRenderer.ShapeKind.Circle);
        }
        // 300 steps of 1/60 s make 5 s, ten times the life of a trail point. By then points expire
        // as fast as they come, so buffers need not grow while measuring.
        for (int i = 0; i < 300; i++) f.Step();

        long allocated = SteadyAllocation.Of(() => { for (int i = 0; i < 120; i++) f.Step(); });

        // 20 objects with 4 renderers each. Without this, a frame that drew nothing would pass the
        // allocation check.
        Assert.True(f.DrawList.Count >= 80);
        Assert.Equal(0, allocated);
    }
}
