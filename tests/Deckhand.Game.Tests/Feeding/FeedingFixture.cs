using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.Render;
using Deckhand.Engine.UI;
using Deckhand.Game.Feeding;
using Deckhand.Game.State;

namespace Deckhand.Game.Tests.Feeding;

/// <summary>
/// A "Hub World" with the feeding side as the content lays it out, registered so that it can be
/// entered again, and a "Scaling" scene beside it: the player's stats and inventory, and the
/// "Customer Manager" with its four position markers and both throw managers as its children. Each
/// customer kind's template carries <see cref="CustomerMovement"/>, a sprite on an active child, a
/// sprite on an inactive one, and a world canvas with a label and a slider. The customers stand 8
/// units from the feeding position, which lies 4 units right of the player's side; they leave 8
/// units the other way. Frames are 1/60 s.
/// </summary>
sealed class FeedingFixture : IDisposable
{
    public const string HubName = "Hub World";
    public const string ScalingName = "Scaling";
    public const float Frame = 1f / 60f;
    /// <summary>The frames of a feeding (2 s) and of a flight (1 s).</summary>
    public const int FeedingFrames = 120, FlightFrames = 60;
    public static readonly Vector3 MeatStart = new(0f, 1f, 0f), Feeding = new(4f, 1f, 0f), CustomerStart = new(12f, 1f, 0f), CustomerEnd = new(20f, 1f, 0f);

    public readonly World World;
    public readonly List<Customer> Kinds;
    public readonly ObjectTemplate[] Chunks = [Thrown("Small Chunk"), Thrown("Middle Chunk"), Thrown("Large Chunk")];
    public readonly ObjectTemplate[] Bags = [Thrown("Small Bag"), Thrown("Middle Bag"), Thrown("Large Bag")];

    readonly Action<CustomerManager>? configure;

    /// <summary>
    /// A hub whose manager serves <paramref name="kinds"/> (by default one kind of hunger 1000 paying
    /// 100); <paramref name="configure"/> changes the manager's settings as the scene is built.
    /// </summary>
    public FeedingFixture(int seed = 0, Action<CustomerManager>? configure = null, params Customer[] kinds)
    {
        this.configure = configure;
        Kinds = kinds.Length > 0 ? kinds.ToList() : [Kind("Walrus")];
        World = new World(new WorldOptions { Seed = seed });
        World.Scenes.Register(HubName, Build);
        World.Scenes.Register(ScalingName, w => w.CreateObject("Scaling Bench"));
        World.LoadSceneNow(HubName);
    }

    public void Dispose() => World.Dispose();

    /// <summary>A customer kind with its own body template.</summary>
    public static Customer Kind(string name, int hunger = 1000, int money = 100) =>
        new() { name = name, customer_name = name, hunger = hunger, moneyToGive = money, customer_prefab = BodyTemplate(name) };

    void Build(World w)
    {
        TestWorld.Player(w);
        var managerObject = w.CreateObject("Customer Manager");
        var manager = managerObject.AddComponent<CustomerManager>(m =>
        {
            m.customers = new List<Customer>(Kinds);
            m.meatChunkPrefabs = Chunks;
            m.moneyBagPrefabs = Bags;
            m.meatStartPos = Marker(managerObject, "Meat Start", MeatStart);
            m.feedingPos = Marker(managerObject, "Feeding Spot", Feeding);
            m.customerStartPos = Marker(managerObject, "Customer Start", CustomerStart);
            m.customerEndPos = Marker(managerObject, "Customer End", CustomerEnd);
        });
        w.CreateObject("Meat Chunk Manager", managerObject.Transform).AddComponent<MeatChunkManager>();
        w.CreateObject("Bag Of Money Manager", managerObject.Transform).AddComponent<BagOfMoneyManager>();
        configure?.Invoke(manager);
    }

    static Transform Marker(SceneObject parent, string name, Vector3 at)
    {
        var marker = parent.World!.CreateObject(name, parent.Transform);
        marker.Transform.Position = at;
        return marker.Transform;
    }

    static ObjectTemplate BodyTemplate(string name) => new(name, root =>
    {
        root.AddComponent<CustomerMovement>();
        var picture = root.CreateChild("Picture");
        picture.AddComponent<SpriteRenderer>(s => s.Sprite = new Sprite(new Image(4, 4, name)));
        var shadow = root.CreateChild("Hidden Shadow");
        shadow.AddComponent<SpriteRenderer>(s => s.Sprite = new Sprite(new Image(4, 4, "shadow")));
        shadow.SetActive(false);
        var display = root.CreateChild("Hunger Display");
        display.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        display.AddComponent<Canvas>(c => c.Mode = CanvasMode.World);
        display.CreateChild("Name").AddComponent<Label>();
        display.CreateChild("Bar").AddComponent<Slider>();
    });

    static ObjectTemplate Thrown(string name) => new(name, root =>
        root.AddComponent<SpriteRenderer>(s => s.Sprite = new Sprite(new Image(4, 4, name))));

    // ---- the parts

    public CustomerManager Manager => CustomerManager.Instance!;
    public PlayerStats Stats => PlayerStats.Instance!;
    public PlayerInventory Inventory => PlayerInventory.Instance!;
    public MeatChunkManager Meat => World.FindObjectOfType<MeatChunkManager>()!;
    public BagOfMoneyManager Money => World.FindObjectOfType<BagOfMoneyManager>()!;
    public CustomerMovement Body => Manager.instantiatedCustomer!.GetComponent<CustomerMovement>()!;
    public List<CustomerMovement> Bodies => World.FindObjectsOfType<CustomerMovement>();

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(Frame);
    }

    /// <summary>The first customer made and standing at the feeding position.</summary>
    public FeedingFixture Arrived()
    {
        Step();
        for (int i = 0; i < 600 && Body.currentState == CustomerMovement.CustomerState.Entering; i++) Step();
        Assert.Equal(CustomerMovement.CustomerState.Idle, Body.currentState);
        return this;
    }

    public FishItem AddScaled(int value, string name = "Cod")
    {
        var fish = new FishItem { fishName = name, scaled = true, value = value };
        Assert.True(Inventory.AddScaledFish(fish));
        return fish;
    }

    /// <summary>The display's label and bar, as drawn now.</summary>
    public (string Text, float Max, float Value) Display() => (Manager.hungerText!.Text, Manager.hungerSlider!.MaxValue, Manager.hungerSlider.Value);

    public int Warnings(string message) => World.Log.Lines.Count(l => l.Level == LogLevel.Warning && l.Message == message);
}
