/*
 * Puts a working shop menu on top of ShopFixture so that tests can press its buttons and read its
 * panels. The constructor makes the shop first, then the canvas, the hidden display panel and the
 * menu's parts, hands the parts to ShopMenu, connects the clicks, and finally opens the menu and
 * runs one frame. Tests then act through the buttons or the shop and read the outcome with Panel
 * and Open.
 */
using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.UI;
using Deckhand.Game.Hub;
using Deckhand.Game.Shop;

namespace Deckhand.Game.Tests.Shop;

/// <summary>
/// <see cref="ShopFixture"/>'s shop with its menu on a canvas, wired as the hub wires it (the buy
/// buttons and the exit call the menu), next to a heads-up display panel that the exit shows again.
/// The menu starts open.
/// </summary>
sealed class MenuFixture
{
    /// <summary>
    /// Owns the world, the player's stats and the shop manager. Everything the menu is made of
    /// lives in that same world.
    /// </summary>
    public readonly ShopFixture Shop;
    public readonly ShopMenu Menu;
    public readonly InGameButton Hud;
    public readonly Button Coins, Exit, KnifeBuy, RodBuy, HookBuy;
    public readonly Label Balance, KnifeTitle, KnifePrice, RodTitle, RodPrice, HookTitle, HookPrice;
    public readonly UiImage KnifePicture, RodPicture, HookPicture;
    public readonly Slider KnifeBar, RodBar, HookBar;

    public World World => Shop.World;

    /// <summary>
    /// The money is the balance the player starts with, passed on to the shop so that it is set
    /// before the menu first opens.
    /// </summary>
    public MenuFixture(float money = 0f)
    {
        Shop = new ShopFixture(money);
        var canvas = World.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var hudObject = World.CreateObject("HUD", canvas.Transform);
        Hud = hudObject.AddComponent<InGameButton>();
        // The display starts hidden because the menu starts open, so a test can see the exit bring
        // it back.
        hudObject.SetActive(false);

        var menuObject = World.CreateObject("Shop Menu", canvas.Transform);
        // The menu stays switched off while its parts are made and assigned, and EnableMenu opens
        // it once everything is wired.
        menuObject.SetActive(false);
        Coins = Make<Button>(menuObject, "Coins");
        Exit = Make<Button>(menuObject, "Exit");
        Balance = Make<Label>(menuObject, "Balance");
        KnifeTitle = Make<Label>(menuObject, "Knife Title"); KnifePrice = Make<Label>(menuObject, "Knife Price");
        KnifePicture = Make<UiImage>(menuObject, "Knife Picture"); KnifeBar = Make<Slider>(menuObject, "Knife Bar"); KnifeBuy = Make<Button>(menuObject, "Knife Buy");
        RodTitle = Make<Label>(menuObject, "Rod Title"); RodPrice = Make<Label>(menuObject, "Rod Price");
        RodPicture = Make<UiImage>(menuObject, "Rod Picture"); RodBar = Make<Slider>(menuObject, "Rod Bar"); RodBuy = Make<Button>(menuObject, "Rod Buy");
        HookTitle = Make<Label>(menuObject, "Hook Title"); HookPrice = Make<Label>(menuObject, "Hook Price");
        HookPicture = Make<UiImage>(menuObject, "Hook Picture"); HookBar = Make<Slider>(menuObject, "Hook Bar"); HookBuy = Make<Button>(menuObject, "Hook Buy");
        Menu = menuObject.AddComponent<ShopMenu>(m =>
        {
            m.addCoinsBtn = Coins; m.exitButton = Exit; m.InGameButton = Hud; m.BalanceText = Balance;
            m.knifeUpgradeTitleText = KnifeTitle; m.knifeUpgradeCostText = KnifePrice; m.knifeUpgradeImage = KnifePicture; m.knifeUpgradeProgressBar = KnifeBar; m.knifeUpgradeButton = KnifeBuy;
            m.rodUpgradeTitleText = RodTitle; m.rodUpgradeCostText = RodPrice; m.rodUpgradeImage = RodPicture; m.rodUpgradeProgressBar = RodBar; m.rodUpgradeButton = RodBuy;
            m.hookUpgradeTitleText = HookTitle; m.hookUpgradeCostText = HookPrice; m.hookUpgradeImage = HookPicture; m.hookUpgradeProgressBar = HookBar; m.hookUpgradeButton = HookBuy;
        });
        // The listeners are methods of the menu, so they can be added only after the component
        // exists.
        KnifeBuy.OnClick.AddListener(Menu.OnKnifeUpgradeButtonPressed);
        RodBuy.OnClick.AddListener(Menu.OnRodUpgradeButtonPressed);
        HookBuy.OnClick.AddListener(Menu.OnHookUpgradeButtonPressed);
        Exit.OnClick.AddListener(Menu.OnExitButtonPressed);
        Menu.EnableMenu();
        Shop.Step();
    }

    /// <summary>
    /// Each part gets the same ten by ten rectangle at the same spot, so positions on the canvas do
    /// not tell the buttons apart.
    /// </summary>
    T Make<T>(SceneObject parent, string name) where T : Component, new()
    {
        var obj = World.CreateObject(name, parent.Transform);
        obj.AddComponent<UiRect>(r => r.Pin(Vector2.Zero, Vector2.Zero, new Vector2(10, 10)));
        return obj.AddComponent<T>();
    }

    public bool Open => Menu.Object.ActiveSelf;

    /// <summary>One panel as the player reads it: title, price, progress, whether it can be bought, and the picture's name.</summary>
    public string Panel(string category)
    {
        // Anything other than "knife" or "rod" reads the hook panel.
        var (title, price, bar, buy, picture) = category switch
        {
            "knife" => (KnifeTitle, KnifePrice, KnifeBar, KnifeBuy, KnifePicture),
            "rod" => (RodTitle, RodPrice, RodBar, RodBuy, RodPicture),
            _ => (HookTitle, HookPrice, HookBar, HookBuy, HookPicture),
        };
        string pictureName = picture.Sprite?.Image.Name ?? "none";
        // Progress is rounded to at most three decimals without trailing zeros, so one of three
        // tiers reads 0.333 and a finished category reads 1.
        return $"{title.Text} | {price.Text} | {bar.Value:0.###} | {(buy.Interactable ? "buy" : "no")} | {pictureName}";
    }
}
