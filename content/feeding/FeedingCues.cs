using System.Numerics;
using Deckhand.Content.Shared;
using Deckhand.Engine;
using Deckhand.Engine.Audio;
using Deckhand.Game.Feeding;
using Deckhand.Game.State;
using Deckhand.Game.Util;

namespace Deckhand.Content.Feeding;

/// <summary>
/// Answers the feeding's moments, which the feeding's own components leave silent: the bell a
/// second after a new customer comes (never on top of a payment: after the bag has landed and its
/// coins have rung, and never before the sea has been heard for a few seconds at the start), the
/// whoosh of every throw, the customer eating as its chunk lands (its kind's feeding sound) with
/// crumbs flying, and the bag's thud with the payment's coins ringing, a burst of coins and the
/// payment rising where a money bag lands. Each sound a little different every time, and
/// heard from where it happens, left or right of the view's middle. It watches the customer manager and the two
/// throw managers beside it on the manager's object; outside the hub it stays quiet. The log
/// follows the feeding too: a customer coming, each chunk thrown, each payment, each bag landing.
/// </summary>
public sealed class FeedingCues : Component
{
    /// <summary>The name of the random stream this draws from; kept whatever the class is called, so seeded runs stay put.</summary>
    public const string RandomStream = "FeedingCues";

    protected override string RandomStreamName => RandomStream;

    public CustomerManager? Manager;
    public MeatChunkManager? Meat;
    public BagOfMoneyManager? Bag;
    public Sparkles? Sparkles;
    public PayPopup? Popup;
    /// <summary>The payment's coins, rung as its bag lands.</summary>
    public AudioEvent? Coins;
    /// <summary>The bell rings this long after a customer is made, as the manager's bell hook would.</summary>
    public float BellDelay = 1f;
    /// <summary>The bell waits this long after a bag has landed, so the payment is heard whole first.</summary>
    public float BellAfterPayment = 0.9f;
    /// <summary>No bell before the game has played this long: the player hears the sea come up first.</summary>
    public float FirstBellAfter = 3.5f;
    /// <summary>The bell's loudness against its own event's: a call from the shed down the jetty, not an alarm.</summary>
    public float BellVolume = 0.45f;

    SceneObject? seenChunk, seenBag, seenCustomer;
    string? servedName;
    bool chunkFlying, bagFlying;
    bool bellWaiting;
    float bellDue, landedAt = float.NegativeInfinity;
    float moneyBefore;
    int paid;

    protected override void OnStart() => moneyBefore = Money();

    protected override void OnFrame()
    {
        float money = Money();
        if (Meat.IsLive()) WatchChunk(Meat);
        // the bag before the next customer: the one who pays is the one served so far
        if (Bag.IsLive()) WatchBag(Bag, money);
        if (Manager.IsLive() && Manager.instantiatedCustomer != seenCustomer && Manager.instantiatedCustomer.IsLive())
        {
            seenCustomer = Manager.instantiatedCustomer;
            servedName = Manager.currentCustomer?.customer_name;
            Log.Info($"A customer comes: {servedName} (hunger {Manager.currentCustomerHunger})");
            bellWaiting = true;
            bellDue = World.Time.Time + BellDelay;
        }
        if (bellWaiting && BellMayRing())
        {
            bellWaiting = false;
            RingBell();
        }
        moneyBefore = money;
    }

    bool BellMayRing()
    {
        float now = World.Time.Time;
        return now >= bellDue && now >= FirstBellAfter && !bagFlying && now >= landedAt + BellAfterPayment;
    }

    void WatchChunk(MeatChunkManager meat)
    {
        if (meat.currentMeatChunk != seenChunk && meat.currentMeatChunk.IsLive())
        {
            seenChunk = meat.currentMeatChunk;
            chunkFlying = true;
            if (Manager.IsLive()) Log.Info($"A meat chunk flies to {servedName}: hunger {Math.Max(0, Manager.currentCustomerHunger)} left");
            Play(meat.throwNoise, meat.startPos);
        }
        if (chunkFlying && !meat.isMovingMeatChunk)
        {
            chunkFlying = false;
            if (!InHub()) return;
            Play(meat.feedingNoise, meat.targetPos);
            Sparkles?.Crumbs(meat.targetPos);
        }
    }

    void WatchBag(BagOfMoneyManager bag, float money)
    {
        if (bag.currentBagOfMoney != seenBag && bag.currentBagOfMoney.IsLive())
        {
            seenBag = bag.currentBagOfMoney;
            bagFlying = true;
            // the customer pays as it throws: what came in since the last frame is the payment
            paid = (int)MathF.Round(money - moneyBefore);
            Log.Info($"{servedName} throws a money bag and pays {paid}");
            Play(bag.throwNoise, bag.startPos);
        }
        if (bagFlying && !bag.isMovingBagOfMoney)
        {
            bagFlying = false;
            Log.Info($"The money bag lands: money {money.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture)}");
            landedAt = World.Time.Time;
            if (!InHub()) return;
            Play(bag.moneyDropNoise, bag.targetPos);
            // the payment is heard where it is seen: the coins ring as the bag lands
            if (paid > 0) Play(Coins, bag.targetPos);
            Sparkles?.Coins(bag.targetPos);
            if (paid > 0) Popup?.Show(paid, bag.targetPos);
        }
    }

    void RingBell()
    {
        if (Manager.IsLive()) Play(Manager.bellSound, Manager.customerStartPos?.Position ?? Vector3.Zero, BellVolume);
    }

    void Play(AudioEvent? sound, Vector3 at, float volume = 1f)
    {
        if (sound == null || !InHub()) return;
        VariedSound.Play(World, sound, Random, semitones: 0.6f, softer: 0.15f, volume: volume, pan: PanOf(at));
    }

    // the shed is off to the right of a deckhand at the bow: its bell comes from there
    float PanOf(Vector3 at)
    {
        var camera = World.Render.MainCamera;
        return camera == null ? 0f : Math.Clamp((at.X - camera.Transform.Position.X) / 12f, -0.8f, 0.8f);
    }

    bool InHub() => World.ActiveSceneName == SceneNames.Hub;

    float Money() => PlayerStats.Instance?.Money ?? 0f;
}
