/*
 * Checks the fish from template to catch. The first tests compare every species' template with its
 * catalogue record and examine the painted pixels. The later ones run a world: one fish swims on a
 * fixed heading and is judged by its draw command, and a spawner fills an area until one fish is
 * killed into the inventory. The catalogue is shared by the tests, so a catch must not hand out
 * its records themselves.
 */
using System.Numerics;
using Deckhand.Content.Fishing;
using Deckhand.Engine;
using Deckhand.Engine.Physics;
using Deckhand.Engine.Render;
using Deckhand.Game.Fishing;
using Deckhand.Game.State;

namespace Deckhand.Content.Tests.Fishing;

/// <summary>The fish templates made from the shipped catalogue, their art, the spawner.</summary>
public class FishContentTests
{
    static readonly Content.Catalogue catalogue = Content.Catalogue.LoadShipped();

    [Fact]
    public void EverySpeciesHasATemplateWiredToItsRecord()
    {
        foreach (var species in catalogue.Species)
        {
            var root = FishContent.Template(species).Root;
            Assert.Equal("Fish", root.Tag);
            Assert.Equal(Layers.Fish, root.Layer);
            Assert.True(root.GetComponent<BoxCollider>()!.IsTrigger);
            var movement = root.GetComponent<FishMovement>()!;
            Assert.Equal(species.Speed, movement.moveSpeed);
            Assert.Equal(LayerMask.Of(Layers.Hook), movement.hookLayer);
            Assert.Equal(LayerMask.Of(Layers.Obstacle), movement.obstacleLayer);
            var health = root.GetComponent<FishHealth>()!;
            Assert.Equal(species.Health, health.MaxHealth);
            Assert.Same(species.Item, health.FishItem);
            var sprite = root.GetComponentInChildren<SpriteRenderer>()!.Sprite!;
            Assert.Same(sprite, species.Item.sprite);
            // The body's length in world units: if BodyPixels were 100, a species of size 2 would
            // need 50 pixels per unit.
            Assert.Equal(species.Size, FishArt.BodyPixels / sprite.PixelsPerUnit, 3);
            // A repeated request must return the same template, not build another.
            Assert.Same(FishContent.Template(species), FishContent.Template(species));
        }
    }

    [Fact]
    public void TheArtIsAShadedFishFacingRightNotARectangle()
    {
        foreach (var species in catalogue.Species)
        {
            var image = FishContent.Template(species).Root.GetComponentInChildren<SpriteRenderer>()!.Sprite!.Image;
            int w = image.Width, h = image.Height, covered = 0;
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                    if (image.GetPixel(x, y).A > 0.5f) covered++;
            // The share of pixels more than half opaque. A filled rectangle would give 1, so the
            // upper bound of 0.8 rules it out, and the transparent corners confirm it.
            float share = covered / (float)(w * h);
            Assert.InRange(share, 0.3f, 0.8f);
            Assert.Equal(0f, image.GetPixel(0, 0).A);
            Assert.Equal(0f, image.GetPixel(w - 1, h - 1).A);

            // the back is darker than the belly, and the dark pupil sits in the front third
            var (back, belly) = (Lightness(image, 0.6f, 0.36f), Lightness(image, 0.6f, 0.64f));
            Assert.True(back < belly, $"{species.Id}: back {back} belly {belly}");
            Assert.True(DarkestColumn(image) > w * 0.66f, $"{species.Id}: the eye is not at the front");
        }
    }

    /// <summary>
    /// u and v are fractions of width and height from the top left and must stay below 1. The sum
    /// runs from 0 to 3; v = 0.36 samples above the middle, the back, and 0.64 below it, the belly.
    /// </summary>
    static float Lightness(Image image, float u, float v)
    {
        var c = image.GetPixel((int)(image.Width * u), (int)(image.Height * v));
        return c.R + c.G + c.B;
    }

    /// <summary>
    /// Returns the x of the darkest pixel. Pixels below 0.99 alpha are passed over, so soft edges
    /// can't win; on a tie the first one found stays. With no opaque pixel it returns 0, which
    /// fails the check for the eye.
    /// </summary>
    static int DarkestColumn(Image image)
    {
        float darkest = float.MaxValue;
        int at = 0;
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
            {
                var c = image.GetPixel(x, y);
                if (c.A < 0.99f) continue;
                float l = c.R + c.G + c.B;
                if (l < darkest) { darkest = l; at = x; }
            }
        return at;
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(-1f, 0.3f)]
    [InlineData(1f, -0.6f)]
    public void ASwimmingFishIsDrawnHeadFirstWithItsBackUp(float x, float y)
    {
        using var world = new World();
        world.CreateObject("Camera").AddComponent<Camera>().Object.Tag = Camera.MainTag;
        var fish = world.Instantiate(FishContent.Template(catalogue.Species[1]), Vector3.Zero, Vector3.Zero);
        var movement = fish.GetComponent<FishMovement>()!;
        // The interval is far longer than the 1.5 seconds simulated, so the fish doesn't pick
        // another direction meanwhile.
        movement.directionIntervalTime = 1000f;
        // A step of no length lets the fish start up first, so that the heading set next isn't
        // overwritten by it.
        world.Step(0f);
        movement.moveDirection = Vector2.Normalize(new Vector2(x, y));
        // 90 frames give the fish 1.5 seconds to turn to its heading.
        for (int i = 0; i < 90; i++) world.Step(1f / 60f);

        var draw = world.Render.DrawList.Commands.Single(c => c.Shape == DrawShape.Sprite);
        // where the painted head (image +x) and back (image up) land on the y-down screen
        float a = draw.Rotation * MathF.PI / 180f;
        // Turns an image direction by the drawn rotation. For a heading of (-1, 0), a flip in x
        // with no rotation and a flip in y with 180 degrees both give head (-1, 0) and back (0,
        // -1), so either way of drawing passes.
        Vector2 Screen(Vector2 v) => new(v.X * MathF.Cos(a) - v.Y * MathF.Sin(a), v.X * MathF.Sin(a) + v.Y * MathF.Cos(a));
        var head = Screen(new Vector2(draw.FlipX ? -1 : 1, 0));
        var back = Screen(new Vector2(0, draw.FlipY ? 1 : -1));
        // The heading's y is negated in the next check because the world's y points up and the
        // screen's down. A dot product above 0.97 allows about 14 degrees of error.
        Assert.True(MathF.Sign(head.X) == MathF.Sign(x), $"head points {head} for a heading of ({x}, {y})");
        Assert.True(Vector2.Dot(Vector2.Normalize(head), Vector2.Normalize(new Vector2(x, -y))) > 0.97f, $"head points {head}");
        Assert.True(back.Y < 0f, $"the back points {back}");
    }

    [Fact]
    public void TheSpawnerFillsItsAreaWithCatalogueFishWhoseCatchIsACopy()
    {
        using var world = new World(new WorldOptions { Seed = 5 });
        var inventory = world.CreateObject("Inventory").AddComponent<PlayerInventory>();
        var area = new Bounds(new Vector2(-6f, -9f), new Vector2(6f, -2f));
        // Twelve fish at 0.1 second each need about 1.2 of the 1.5 seconds run, so the rest of the
        // time shows that the maximum holds.
        var spawner = FishContent.AddSpawner(world, catalogue, area, maximum: 12, interval: 0.1f);
        for (int i = 0; i < 90; i++) world.Step(1f / 60f);

        Assert.Equal(12, spawner.currentInstance);
        var names = new HashSet<string>();
        // Instantiated fish carry the template's name with "(Clone)" added.
        foreach (var s in catalogue.Species) names.Add(s.Item.fishName + "(Clone)");
        foreach (var fish in spawner.currentGameObjects) Assert.Contains(fish.Name, names);

        var victim = spawner.currentGameObjects[0].GetComponent<FishHealth>()!;
        // Read before the kill, while the fish still exists, to compare the catch with the
        // catalogue's record.
        var species = victim.FishItem!;
        victim.dealDamage(victim.currentHealth);
        // Two frames let the catch and the removal go through; a longer run could let the spawner
        // fill the gap before the count of 11 is read.
        world.Step(1f / 60f);
        world.Step(1f / 60f);
        var caught = Assert.Single(inventory.unscaledFish);
        // The catch is an object of its own, yet it shares the sprite with the record.
        Assert.NotSame(species, caught);
        Assert.Equal(species.fishName, caught.fishName);
        Assert.Same(species.sprite, caught.sprite);
        Assert.Equal(11, spawner.currentInstance);
    }
}
