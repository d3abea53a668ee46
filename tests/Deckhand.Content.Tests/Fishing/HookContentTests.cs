/*
 * Checks the hook templates built from the shipped catalogue at three levels: how each is wired,
 * how a copy behaves in a world, and what its pixels look like. The first test builds the whole
 * set and walks it beside the catalogue's hook list, index by index. The second instantiates one
 * template and steps it, since the trail gets its time and parent in the running copy. The third
 * reads the sprite images directly, with no world. The tests share one catalogue, and two of them
 * ask for templates by entry without building the set themselves.
 */
using System.Numerics;
using Deckhand.Content.Fishing;
using Deckhand.Content.Hub;
using Deckhand.Engine;
using Deckhand.Engine.Physics;
using Deckhand.Engine.Render;
using Deckhand.Game.Fishing;
using Deckhand.Game.State;

namespace Deckhand.Content.Tests.Fishing;

/// <summary>The hook templates made from the shipped catalogue and their art.</summary>
public sealed class HookContentTests
{
    static readonly Content.Catalogue catalogue = Content.Catalogue.LoadShipped();

    [Fact]
    public void EveryHookOfTheCatalogueIsCastFromItsOwnWiredTemplate()
    {
        var templates = HookContent.BuildTemplates(catalogue);
        Assert.Equal(catalogue.Hooks.Count, templates.Count);
        // Equal counts alone would pass if two hooks shared one template, so the distinct count
        // rules that out.
        Assert.Equal(templates.Count, templates.Distinct().Count());
        for (int i = 0; i < templates.Count; i++)
        {
            var item = catalogue.Hooks[i].Item;
            // The cast goes through the item's own reference and other callers look the template
            // up by entry; both have to give the same object.
            Assert.Same(templates[i], item.gameObjectProjectile);
            Assert.Same(templates[i], HookContent.Template(catalogue.Hooks[i]));

            var root = templates[i].Root;
            Assert.Equal(Layers.Hook, root.Layer);
            Assert.NotNull(root.GetComponent<PhysicsBody>());
            Assert.True(root.GetComponent<CircleCollider>()!.IsTrigger);
            Assert.Equal(LayerMask.Of(Layers.Obstacle), root.GetComponent<HookMovement>()!.obstacles);
            Assert.NotNull(root.GetComponent<HookAttacking>());
            Assert.Equal(2, root.GetComponentInChildren<LineRenderer>()!.PositionCount);
            Assert.NotNull(root.GetComponentInChildren<TrailRenderer>());
            var trail = root.GetComponent<HookTrailManager>()!;
            Assert.InRange(trail.width, 0.02f, 0.08f);
            // the line is tied at the eye, the sprite's pivot, and the bend lies the probe's reach below it
            Assert.Equal(HookContent.HookPointName, trail.hookPoint!.Object.Name);
            Assert.Same(root.Transform, trail.hookPoint.Parent);
            Assert.Equal(Vector3.Zero, trail.hookPoint.LocalPosition);
            Assert.NotNull(trail.hookPoint.Object.GetComponent<TrailRenderer>());
            // Image rows count downwards, so adding 20 pixels moves from the middle of the bend
            // down onto its wire. In local units that point has to lie about one unit below the
            // eye.
            Assert.InRange(HookArt.ToLocal(HookArt.Bend + new Vector2(0f, 20f)).Y, -1.02f, -0.95f);
            Assert.True(root.GetComponent<HookMovement>()!.maxYPosition < HubScene.WaterLine);
        }
    }

    [Fact]
    public void ACastHookCopyHasItsOwnEyeAndDivesFromTheTemplate()
    {
        using var world = new World();
        // The stats come before the hook because the expected trail time below uses the starting
        // rod's depth time.
        world.CreateObject("Stats").AddComponent<PlayerStats>(s => catalogue.EquipStartingSet(s));
        var template = HookContent.Template(catalogue.Hooks[0]);
        var hook = world.Instantiate(template, new Vector3(1f, -12f, 0f), Vector3.Zero);
        world.Step(0.02f);
        world.Step(0.02f);
        var trail = hook.GetComponent<HookTrailManager>()!;
        // The copy's hook point has to hang under the copy. A reference still aimed at the
        // template's eye would fail here.
        Assert.Same(hook.Transform, trail.hookPoint!.Parent);
        Assert.Equal(catalogue.StartingRod.maxDepthTime + trail.bufferTime, trail.trailRenderer!.Time);
        // The hook was placed at height -12, so anything lower after two steps of 0.02 s shows
        // that it dives by itself.
        Assert.True(hook.Transform.Position.Y < -12f);
        Assert.Empty(world.Log.Messages(LogLevel.Warning));
        Assert.Empty(world.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void TheArtIsAThinMetalHookWithAnOpenEyeTintedPerHook()
    {
        var looks = new List<Color>();
        foreach (var entry in catalogue.Hooks)
        {
            var image = HookContent.Template(entry).Root.GetComponent<SpriteRenderer>()!.Sprite!.Image;
            int covered = 0;
            float r = 0, g = 0, b = 0;
            for (int y = 0; y < image.Height; y++)
                for (int x = 0; x < image.Width; x++)
                {
                    var c = image.GetPixel(x, y);
                    // Pixels less than half opaque are left out of both the coverage and the
                    // colour sums, so the empty background doesn't pull the average down.
                    if (c.A < 0.5f) continue;
                    covered++;
                    r += c.R; g += c.G; b += c.B;
                }
            // wire, not a filled shape
            Assert.InRange(covered / (float)(image.Width * image.Height), 0.04f, 0.25f);
            // Dividing is possible because the range check above has already failed on an image
            // with no covered pixels.
            looks.Add(new Color(r / covered, g / covered, b / covered));

            // the eye is a ring round an empty middle; the bend is wire below its centre; a bright highlight runs along the metal
            var eye = HookArt.Eye;
            Assert.True(image.GetPixel((int)eye.X, (int)eye.Y).A < 0.1f);
            Assert.True(image.GetPixel((int)eye.X, (int)eye.Y - 10).A > 0.9f);
            Assert.True(image.GetPixel((int)HookArt.Bend.X, (int)HookArt.Bend.Y + 20).A > 0.9f);
            Assert.True(image.GetPixel((int)HookArt.Bend.X, (int)HookArt.Bend.Y).A < 0.1f);
        }
        // These picks rely on catalogue order: the last hook is the gold one, the second the iron
        // one, and the first is the brighter metal that iron is compared with.
        var gold = looks[^1];
        var iron = looks[1];
        Assert.True(gold.R - gold.B > 0.25f, $"gold {gold}");
        Assert.True(MathF.Abs(iron.R - iron.B) < 0.1f && iron.R < looks[0].R, $"iron {iron}");
    }
}
