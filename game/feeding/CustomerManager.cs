using System.Globalization;
using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.Audio;
using Deckhand.Engine.UI;
using Deckhand.Game.State;
using Deckhand.Game.Util;

namespace Deckhand.Game.Feeding;

/// <summary>
/// The feeding side of the game: the queue of customer kinds, the body of the one being served
/// with its hunger shown above it, and the feeding cycle. Each feeding throws the oldest scaled
/// fish as a meat chunk and lowers the hunger by the fish's worth at once; when a feeding ends with
/// the hunger used up, the customer throws a money bag back, pays, and leaves while the next one
/// comes. One instance per run, kept across scene loads with the current customer, so a customer
/// goes on waiting, hunger and all, while the player is scaling.
/// </summary>
public sealed class CustomerManager : Component
{
    /// <summary>The name of the random stream this draws from; kept whatever the class is called, so seeded runs stay put.</summary>
    public const string RandomStream = "CustomerManager";

    protected override string RandomStreamName => RandomStream;

    const string HubSceneName = SceneNames.Hub;
    /// <summary>The string table's key of the hunger line, "{0}: {1}" (the name, the hunger) when the table lacks it.</summary>
    public const string HungerKey = "feeding.hunger";
    const string HungerFormat = "{0}: {1}";
    /// <summary>The bell rings this long after a new customer is made.</summary>
    const float BellDelay = 1f;

    /// <summary>The surviving instance, or null when there is none (or it went with its world).</summary>
    public static CustomerManager? Instance => World.Current?.Singletons.Get<CustomerManager>();

    // ---- Customers
    /// <summary>The customer kinds in serving order; at least one.</summary>
    public List<Customer> customers = new();
    /// <summary>The kind being served.</summary>
    public Customer? currentCustomer;
    /// <summary>What the current customer still wants to eat; below 0 after a fish worth more than that.</summary>
    public int currentCustomerHunger;
    /// <summary>How many customers came after the first; it keeps counting past the list's end.</summary>
    public int currCustomerIndex;
    /// <summary>The current customer's body.</summary>
    public SceneObject? instantiatedCustomer;
    public PlayerStats? playerStats;
    public PlayerInventory? playerInventory;
    public MeatChunkManager? meatChunkManager;
    public BagOfMoneyManager? bagOfMoneyManager;

    // ---- Meat Chunks
    /// <summary>Three templates: for fish worth below 120, 120 to 239, and 240 and more.</summary>
    public ObjectTemplate?[] meatChunkPrefabs = [];
    /// <summary>Three templates: for customer kinds of starting hunger below 300, 300 to 649, and 650 and more.</summary>
    public ObjectTemplate?[] moneyBagPrefabs = [];

    // ---- Positions (only their world positions are used)
    /// <summary>Where meat chunks start and money bags land: the player's side.</summary>
    public Transform? meatStartPos;
    /// <summary>Where the customer stands to eat; meat chunks land and money bags start here.</summary>
    public Transform? feedingPos;
    /// <summary>Where a new customer's body is made.</summary>
    public Transform? customerStartPos;
    /// <summary>Where a leaving customer walks to.</summary>
    public Transform? customerEndPos;

    /// <summary>The hunger display in the current body, and its label and bar.</summary>
    public Canvas? hungerCanvas;
    public Label? hungerText;
    public Slider? hungerSlider;
    /// <summary>True from a throw until that feeding has ended.</summary>
    public bool isFeeding;
    /// <summary>Length of every feeding in seconds.</summary>
    public float feedingTime { get; } = 2f;

    // ---- Sound
    /// <summary>The bell of a new customer (the bell's hook plays nothing; the content may).</summary>
    public AudioEvent? bellSound;

    // the label is written again only when what it shows changes, so a waiting customer costs nothing
    Label? shownLabel;
    string? shownName, shownFormat;
    int shownHunger;
    bool warnedNoMarker, warnedNoStats, warnedEmptyPlace, warnedNobodyCanCome;
    // the kinds already reported for having no body, so each is reported once in the run
    readonly HashSet<Customer> withoutBody = new(ReferenceEqualityComparer.Instance);

    protected override void OnCreate()
    {
        FirstInstance.Claim(this);
    }

    protected override void OnStart()
    {
        playerStats = World.FindObjectOfType<PlayerStats>();
        playerInventory = World.FindObjectOfType<PlayerInventory>();
        meatChunkManager = World.FindObjectOfType<MeatChunkManager>();
        bagOfMoneyManager = World.FindObjectOfType<BagOfMoneyManager>();
        if (customers.Count == 0)
        {
            Log.Error($"CustomerManager on \"{Name}\" has no customers: nobody comes to be fed");
            return;
        }
        // the first kind that can come; one without a body is passed over, as it is later in the queue
        while (currCustomerIndex < customers.Count && !CanCome(customers[currCustomerIndex])) currCustomerIndex++;
        if (currCustomerIndex < customers.Count) Serve(customers[currCustomerIndex]);
        else Serve(RandomKind());
    }

    protected override void OnFrame() => UpdateUI();

    /// <summary>
    /// One feeding: throws the oldest scaled fish to the current customer and lowers its hunger by
    /// the fish's worth (to 0 for a feeding earned by a video). Ignored during a feeding and
    /// without a scaled fish. A fish that can't be thrown stays in the inventory.
    /// </summary>
    public void FeedCurrentCustomer(bool isFeedingReward)
    {
        if (isFeeding || currentCustomer == null) return;
        if (!playerInventory.IsLive() || playerInventory.scaledFishEmpty()) return;

        // chosen before the fish is taken: a throw that can't happen must not cost the fish
        var fish = playerInventory.GetScaledFishList()[0];
        var chunk = SelectMeatChunk(fish);
        if (chunk == null)
        {
            Log.Warning($"No meat chunk template for a fish worth {fish.value.ToString(CultureInfo.InvariantCulture)}: the fish stays in the inventory");
            return;
        }
        if (!meatChunkManager.IsLive())
        {
            Log.Warning("No meat chunk manager to throw the fish: the fish stays in the inventory");
            return;
        }
        playerInventory.getNextScaledFish();

        meatChunkManager.InstantiateMeatChunk(chunk, PositionOf(meatStartPos), PositionOf(feedingPos), currentCustomer.feeding);
        currentCustomerHunger = isFeedingReward ? 0 : currentCustomerHunger - fish.value;
        isFeeding = true;

        var movement = CurrentMovement();
        if (movement == null) return;
        // added on every feeding and never removed: later calls find the cycle over and return
        movement.OnFeedingComplete += OnCustomerFeedingComplete;
        movement.SetFeeding(feedingTime);
    }

    /// <summary>The meat-chunk template for a fish of this worth: entry 0 below 120, 1 up to 239, 2 from 240; null when that entry is missing.</summary>
    public ObjectTemplate? SelectMeatChunk(FishItem currentFish) =>
        Entry(meatChunkPrefabs, currentFish.value < 120 ? 0 : currentFish.value < 240 ? 1 : 2);

    /// <summary>The money-bag template for a customer kind of this starting hunger: entry 0 below 300, 1 up to 649, 2 from 650; null when that entry is missing.</summary>
    public ObjectTemplate? SelectMoneyBag(Customer customer) =>
        Entry(moneyBagPrefabs, customer.hunger < 300 ? 0 : customer.hunger < 650 ? 1 : 2);

    /// <summary>Pays the current customer's reward, whatever it was fed.</summary>
    public void AddMoneyToPlayer()
    {
        if (currentCustomer == null) return;
        if (!playerStats.IsLive())
        {
            if (!warnedNoStats) Log.Error($"CustomerManager on \"{Name}\" finds no player stats: {currentCustomer.customer_name} pays nobody");
            warnedNoStats = true;
            return;
        }
        // clamped to 0 .. the largest float, like every change of money
        playerStats.AddFunds(currentCustomer.moneyToGive);
    }

    /// <summary>Sends the current body away.</summary>
    public void RemoveCustomer()
    {
        if (!instantiatedCustomer.IsLive())
        {
            Log.Warning("No instantiated customer found to remove.");
            return;
        }
        var movement = instantiatedCustomer.GetComponent<CustomerMovement>();
        if (movement != null) movement.SetLeaving();
        else Log.Warning($"The customer \"{instantiatedCustomer.Name}\" has no CustomerMovement to walk it away");
    }

    /// <summary>True exactly when the active scene is "Hub World".</summary>
    public bool InHubWorld() => World.ActiveSceneName == HubSceneName;

    void OnCustomerFeedingComplete()
    {
        isFeeding = false;
        if (currentCustomerHunger > 0) return;

        var bag = currentCustomer == null ? null : SelectMoneyBag(currentCustomer);
        // a bag that can't be thrown must not cost the player the payment
        if (bag == null) Log.Warning($"No money bag template for {currentCustomer?.customer_name}: the reward is paid all the same");
        else if (!bagOfMoneyManager.IsLive()) Log.Warning("No money bag manager to throw the bag: the reward is paid all the same");
        else bagOfMoneyManager.InstantiateBagOfMoney(bag, PositionOf(meatStartPos), PositionOf(feedingPos));
        AddMoneyToPlayer();
        RemoveCustomer();
        GetNextCustomer();
    }

    void InstantiateCurrentCustomer()
    {
        CallLater(nameof(PlayBellNoise), BellDelay);
        var template = currentCustomer?.customer_prefab;
        if (template == null)
        {
            Log.Warning("Customer prefab is null.");
            return;
        }
        var body = World.Instantiate(template, PositionOf(customerStartPos), Vector3.Zero);
        body.KeepAcrossLoads();
        instantiatedCustomer = body;

        hungerCanvas = body.GetComponentInChildren<Canvas>();
        if (hungerCanvas != null)
        {
            hungerText = hungerCanvas.Object.GetComponentInChildren<Label>();
            hungerSlider = hungerCanvas.Object.GetComponentInChildren<Slider>();
        }

        var movement = body.GetComponent<CustomerMovement>();
        if (movement == null) return;
        movement.SetFeedingPos(PositionOf(feedingPos));
        movement.SetLeavePos(PositionOf(customerEndPos));
        movement.SetEntering();
    }

    void GetNextCustomer()
    {
        currCustomerIndex++;
        int count = customers.Count;
        if (count == 0) return;
        // the list once in order, then any kind at random for ever; the index keeps counting. A kind
        // that can't come (no body to show) is passed over: the queue goes on with the next one
        while (currCustomerIndex < count && !CanCome(customers[currCustomerIndex])) currCustomerIndex++;
        Serve(currCustomerIndex < count ? customers[currCustomerIndex] : RandomKind());
    }

    /// <summary>Makes <paramref name="next"/> the current customer and brings its body in; with none, nobody is served.</summary>
    void Serve(Customer? next)
    {
        currentCustomer = next;
        if (next == null)
        {
            if (!warnedNobodyCanCome) Log.Error($"CustomerManager on \"{Name}\" has no customer kind with a body: nobody comes to be fed");
            warnedNobodyCanCome = true;
            return;
        }
        currentCustomerHunger = next.hunger;
        InstantiateCurrentCustomer();
    }

    /// <summary>Any kind that can come, each as likely; null when none can.</summary>
    Customer? RandomKind()
    {
        int usable = 0;
        for (int i = 0; i < customers.Count; i++)
            if (CanCome(customers[i])) usable++;
        if (usable == 0) return null;
        // with every kind usable this is the plain draw over the whole list
        int pick = Random.Range(0, usable);
        for (int i = 0; i < customers.Count; i++)
            if (CanCome(customers[i]) && pick-- == 0) return customers[i];
        return null;
    }

    /// <summary>
    /// Whether a kind can be served: it is there and has a body template. A kind without one would
    /// leave the feeding nobody to eat it, so every later feeding would wait for ever; it is passed
    /// over instead, with one warning for the run.
    /// </summary>
    bool CanCome(Customer? kind)
    {
        if (kind == null)
        {
            if (!warnedEmptyPlace) Log.Warning($"CustomerManager on \"{Name}\" has an empty place in its customers: it is passed over");
            warnedEmptyPlace = true;
            return false;
        }
        if (kind.customer_prefab != null) return true;
        if (withoutBody.Add(kind))
            Log.Warning($"The customer kind \"{kind.customer_name}\" has no body template: it is passed over and the next kind comes");
        return false;
    }

    void UpdateUI()
    {
        if (!hungerCanvas.IsLive() || !hungerText.IsLive() || !hungerSlider.IsLive()) return;
        if (!InHubWorld())
        {
            hungerCanvas.Enabled = false;
            return;
        }
        hungerCanvas.Enabled = true;
        if (currentCustomer == null) return;
        int hunger = Math.Max(0, currentCustomerHunger);
        var name = ShownNames.Customer(currentCustomer);
        var format = LocalizationManager.IfMade?.GetValue(HungerKey) ?? HungerFormat;
        if (!ReferenceEquals(shownLabel, hungerText) || !ReferenceEquals(shownName, name) || !ReferenceEquals(shownFormat, format) || shownHunger != hunger)
        {
            hungerText.Text = HungerLine(format, name, hunger);
            shownFormat = format;
            shownLabel = hungerText;
            shownName = name;
            shownHunger = hunger;
        }
        hungerSlider.MaxValue = currentCustomer.hunger;
        hungerSlider.Value = hunger;
    }

    // a translator's format that doesn't hold ("{2}", a lone brace) falls back to the game's own
    static string HungerLine(string format, string name, int hunger)
    {
        try { return string.Format(CultureInfo.InvariantCulture, format.TrimEnd('\r'), name, hunger); }
        catch (FormatException) { return string.Format(CultureInfo.InvariantCulture, HungerFormat, name, hunger); }
    }

    CustomerMovement? CurrentMovement() =>
        instantiatedCustomer.IsLive() ? instantiatedCustomer.GetComponent<CustomerMovement>() : null;

    static ObjectTemplate? Entry(ObjectTemplate?[]? templates, int index) =>
        templates != null && index < templates.Length ? templates[index] : null;

    Vector3 PositionOf(Transform? marker)
    {
        if (marker != null) return marker.Position;
        if (!warnedNoMarker) Log.Error($"CustomerManager on \"{Name}\" is missing a position marker: the world's origin stands in");
        warnedNoMarker = true;
        return Vector3.Zero;
    }

    // the three sound hooks are left silent: the content plays the bell, the throws and the coins
    void PlayBellNoise() { }
    void PlayEntrySound() { }
    void PlayExitSound() { }
}
