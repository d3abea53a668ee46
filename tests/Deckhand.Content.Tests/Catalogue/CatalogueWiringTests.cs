/*
 * Checks that reading the catalogue sets the template of every fish and hook, and that building
 * scenes later doesn't set them again. The first test compares the records with the templates the
 * content classes return for them. The second swaps in templates of its own, builds the hub and
 * the scaling scene in a headless world and looks whether the swaps survived.
 */
using Deckhand.Content.Fishing;
using Deckhand.Content.Hub;
using Deckhand.Content.Scaling;
using Deckhand.Engine;
using Deckhand.Engine.Host;

namespace Deckhand.Content.Tests.Catalogue;

/// <summary>The catalogue's records are pointed at their templates once, as it loads; building a scene only reads them.</summary>
public class CatalogueWiringTests
{
    [Fact]
    public void A_loaded_catalogue_has_every_fish_and_hook_pointed_at_its_template()
    {
        var catalogue = CatalogueReader.ReadFile(Content.Catalogue.ShippedPath);
        Assert.All(catalogue.Species, s => Assert.Same(ScalingFishContent.Template(s), s.Item.scalingPrefab));
        Assert.All(catalogue.Hooks, h => Assert.Same(HookContent.Template(h), h.Item.gameObjectProjectile));
        // each its own
        Assert.Equal(catalogue.Hooks.Count, catalogue.Hooks.Select(h => h.Item.gameObjectProjectile).Distinct().Count());
        Assert.Equal(catalogue.Species.Count, catalogue.Species.Select(s => s.Item.scalingPrefab).Distinct().Count());
    }

    [Fact]
    public void Building_the_hub_and_the_scaling_scene_leaves_the_records_as_they_are()
    {
        var catalogue = CatalogueReader.ReadFile(Content.Catalogue.ShippedPath);
        var hook = catalogue.Hooks[0].Item;
        var fish = catalogue.Species[0].Item;
        var ownHook = new ObjectTemplate("A designer's own hook");
        var ownBody = new ObjectTemplate("A designer's own body");
        // Replaced after loading and before any scene is built: if a scene pointed the records at
        // their templates again, these two objects would be gone at the end.
        hook.gameObjectProjectile = ownHook;
        fish.scalingPrefab = ownBody;

        var scenes = new SceneRegistry();
        GameContent.Register(scenes, catalogue);
        var runner = new HeadlessRunner(new WorldOptions { Scenes = scenes, Seed = 1, HostBridge = new ScriptedHostBridge() });
        using var world = runner.World;
        Assert.True(runner.LoadScene(HubScene.Name));
        // One frame is stepped after each load, so work done in a scene's first frame is covered
        // as well.
        runner.Step(1f / 60f);
        Assert.True(world.LoadSceneNow(ScalingScene.Name));
        runner.Step(1f / 60f);

        Assert.Same(ownHook, hook.gameObjectProjectile);
        Assert.Same(ownBody, fish.scalingPrefab);
    }
}
