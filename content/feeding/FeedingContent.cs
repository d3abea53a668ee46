using System.Numerics;
using Deckhand.Content.Shared;
using Deckhand.Engine;
using Deckhand.Engine.Render;
using Deckhand.Engine.UI;
using Deckhand.Game.Feeding;

namespace Deckhand.Content.Feeding;

/// <summary>
/// The feeding at the hub's bow: a jetty on posts beside the bow with a harbour shed at its far
/// end, and the "Customer Manager" serving the catalogue's customer kinds in order. The customers
/// come out of the shed's doorway, walk down the planks to the spot by the bow, eat what the
/// deckhand throws them, throw a money bag back and walk back into the shed. Everything the
/// manager keeps for the whole run sits in its own tree, kept across loads with it: the four
/// position markers, the two throw managers, and the cues that answer the feeding with sound,
/// sparkle and the rising payment. The jetty and the shed are scenery, made anew with each hub.
/// </summary>
public static class FeedingContent
{
    public const string ManagerName = "Customer Manager";
    public const string MeatStartName = "Meat Start", FeedingSpotName = "Feeding Spot", CustomerStartName = "Customer Start", CustomerEndName = "Customer End";
    public const string MeatChunkManagerName = "Meat Chunk Manager", BagOfMoneyManagerName = "Bag Of Money Manager";

    /// <summary>The jetty's planks: from by the bow to the shed, their top at <see cref="JettyDeck"/> (world units; the boat sits at x 0).</summary>
    public const float JettyStart = 4.3f, JettyLength = 11.4f, JettyDeck = 0.92f;
    /// <summary>The shed's doorway, where the customers come out and go back in.</summary>
    public const float DoorwayX = 13.2f;
    /// <summary>A customer's root stands this high over the planks, about where it catches with (so a chunk lands there).</summary>
    public const float MouthHeight = 1.0f;

    /// <summary>Where the chunks leave from and the bags land: over the bow, at the deckhand's hands.</summary>
    public static readonly Vector3 MeatStart = new(3.35f, 1.75f, 0f);
    /// <summary>Where a customer stands to eat: on the jetty's first planks.</summary>
    public static readonly Vector3 FeedingSpot = new(5.5f, JettyDeck + MouthHeight, 0f);
    public static readonly Vector3 CustomerStart = new(DoorwayX, JettyDeck + MouthHeight, 0f);
    /// <summary>A leaving customer keeps to the back of the planks, behind the one coming.</summary>
    public static readonly Vector3 CustomerEnd = new(DoorwayX + 0.1f, JettyDeck + MouthHeight + 0.12f, 0.5f);

    // drawing order: the jetty and the shed behind the boat's crew, the customers on them, then what flies
    public const int JettyOrder = DrawOrder.Jetty;
    public const int CustomerOrder = DrawOrder.Customer;
    public const int ThrownOrder = DrawOrder.Thrown;
    public const int SparkleOrder = DrawOrder.Sparkle;

    /// <summary>
    /// Builds the bow's jetty and shed and the customer manager with its tree; returns the manager in
    /// charge (the run's first: the copy a later load of the hub brings removes itself at once).
    /// </summary>
    public static CustomerManager Build(World world, Catalogue catalogue)
    {
        AddJetty(world);
        var sounds = SoundBank.Shared.Feeding;
        var customers = catalogue.CustomerRecords();
        foreach (var kind in catalogue.Customers)
        {
            kind.Customer.customer_prefab = CustomerBodies.Template(kind);
            kind.Customer.feeding = sounds.EatingFor(kind.Id);
        }

        var managerObject = world.CreateObject(ManagerName);
        var manager = managerObject.AddComponent<CustomerManager>(m =>
        {
            m.customers = customers;
            m.meatChunkPrefabs = ThrownTemplates.MeatChunks();
            m.moneyBagPrefabs = ThrownTemplates.MoneyBags();
            m.meatStartPos = Marker(managerObject, MeatStartName, MeatStart);
            m.feedingPos = Marker(managerObject, FeedingSpotName, FeedingSpot);
            m.customerStartPos = Marker(managerObject, CustomerStartName, CustomerStart);
            m.customerEndPos = Marker(managerObject, CustomerEndName, CustomerEnd);
            m.bellSound = sounds.Bell;
        });
        var meat = world.CreateObject(MeatChunkManagerName, managerObject.Transform).AddComponent<MeatChunkManager>(t => t.throwNoise = sounds.Throw);
        var bag = world.CreateObject(BagOfMoneyManagerName, managerObject.Transform).AddComponent<BagOfMoneyManager>(t =>
        {
            t.throwNoise = sounds.Throw;
            t.moneyDropNoise = sounds.BagDrop;
        });
        var sparkles = world.CreateObject("Feeding Sparkles", managerObject.Transform).AddComponent<Sparkles>(s => s.SortingOrder = SparkleOrder);
        var popup = AddPayPopup(world, managerObject);
        managerObject.AddComponent<FeedingCues>(c =>
        {
            c.Manager = manager;
            c.Meat = meat;
            c.Bag = bag;
            c.Sparkles = sparkles;
            c.Popup = popup;
            c.Coins = SoundBank.Shared.Coins;
        });
        return CustomerManager.Instance ?? manager;
    }

    static Transform Marker(SceneObject manager, string name, Vector3 at)
    {
        var marker = manager.World!.CreateObject(name, manager.Transform);
        marker.Transform.Position = at;
        return marker.Transform;
    }

    static void AddJetty(World world)
    {
        var jetty = world.CreateObject("Jetty");
        jetty.Transform.Position = new Vector3(JettyStart, JettyDeck, 0f);
        var planks = FeedingArt.Jetty(JettyLength);
        jetty.AddComponent<SpriteRenderer>(s => { s.Sprite = planks; s.SortingOrder = JettyOrder; });

        var shed = world.CreateObject("Harbour Shed");
        shed.Transform.Position = new Vector3(DoorwayX, JettyDeck, 0.1f);
        var picture = FeedingArt.Shed();
        shed.AddComponent<SpriteRenderer>(s => { s.Sprite = picture; s.SortingOrder = JettyOrder; });
    }

    static PayPopup AddPayPopup(World world, SceneObject manager)
    {
        var popup = world.CreateObject("Pay Popup", manager.Transform);
        var canvas = popup.AddComponent<Canvas>(c => { c.Mode = CanvasMode.World; c.WorldSize = new Vector2(300f, 90f); c.WorldUnitsPerCanvasUnit = 0.01f; c.GrowsWithText = true; });
        Label Text(string name, Vector2 offset, Color colour)
        {
            var obj = world.CreateObject(name, popup.Transform);
            obj.AddComponent<UiRect>(r => { r.Stretch(Vector2.Zero, Vector2.One); r.Position = offset; });
            return obj.AddComponent<Label>(l => { l.FontSize = 84f; l.Color = colour; l.Alignment = TextAlignment.Center; l.Wrap = false; });
        }
        var shadow = Text("Shadow", new Vector2(4f, 5f), Color.FromBytes(70, 40, 8));
        var text = Text("Amount", Vector2.Zero, Color.FromBytes(255, 214, 64));
        return popup.AddComponent<PayPopup>(p => { p.Canvas = canvas; p.Text = text; p.Shadow = shadow; });
    }
}
