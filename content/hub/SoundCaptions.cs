using System.Globalization;
using Deckhand.Content.UI;
using Deckhand.Engine;
using Deckhand.Engine.UI;
using Deckhand.Game.Feeding;
using Deckhand.Game.Fishing;
using Deckhand.Game.Shop;
using Deckhand.Game.State;
using Deckhand.Game.Util;

namespace Deckhand.Content.Hub;

/// <summary>
/// With captions on, the sounds that tell something are also written on the screen, in the player's
/// language, white on a dark plate low on the left: a customer arriving (the bell), money coming in
/// (the coins), the hook pulled back (the reel) and a purchase refused. Each shows for a few
/// seconds; a new one takes the plate over. It watches the game and changes nothing in it.
/// </summary>
public sealed class SoundCaptions : Component
{
    public const string CustomerKey = "caption.customer", CoinsKey = "caption.coins", HookBackKey = "caption.hook.back", RefusedKey = "caption.refused";
    public const float Seconds = 3f;

    /// <summary>The plate, shown while a caption is; and its words.</summary>
    public SceneObject? plate;
    public Label? words;

    /// <summary>The caption showing now, or null.</summary>
    public string? Showing { get; private set; }

    float shownFor;
    SceneObject? seenCustomer;
    float moneyBefore = float.NaN;
    HookLauncher? launcher;
    ShopManager? shop;
    Action? hookBack;
    Action<Item?>? refused;
    int seenLoad = -1;

    protected override void OnFrame()
    {
        Listen();
        var manager = CustomerManager.Instance;
        var customer = manager != null && manager.instantiatedCustomer.IsLive() ? manager.instantiatedCustomer : null;
        if (customer != null && customer != seenCustomer) Say(CustomerKey);
        seenCustomer = customer ?? seenCustomer;

        float money = PlayerStats.Instance?.Money ?? 0f;
        if (!float.IsNaN(moneyBefore) && money > moneyBefore)
            Say(CoinsKey, ((int)MathF.Round(money - moneyBefore)).ToString(CultureInfo.InvariantCulture));
        moneyBefore = money;

        if (Showing == null || plate == null) return;
        shownFor += Time.DeltaTime;
        if (shownFor >= Seconds)
        {
            plate.SetActive(false);
            Showing = null;
        }
    }

    void Say(string key, string? value = null)
    {
        if (!PlayOptions.Of(World).Captions || plate == null || words == null) return;
        var text = TextKey.Lookup(key);
        if (value != null) text = text.Replace("{0}", value, StringComparison.Ordinal);
        words.Text = text;
        Showing = text;
        shownFor = 0f;
        plate.SetActive(true);
    }

    // the launcher and the shop of each load of the hub
    void Listen()
    {
        if (World.SceneLoads == seenLoad && launcher.IsLive() && shop.IsLive()) return;
        seenLoad = World.SceneLoads;
        LetGo();
        launcher = World.FindWithTag(HubScene.BoatTag)?.GetComponentInChildren<HookLauncher>(includeInactive: true);
        hookBack ??= () => Say(HookBackKey);
        launcher?.enterRetractStateEvent.AddListener(hookBack);
        shop = ShopManager.Instance;
        refused ??= _ => Say(RefusedKey);
        shop?.PurchaseFailed.AddListener(refused);
    }

    void LetGo()
    {
        if (launcher.IsLive() && hookBack != null) launcher.enterRetractStateEvent.RemoveListener(hookBack);
        if (shop.IsLive() && refused != null) shop.PurchaseFailed.RemoveListener(refused);
        launcher = null;
        shop = null;
    }

    protected override void OnDestruction() => LetGo();
}
