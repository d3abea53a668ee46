using Deckhand.Content.Fishing;
using Deckhand.Content.Scaling;

namespace Deckhand.Content;

/// <summary>
/// Points the catalogue's records at what the content makes for them, once, as the catalogue is
/// loaded: each species at its scaling template (its tree is built when the scaling scene first
/// needs it) and each hook at the object a cast throws. Building a scene only reads them.
/// </summary>
static class CatalogueWiring
{
    public static void Wire(Catalogue catalogue)
    {
        foreach (var species in catalogue.Species) species.Item.scalingPrefab = ScalingFishContent.Template(species);
        foreach (var hook in catalogue.Hooks) hook.Item.gameObjectProjectile = HookContent.Template(hook);
    }
}
