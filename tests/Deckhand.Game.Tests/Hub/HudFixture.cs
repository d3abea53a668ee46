using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.Host;
using Deckhand.Engine.UI;
using Deckhand.Game.Hub;
using Deckhand.Game.Shop;
using Deckhand.Game.State;

namespace Deckhand.Game.Tests.Hub;

/// <summary>
/// A hub's heads-up display on a 1280x720 screen canvas, as the hub wires it: the panel with the
/// money, the two counters, the shop, exit, coin and double-capacity buttons and the fishing
/// instructions; the on-screen control pane with its controller; the shop's screen and a shop with a
/// tier of each kind; the player's stats and inventory; a scripted host bridge. Nothing has run yet:
/// <see cref="Started"/> runs the first frame.
/// </summary>
sealed class HudFixture
{
    public const float Frame = 1f / 60f;
    public static readonly Vector2 CoinsAt = new(100, 100), DoubleAt = new(300, 100), ShopAt = new(1000, 100), ExitAt = new(1180, 100);

    public readonly World World;
    public readonly PointerScript Pointer = new();
    public readonly ScriptedHostBridge Host = new();
    public readonly PlayerStats Stats;
    public readonly PlayerInventory Inventory;
    public readonly SceneObject ControlPane;
    public readonly SceneObject Panel;
    public readonly Button Coins, Double, ShopButton, Exit;
    public readonly Label Money, Fish, Scaled;
    public readonly SceneObject Instructions;
    public readonly ShopMenu Menu;
    public readonly Button MenuExit;
    public readonly InGameButton Hud;

    public HudFixture()
    {
        World = new World(new WorldOptions { HostBridge = Host });
        World.Input.Device = Pointer;
        (Stats, Inventory) = TestWorld.Player(World, s =>
        {
            s.currentHook = new HookItem { name = "bent_pin", DisplayName = "Bent Pin" };
            s.currentRod = new RodItem { name = "willow_rod", DisplayName = "Willow Rod" };
            s.currentKnife = new Knife { name = "butter_knife", DisplayName = "Butter Knife" };
        });
        World.CreateObject("Shop Manager").AddComponent<ShopManager>(s =>
        {
            s.HookUpgrades = [new(new HookItem { name = "iron_hook", DisplayName = "Iron Hook" }, 100)];
            s.RodUpgrades = [new(new RodItem { name = "bamboo_rod", DisplayName = "Bamboo Rod" }, 120)];
            s.KnifeUpgrades = [new(new Knife { name = "fillet_knife", DisplayName = "Fillet Knife" }, 80)];
        });

        var controls = World.CreateObject("Controls");
        controls.AddComponent<Canvas>();
        ControlPane = World.CreateObject("Pane", controls.Transform);
        var walkLeft = MakeButton(ControlPane, "A", new Vector2(200, 600));
        controls.AddComponent<InputController>(c => c.Abtn = walkLeft);

        var shopCanvas = World.CreateObject("Shop Canvas");
        shopCanvas.AddComponent<Canvas>(c => c.SortOrder = 30);
        var menuObject = World.CreateObject("Shop Menu", shopCanvas.Transform);
        MenuExit = MakeButton(menuObject, "Shop Exit", new Vector2(640, 600));
        Menu = menuObject.AddComponent<ShopMenu>(m => m.exitButton = MenuExit);
        menuObject.SetActive(false);

        var hudCanvas = World.CreateObject("HUD Canvas");
        hudCanvas.AddComponent<Canvas>(c => c.SortOrder = 20);
        Panel = World.CreateObject("HUD", hudCanvas.Transform);
        Panel.AddComponent<UiRect>(r => r.Stretch(Vector2.Zero, Vector2.One));
        Coins = MakeButton(Panel, "Coins", CoinsAt);
        Double = MakeButton(Panel, "Double", DoubleAt);
        ShopButton = MakeButton(Panel, "Shop", ShopAt);
        Exit = MakeButton(Panel, "Exit", ExitAt);
        Money = MakeLabel("Money");
        Fish = MakeLabel("Fish");
        Scaled = MakeLabel("Scaled");
        Instructions = World.CreateObject("Instructions", Panel.Transform);
        Hud = Panel.AddComponent<InGameButton>(h =>
        {
            h.addCoinsBtn = Coins; h.shopButton = ShopButton; h.exitButton = Exit; h.doubleReward = Double;
            h.moneyText = Money; h.fishText = Fish; h.scaledText = Scaled;
            h.instructions = Instructions; h.shopMenu = Menu;
        });
        // the scene's wiring of the two buttons whose clicks the display doesn't add itself
        ShopButton.OnClick.AddListener(Hud.OnShopButtonPress);
        Exit.OnClick.AddListener(Hud.OnExitButtonPress);
        Menu.InGameButton = Hud;
    }

    Button MakeButton(SceneObject parent, string name, Vector2 at)
    {
        var obj = World.CreateObject(name, parent.Transform);
        obj.AddComponent<UiRect>(r => r.Pin(Vector2.Zero, at, new Vector2(120, 80), new Vector2(0.5f)));
        obj.AddComponent<UiImage>();
        return obj.AddComponent<Button>();
    }

    Label MakeLabel(string name) => World.CreateObject(name, Panel.Transform).AddComponent<Label>(l => l.Text = "?");

    public void Step(int frames = 1) { for (int i = 0; i < frames; i++) World.Step(Frame); }

    /// <summary>The first frame: the display starts hidden.</summary>
    public HudFixture Started() { Step(); return this; }

    /// <summary>Started and then shown, as the start screen leaves it.</summary>
    public HudFixture Walking() { Started(); Hud.EnableMenu(); Step(); return this; }

    public void Click(Vector2 at)
    {
        Pointer.Move(at); Pointer.Down(); Step();
        Pointer.Up(); Step();
    }

    public void AddUnscaled(int count)
    {
        for (int i = 0; i < count; i++) Inventory.unscaledFish.Add(new FishItem { fishName = "Cod" });
    }

    public void AddScaled(int count, int value = 10)
    {
        for (int i = 0; i < count; i++) Inventory.scaledFish.Add(new FishItem { fishName = "Cod", scaled = true, value = value });
    }
}
