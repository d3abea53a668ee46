/*
 * Checks the parts of the scaling scene without playing a stroke. The layout test works on
 * ScaleLayout and ScalingBody alone; the others open a ScalingBench and load the scaling scene
 * directly, past the hub, so no fish is in the catch. The species and knife tests then walk the
 * shipped catalogue and inspect the templates themselves, while the remaining tests look up
 * objects in the running scene by name. Those step two frames after a load before they read
 * anything.
 */
using System.Numerics;
using Deckhand.Content.Scaling;
using Deckhand.Engine;
using Deckhand.Engine.Physics;
using Deckhand.Engine.Render;
using Deckhand.Engine.UI;
using Deckhand.Game.Scaling;
using Deckhand.Game.State;

namespace Deckhand.Content.Tests.Scaling;

/// <summary>What the scaling scene is made of: the fish's templates, the knives, the readout and the dialog.</summary>
public class ScalingContentTests
{
    [Theory]
    [InlineData(1.3f)]
    [InlineData(2.3f)]
    [InlineData(3.0f)]
    [InlineData(3.8f)]
    public void Every_count_of_scales_is_laid_in_rows_on_the_body_from_tail_to_head(float ratio)
    {
        var body = new ScalingBody(ratio);
        foreach (int count in new[] { 1, 5, 12, 14, 18, 20, 28, 40 })
        {
            var places = ScaleLayout.Place(body, count);
            Assert.Equal(count, places.Count);
            for (int i = 0; i < places.Count; i++)
            {
                var p = places[i];
                // Centres are measured from CentreT, so adding it back gives the place along the
                // body that From, To, BottomAt and TopAt are expressed in.
                float t = p.Centre.X + ScalingBody.CentreT;
                Assert.InRange(t, ScaleLayout.From, ScaleLayout.To);
                // The outline is taken at the scale's own t and shrunk to 0.8, so a centre near
                // the narrow ends has less room up and down than one amidships.
                Assert.InRange(p.Centre.Y, body.BottomAt(t) * 0.8f, body.TopAt(t) * 0.8f);
                // Equal X is allowed, so scales of different rows may stand above one another;
                // only a step back towards the tail fails.
                if (i > 0) Assert.True(places[i - 1].Centre.X <= p.Centre.X, "the scales come from tail to head");
            }
            // the rows hold their shares evenly
            var perRow = places.GroupBy(p => p.Row).Select(g => g.Count()).ToList();
            // Row sizes may differ by one at most: 14 scales as 4, 4, 3, 3 would pass, and as 5,
            // 3, 3, 3 would fail. A row without any scale forms no group and is not seen here.
            Assert.True(perRow.Max() - perRow.Min() <= 1, $"{count} scales at {ratio}: rows of {string.Join(", ", perRow)}");
        }
    }

    [Fact]
    public void Each_species_has_its_body_with_its_count_of_scales_and_fills_the_view_its_camera_gives()
    {
        using var bench = new ScalingBench();
        bench.World.LoadScene(ScalingScene.Name);
        bench.Runner.Step();
        foreach (var species in ScalingBench.Catalogue.Species)
        {
            var template = species.Item.scalingPrefab!;
            Assert.Equal(species.Item.fishName, template.Name);
            var scales = template.Root.Transform.FindChild(ScalingSceneManager.ScalesName)!;
            Assert.Equal(species.ScaleCount, scales.ChildCount);
            // Starting at the lowest int lets the first scale have any sorting order but that one.
            // Each later child must then be strictly higher than the one before; a tie fails.
            int order = int.MinValue;
            for (int i = 0; i < scales.ChildCount; i++)
            {
                var scale = scales.GetChild(i).Object;
                var health = scale.GetComponent<ScaleHealth>()!;
                Assert.NotNull(health.breakEffectPrefab);
                Assert.NotNull(health.popOffSound);
                Assert.NotNull(health.crack);
                Assert.True(scale.GetComponent<BoxCollider>()!.IsTrigger);
                Assert.NotNull(scale.GetComponent<RandomScaleColor>());
                // nearer the head lies on top
                var sprite = scale.GetComponent<SpriteRenderer>()!;
                Assert.True(sprite.SortingOrder > order);
                order = sprite.SortingOrder;
                Assert.False(scale.Transform.FindChild(ScalingFishContent.CrackName)!.Object.ActiveSelf);
            }

            // tail to snout it takes most of the width of the 16:9 view, or (a round fish) most of its height
            var body = template.Root.GetComponent<SpriteRenderer>()!.Sprite!;
            // camSize is half the height of the view. A camSize of 5 gives a view 10 high and
            // about 17.8 wide, so a body may be at most about 16.9 wide, and one under about 10.7
            // must be at least 7.5 high.
            float viewHeight = 2f * species.Item.camSize, viewWidth = viewHeight * 16f / 9f;
            float wide = body.Size.X / viewWidth, high = body.Size.Y / viewHeight;
            // Both upper limits must hold, so that the fish fits in the view; of the lower limits
            // below, one is enough, so that a round fish can pass by its height.
            Assert.True(wide <= 0.95f && high <= 1f, $"{species.Id}: {wide} of the width, {high} of the height");
            Assert.True(wide >= 0.6f || high >= 0.75f, $"{species.Id}: {wide} of the width, {high} of the height");
        }
    }

    [Fact]
    public void Every_knife_has_its_tagged_template_its_edge_and_its_sounds()
    {
        using var bench = new ScalingBench();
        bench.World.LoadScene(ScalingScene.Name);
        bench.Runner.Step();
        foreach (var entry in ScalingBench.Catalogue.Knives)
        {
            var knife = entry.Item;
            var root = knife.knife_prefab!.Root;
            Assert.Equal(ScaleHealth.KnifeTag, root.Tag);
            Assert.NotNull(root.GetComponent<KnifeMovement>());
            Assert.True(root.GetComponent<BoxCollider>()!.IsTrigger);
            Assert.Equal(BodyKind.Kinematic, root.GetComponent<PhysicsBody>()!.Kind);
            // The sprite is looked up on the picture child, not on the root that carries the tag,
            // the collider and the body.
            Assert.NotNull(root.Transform.FindChild(KnifeContent.PictureName)!.Object.GetComponent<SpriteRenderer>()!.Sprite);
            Assert.NotNull(knife.movementSound);
            Assert.NotNull(knife.scrapeSound);
        }
    }

    [Fact]
    public void The_scene_has_its_camera_board_readout_done_button_and_a_dialog_with_three_buttons()
    {
        using var bench = new ScalingBench();
        bench.World.LoadScene(ScalingScene.Name);
        bench.Runner.Step();
        bench.Runner.Step();
        var world = bench.World;
        var camera = world.Render.MainCamera!;
        // no fish was caught: the practice fish, framed by its camera size
        Assert.Equal(ScalingBench.Catalogue.Species[0].Item.camSize, camera.OrthographicSize);
        Assert.NotNull(world.Find("Cutting Board"));
        var done = world.Find(ScalingScene.DoneName)!;
        Assert.NotNull(done.GetComponent<Button>());
        // This compares references, so Template() has to hand out one shared template; building a
        // new one on each call would fail here.
        Assert.Same(ConfirmDialog.Template(), done.GetComponent<DoneScalingButton>()!.confirmUIPrefab);
        Assert.Equal("ConfirmUI", ConfirmDialog.Template().Name);
        var dialog = ConfirmDialog.Template().Root.GetComponent<ConfirmDoneUI>()!;
        Assert.NotNull(dialog.returnToBoatButton);
        Assert.NotNull(dialog.nextFishButton);
        Assert.NotNull(dialog.backButton);
        // the tuning line shows only on F3
        Assert.False(world.Find(ScalingScene.TuningName)?.ActiveInHierarchy ?? false);
        Assert.Equal("0/48", bench.Label("Worth").Text);
    }

    [Fact]
    public void The_tuning_line_follows_the_figures_switch_and_keeps_it_across_a_reload()
    {
        using var bench = new ScalingBench();
        var world = bench.World;
        world.LoadScene(ScalingScene.Name);
        bench.Runner.Step();
        bench.Runner.Step();
        // The line is looked up anew on each call, because the scene is loaded twice and an object
        // kept from the first load would not be the one now shown. A line that isn't found counts
        // as hidden.
        bool Shown() => world.Find(ScalingScene.TuningName)?.ActiveInHierarchy ?? false;
        Assert.False(Shown());

        // F3 in the window flips the switch; the line follows on the next frame, and only then
        world.Render.ShowFigures = true;
        bench.Runner.Step();
        Assert.True(Shown());
        // A second frame with the switch untouched shows that the line stays up instead of
        // flipping every frame.
        bench.Runner.Step();
        Assert.True(Shown());

        // a scene loaded while the figures are up shows its line from the start
        world.LoadScene(ScalingScene.Name);
        // The switch is not set again after the load: it belongs to the world's renderer, not to
        // the scene.
        bench.Runner.Step();
        bench.Runner.Step();
        Assert.True(Shown());

        world.Render.ShowFigures = false;
        bench.Runner.Step();
        Assert.False(Shown());
    }

    [Fact]
    public void The_labels_of_the_readout_stay_apart_at_both_window_shapes()
    {
        // The first and last sizes are both 16:9, the middle one is 4:3. Each size gets its own
        // bench, disposed before the next is made.
        foreach (var (w, h) in new[] { (1280, 720), (1024, 768), (1920, 1080) })
        {
            using var bench = new ScalingBench(w, h);
            bench.World.LoadScene(ScalingScene.Name);
            bench.Runner.Step();
            bench.Runner.Step();
            // Lays the elements out now, so that the rectangles read below are up to date.
            bench.World.Ui.Layout();
            string[] plates = ["Fish Plate", "Worth Plate", "Worth Bar", "Waiting Plate", ScalingScene.NoticeName, ScalingScene.DoneName];
            var rects = plates.Select(n => bench.World.Find(n)!.GetComponent<UiImage>()!.ScreenRect).ToList();
            for (int i = 0; i < rects.Count; i++)
            {
                Assert.True(rects[i].X >= 0 && rects[i].Right <= w && rects[i].Y >= 0 && rects[i].Bottom <= h, $"{plates[i]} at {w}x{h} is off screen");
                // Starting at i + 1 compares each pair once and no plate with itself: 15 pairs for
                // the six plates.
                for (int j = i + 1; j < rects.Count; j++)
                    Assert.False(Overlap(rects[i], rects[j]), $"{plates[i]} and {plates[j]} overlap at {w}x{h}");
            }
        }
    }

    /// <summary>
    /// The comparisons are strict, so plates that only touch do not overlap: a right edge at 100
    /// and a left edge at 100 pass.
    /// </summary>
    static bool Overlap(PixelRect a, PixelRect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
