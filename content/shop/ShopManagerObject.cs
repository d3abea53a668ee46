using Deckhand.Engine;
using Deckhand.Game.Shop;
using Deckhand.Game.State;

namespace Deckhand.Content.Shop;

/// <summary>The hub's shop: an object "Shop Manager" selling the catalogue's tiers in its order, and the toast that confirms each purchase.</summary>
public static class ShopManagerObject
{
    public const string Name = "Shop Manager";

    /// <summary>
    /// Adds the shop with its own copies of the catalogue's tier lists. In a later load of the hub
    /// the copy removes itself at once and the first shop of the run goes on selling.
    /// </summary>
    public static ShopManager Build(World world, Catalogue catalogue)
    {
        // every purchase is confirmed on screen, wherever it is made
        PurchaseToast.AddTo(world);
        return world.CreateObject(Name).AddComponent<ShopManager>(s =>
        {
            s.HookUpgrades = new List<HookUpgrade>(catalogue.HookUpgrades);
            s.RodUpgrades = new List<RodUpgrade>(catalogue.RodUpgrades);
            s.KnifeUpgrades = new List<KnifeUpgrade>(catalogue.KnifeUpgrades);
        });
    }
}
