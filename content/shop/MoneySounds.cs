using Deckhand.Content.Shared;
using Deckhand.Engine;
using Deckhand.Engine.Audio;
using Deckhand.Game.Feeding;
using Deckhand.Game.Shop;
using Deckhand.Game.State;

namespace Deckhand.Content.Shop;

/// <summary>
/// The sound of the player's money: coins landing whenever it grows (a video's reward, wherever it
/// comes from; a customer's payment rings as its bag lands, in the feeding's cues), the till when the shop sells, a low two-note "no" when it
/// refuses. It watches the balance each frame and listens to the shop, which outlives the hub, only
/// while it is enabled.
/// </summary>
public sealed class MoneySounds : Component
{
    public AudioEvent? coins;
    public AudioEvent? purchase;
    public AudioEvent? refused;

    float seen;
    bool known;
    ShopManager? heard;
    Action<Item?>? onSold, onRefused;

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

    // the shop may come after this in the scene
    protected override void OnStart() => Listen();

    protected override void OnDisable() => LetGo();

    protected override void OnDestruction() => LetGo();

    protected override void OnFrame()
    {
        var stats = PlayerStats.Instance;
        if (stats == null) return;
        float money = stats.Money;
        // what the player had when this came is no news
        if (known && money > seen && !PaidWithABag()) VariedSound.Play(World, coins, Random, semitones: 0.7f, softer: 0.15f);
        seen = money;
        known = true;
    }

    /// <summary>A customer's payment comes with the money bag it throws: its coins ring where the bag lands, not here.</summary>
    bool PaidWithABag() => World.FindObjectOfType<BagOfMoneyManager>() is { isMovingBagOfMoney: true };

    void Listen()
    {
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
        if (heard == null) return;
        if (onSold != null) heard.PurchaseSuccessful.RemoveListener(onSold);
        if (onRefused != null) heard.PurchaseFailed.RemoveListener(onRefused);
        heard = null;
    }
}
