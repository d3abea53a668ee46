using Deckhand.Game.State;

namespace Deckhand.Content;

/// <summary>
/// Everything the game can catch, use and serve, read from the designer's data file at start
/// (see <see cref="CatalogueReader"/> for the format): the species, the equipment with the player's
/// starting set and the shop's tiers in order, and the customer kinds in serving order.
/// </summary>
public sealed class Catalogue
{
    public const string FileName = "catalogue.txt";

    /// <summary>Where the game reads it: the content folder beside the executable.</summary>
    public static string ShippedPath => Path.Combine(AppContext.BaseDirectory, "content", FileName);

    /// <summary>Reads the shipped catalogue; a bad file throws a <see cref="CatalogueError"/> naming its line.</summary>
    public static Catalogue LoadShipped() => CatalogueReader.ReadFile(ShippedPath);

    public List<FishSpecies> Species { get; } = new();
    public List<EquipmentEntry<HookItem>> Hooks { get; } = new();
    public List<EquipmentEntry<RodItem>> Rods { get; } = new();
    public List<EquipmentEntry<Knife>> Knives { get; } = new();
    /// <summary>In serving order.</summary>
    public List<CustomerKind> Customers { get; } = new();

    public HookItem StartingHook { get; internal set; } = null!;
    public RodItem StartingRod { get; internal set; } = null!;
    public Knife StartingKnife { get; internal set; } = null!;

    /// <summary>The shop's tiers, from the first on sale to the last.</summary>
    public List<HookUpgrade> HookUpgrades { get; } = new();
    public List<RodUpgrade> RodUpgrades { get; } = new();
    public List<KnifeUpgrade> KnifeUpgrades { get; } = new();

    /// <summary>The customer records alone, in serving order, as the customer queue takes them.</summary>
    public List<Customer> CustomerRecords()
    {
        var list = new List<Customer>(Customers.Count);
        foreach (var kind in Customers) list.Add(kind.Customer);
        return list;
    }

    /// <summary>Gives the player the starting hook, rod and knife.</summary>
    public void EquipStartingSet(PlayerStats stats)
    {
        stats.currentHook = StartingHook;
        stats.currentRod = StartingRod;
        stats.currentKnife = StartingKnife;
    }
}
