/*
 * Checks how a sign's picture grows, turns opaque and rises when OnTriggerInteractions is called,
 * and how ExitTriggerInteractions brings it back. SignFixture puts the UIInteractions on a parent
 * object and the sprite on its child, then steps the world once so that the component has started
 * before a test calls it. The tests call the two methods directly, advance the world in fixed
 * frames and read the child's scale, height and colour.
 */
using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.Render;
using Deckhand.Game.Hub;

namespace Deckhand.Game.Tests.Hub;

/// <summary>The pop of a zone's sign: in and out over its duration, and a turn back from wherever it stands.</summary>
public class UIInteractionsTests
{
    /// <summary>
    /// Six of these frames make 0.12 s, by which the tests expect a whole pop to be over; two of
    /// them (0.04 s) still fall inside it.
    /// </summary>
    const float Frame = 0.02f;

    sealed class SignFixture
    {
        public readonly World World = new();
        public readonly SpriteRenderer Sprite;
        public readonly UIInteractions Pop;

        public SignFixture()
        {
            var sign = World.CreateObject("Sign");
            var picture = World.CreateObject("Picture", sign.Transform);
            // The uneven scale tells growth relative to the starting look from a fixed target: X
            // must go from 2 to 2 × 1.2 = 2.4, while Y and Z go from 1 to 1.2.
            picture.Transform.LocalPosition = new Vector3(0.5f, 1f, 0f);
            picture.Transform.LocalScale = new Vector3(2f, 1f, 1f);
            Sprite = picture.AddComponent<SpriteRenderer>(s => s.Color = new Color(1f, 0.5f, 0.25f, 0.4f));
            Pop = sign.AddComponent<UIInteractions>(u => u.spriteRenderer = Sprite);
            Step();
        }

        public void Step(int frames = 1) { for (int i = 0; i < frames; i++) World.Step(Frame); }
        public Vector3 Scale => Sprite.Transform.LocalScale;
        public float Y => Sprite.Transform.LocalPosition.Y;
    }

    static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
        Assert.Equal(expected.Z, actual.Z, 4);
    }

    [Fact]
    public void Pops_in_larger_opaque_and_raised_then_back_to_its_look_at_start()
    {
        var f = new SignFixture();
        f.Pop.OnTriggerInteractions();
        f.Step(6);
        Near(new Vector3(2.4f, 1.2f, 1.2f), f.Scale);
        Assert.Equal(1f, f.Sprite.Color.A, 5);
        Assert.Equal(1.2f, f.Y, 5);
        Assert.Equal(0.5f, f.Sprite.Transform.LocalPosition.X);
        // only the opacity changes, never the tint
        Assert.Equal(0.5f, f.Sprite.Color.G);

        f.Pop.ExitTriggerInteractions();
        f.Step(6);
        Near(new Vector3(2f, 1f, 1f), f.Scale);
        Assert.Equal(0.4f, f.Sprite.Color.A, 5);
        Assert.Equal(1f, f.Y, 5);
    }

    [Fact]
    public void A_pop_out_right_after_a_pop_in_stops_it_where_it_stands_and_eases_back_from_there()
    {
        var f = new SignFixture();
        f.Pop.OnTriggerInteractions();
        f.Step(2);
        // Kept before the pop out is asked for, so that the check below looks at the pop in's own
        // tweens and not at whatever the fields hold afterwards.
        var popIn = new[] { f.Pop.scaleTweener!.Value, f.Pop.fadeTweener!.Value, f.Pop.moveTweener!.Value };
        float midway = f.Scale.X;
        float midY = f.Y;
        float midAlpha = f.Sprite.Color.A;
        Assert.InRange(midway, 2.01f, 2.39f);

        f.Pop.ExitTriggerInteractions();
        // the growth, the fade and the rise of the pop in all stop: only the pop out's three run
        Assert.All(popIn, t => Assert.False(t.IsActive));
        Assert.Equal(3, f.World.Tweens.ActiveCount);
        // No frame has run since the exit call, so an unchanged scale shows that the turn does not
        // jump to either end.
        Assert.Equal(midway, f.Scale.X);
        f.Step();
        Assert.InRange(f.Scale.X, 2f, midway);
        Assert.InRange(f.Y, 1f, midY);
        Assert.InRange(f.Sprite.Color.A, 0.4f, midAlpha);
        f.Step(6);
        Assert.Equal(2f, f.Scale.X, 5);
        Assert.Equal(1f, f.Y, 5);
        Assert.Equal(0.4f, f.Sprite.Color.A, 5);
    }

    [Fact]
    public void Asked_again_on_every_step_of_the_contact_the_pop_in_carries_on_to_its_end()
    {
        var f = new SignFixture();
        // One frame per call: if each call restarted the pop, the scale would still be near 2
        // after these six frames instead of at 2.4.
        for (int i = 0; i < 6; i++)
        {
            f.Pop.OnTriggerInteractions();
            f.Step();
        }
        Assert.Equal(2.4f, f.Scale.X, 4);
        Assert.Equal(1.2f, f.Y, 4);

        // and once out, the next pop in runs again
        f.Pop.ExitTriggerInteractions();
        f.Step(6);
        f.Pop.OnTriggerInteractions();
        f.Step(6);
        Assert.Equal(2.4f, f.Scale.X, 4);
    }

    [Fact]
    public void A_sign_without_a_sprite_does_not_pop()
    {
        var world = new World();
        var sign = world.CreateObject("Sign");
        var pop = sign.AddComponent<UIInteractions>();
        world.Step(Frame);
        pop.OnTriggerInteractions();
        pop.ExitTriggerInteractions();
        world.Step(Frame);
        // A missing sprite is accepted silently: no tween is made, the sign's own scale is left
        // alone and nothing is logged.
        Assert.Null(pop.scaleTweener);
        Assert.Equal(Vector3.One, sign.Transform.LocalScale);
        Assert.Empty(world.Log.Lines);
    }
}
