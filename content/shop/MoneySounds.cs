using Deckhand.Content.Shared;
using Deckhand.Engine;
using Deckhand.Engine.Audio;
using Deckhand.Game.Feeding;
using Deckhand.Game.Shop;
using Deckhand.Game.State;

namespace Deckhand.Content.Shop;

/// <summary>
/// The sound of the player's money: coins landing whenever it grows (a video's reward, wherever it
/// comes from; a customer's payment rings as its bag lands, in the feeding's cues), the till when
/// the shop sells, a low two-note "no" when it refuses. It hears the balance's changes from the
/// player's stats and the shop's sales from the shop, both of which outlive the hub, only while it
/// is enabled.
/// </summary>
public sealed class MoneySounds : Component
{
    /// <summary>The name of the random stream this draws from; kept whatever the class is called, so seeded runs stay put.</summary>
    public const string RandomStream = "MoneySounds";

    protected override string RandomStreamName => RandomStream;

    public AudioEvent? coins;
    public AudioEvent? purchase;
    public AudioEvent? refused;

    ShopManager? heard;
    PlayerStats? counted;
    Action<Item?>? onSold, onRefused;
    Action<MoneyChange>? onMoney;
    bool coinsDue;

    /// <summary>An object of its own, so the sounds play while the display or the shop hides.</summary>
    public static MoneySounds AddTo(World world)
    {
        var sounds = SoundBank.Shared;
        return world.CreateObject("Money Sounds").AddComponent<MoneySounds>(m =>
        {
            m.coins = sounds.Coins;
            m.purchase = sounds.Purchase;
            m.refused = sounds.Refused;
        });
    }

    protected override void OnEnable() => Listen();

    // the shop and the stats may come after this in the scene
    protected override void OnStart() => Listen();

    protected override void OnDisable()
    {
        LetGo();
        coinsDue = false;
    }

    protected override void OnDestruction() => LetGo();

    void OnMoneyChanged(MoneyChange change)
    {
        if (change.Grew && !PaidWithABag()) coinsDue = true;
    }

    // the coins ring on the frame after the money came, so money that came as the hub was left
    // (a balance met on arrival) rings nowhere, and several gains in one frame ring once
    protected override void OnFrame()
    {
        if (!coinsDue) return;
        coinsDue = false;
        VariedSound.Play(World, coins, Random, semitones: 0.7f, softer: 0.15f);
    }

    /// <summary>A customer's payment comes with the money bag it throws: its coins ring where the bag lands, not here.</summary>
    bool PaidWithABag() => World.FindObjectOfType<BagOfMoneyManager>() is { isMovingBagOfMoney: true };

    void Listen()
    {
        if (counted == null && PlayerStats.Instance is { } stats)
        {
            counted = stats;
            onMoney ??= OnMoneyChanged;
            counted.MoneyChanged.AddListener(onMoney);
        }
        if (heard != null) return;
        heard = ShopManager.Instance;
        if (heard == null) return;
        onSold ??= _ => VariedSound.Play(World, purchase, Random, semitones: 0.3f, softer: 0.1f);
        onRefused ??= _ => VariedSound.Play(World, refused, Random, semitones: 0.5f, softer: 0.1f);
        heard.PurchaseSuccessful.AddListener(onSold);
        heard.PurchaseFailed.AddListener(onRefused);
    }

    void LetGo()
    {
        if (counted != null && onMoney != null) counted.MoneyChanged.RemoveListener(onMoney);
        counted = null;
        if (heard == null) return;
        if (onSold != null) heard.PurchaseSuccessful.RemoveListener(onSold);
        if (onRefused != null) heard.PurchaseFailed.RemoveListener(onRefused);
        heard = null;
    }
}
