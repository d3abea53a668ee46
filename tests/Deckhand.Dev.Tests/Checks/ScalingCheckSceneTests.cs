/*
 * Plays the scaling check scene headless with a scripted pointer to show how stroke speed and the
 * button decide what happens to a fish's scales. OpenCheck loads the scene and waits for the fish,
 * StrokeRows drags the Hand across it row by row, and the tests then read ScaleHealth. The Hand is
 * shared between test and runner: the test changes its fields between frames and the input system
 * polls them. The last test strokes nothing and checks what the scene sets up.
 */
using System.Numerics;
using Deckhand.Content;
using Deckhand.Dev.Checks;
using Deckhand.Engine;
using Deckhand.Engine.Input;
using Deckhand.Engine.Render;
using Deckhand.Game.Scaling;
using Deckhand.Game.State;

namespace Deckhand.Dev.Tests.Checks;

public class ScalingCheckSceneTests
{
    /// <summary>The pointer as the test's hand has it: where it stands and whether its button is down.</summary>
    sealed class Hand : IInputDevice
    {
        public Vector2 At;
        public bool Down;

        public void Poll(InputSystem input)
        {
            // The move goes first, so a press lands at the new place and not where the pointer was
            // a frame earlier.
            input.MovePointer(At);
            if (Down) input.PointerDown();
            else input.PointerUp();
        }
    }

    static HeadlessRunner OpenCheck(Hand hand)
    {
        var catalogue = Catalogue.LoadShipped();
        var scenes = new SceneRegistry();
        GameContent.Register(scenes, catalogue);
        DevScenes.Register(scenes, catalogue);
        var runner = new HeadlessRunner(new WorldOptions { Scenes = scenes });
        runner.World.Input.Device = hand;
        runner.LoadScene(ScalingCheckScene.Name);
        // the fish slides in, and its scales feel the knife after a moment
        runner.RunFor(1.6f);
        return runner;
    }

    /// <summary>
    /// Strokes across the fish from tail to head, a row every 18 pixels from its top scale to its
    /// bottom one, at <paramref name="speed"/> reference pixels a second as a mouse reporting
    /// <paramref name="reportsPerSecond"/> times a second shows it, the button held or not.
    /// </summary>
    static void StrokeRows(HeadlessRunner runner, Hand hand, float speed, float reportsPerSecond, bool pressed)
    {
        var world = runner.World;
        var camera = world.Render.MainCamera!;
        var scales = world.FindObjectsOfType<ScaleHealth>().Select(s => camera.WorldToScreen(s.Transform.Position)).ToList();
        // Reaches 40 pixels beyond the outermost scales on both sides, so a stroke begins and ends
        // clear of them.
        float left = scales.Min(p => p.X) - 40f, right = scales.Max(p => p.X) + 40f;
        for (float y = scales.Min(p => p.Y); y <= scales.Max(p => p.Y); y += 18f)
        {
            // Back to the left edge with the button still up for three frames, so the jump from
            // the previous row's end is not taken for a stroke.
            hand.At = new Vector2(left, y);
            runner.Run(3);
            hand.Down = pressed;
            var stroke = new ReportingHand(hand.At, new Vector2(speed, 0f), reportsPerSecond);
            float t = 0f;
            while (hand.At.X < right)
            {
                // The hand follows the stroke's own clock: at 700 pixels a second, a t of 0.1 puts
                // it about 70 pixels right of the start, less whatever the mouse has yet to
                // report.
                t += HeadlessRunner.DefaultFrameTime;
                hand.At = stroke.PointerAt(t);
                runner.Step();
            }
            hand.Down = false;
            runner.Run(2);
        }
    }

    [Theory]
    [InlineData(60f)]
    [InlineData(125f)]
    [InlineData(1000f)]
    public void Strokes_under_the_butter_knifes_limit_crack_no_scale_whatever_the_mouse_reports(float reportsPerSecond)
    {
        var hand = new Hand();
        using var runner = OpenCheck(hand);
        var knife = runner.World.FindObjectOfType<KnifeMovement>()!;
        // Pins the limit that the 700 used below must stay under; a changed knife fails here
        // first.
        Assert.Equal(800, knife.knifeMaxSpeed);
        StrokeRows(runner, hand, 700f, reportsPerSecond, pressed: true);
        var scales = runner.World.FindObjectsOfType<ScaleHealth>(includeInactive: true);
        Assert.DoesNotContain(scales, s => s.isBroken);
        // At least one scale must have lost durability, or strokes that missed the fish would pass
        // the check above.
        Assert.Contains(scales, s => s.durability < runner.World.FindObjectOfType<ScalingSceneManager>()!.GetFishScaleDurability());
    }

    [Fact]
    public void Strokes_at_twice_the_limit_crack_scales_and_the_knife_lifted_takes_nothing_off()
    {
        var hand = new Hand();
        using var fast = OpenCheck(hand);
        StrokeRows(fast, hand, 1400f, 125f, pressed: true);
        // Inactive objects are searched too, so a broken scale that has been switched off would
        // still count.
        Assert.Contains(fast.World.FindObjectsOfType<ScaleHealth>(includeInactive: true), s => s.isBroken);

        var lifted = new Hand();
        using var light = OpenCheck(lifted);
        // Read before the strokes, as the full value that untouched scales must still have
        // afterwards.
        int durability = light.World.FindObjectOfType<ScalingSceneManager>()!.GetFishScaleDurability();
        StrokeRows(light, lifted, 400f, 125f, pressed: false);
        Assert.All(light.World.FindObjectsOfType<ScaleHealth>(includeInactive: true), s => Assert.True(s.Object.ActiveSelf && !s.isBroken && s.durability == durability));
    }

    [Fact]
    public void The_check_opens_the_scaling_scene_on_the_largest_fish_with_every_other_species_waiting()
    {
        var catalogue = Catalogue.LoadShipped();
        var scenes = new SceneRegistry();
        GameContent.Register(scenes, catalogue);
        DevScenes.Register(scenes, catalogue);
        using var runner = new HeadlessRunner(new WorldOptions { Scenes = scenes });
        Assert.True(runner.LoadScene(ScalingCheckScene.Name));
        runner.RunFor(0.2f);
        Assert.Equal(Content.Scaling.ScalingScene.Name, runner.World.ActiveSceneName);
        var scene = runner.World.FindObjectOfType<ScalingSceneManager>()!;
        var largest = catalogue.Species.MaxBy(s => s.Size)!;
        Assert.Equal(largest.Item.fishName, scene.GetFishName());
        // Same name, different object: the scene's fish must not be the catalogue's own item.
        Assert.NotSame(largest.Item, scene.fish);
        Assert.Equal(catalogue.Species.Count - 1, PlayerInventory.Instance!.unscaledFish.Count);
        Assert.True(PlayerStats.Instance!.inGame);
        Assert.Empty(runner.World.Log.Messages(LogLevel.Error));
        Assert.Empty(runner.World.Log.Messages(LogLevel.Warning));
    }
}
