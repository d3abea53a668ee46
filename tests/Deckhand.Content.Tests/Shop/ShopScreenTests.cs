/*
 * Builds the shop screen from the shipped catalogue in a small world of its own and works it with
 * simulated clicks and keys. Screen sets up the host bridge, the player's stats, the shop manager
 * and then the menu, opens the menu and lets a frame pass so that its elements have places to
 * click. Pointer holds the input waiting to be played, one change a frame, which is why a click or
 * tap must be followed by enough steps. The expected item names and balances are written out here,
 * so a change to the catalogue's names or prices can need a change in these tests.
 */
using System.Numerics;
using Deckhand.Content.Shop;
using Deckhand.Engine;
using Deckhand.Engine.Host;
using Deckhand.Engine.Input;
using Deckhand.Engine.UI;
using Deckhand.Game.Shop;
using Deckhand.Game.State;

namespace Deckhand.Content.Tests.Shop;

/// <summary>The shop screen as the content builds it from the shipped catalogue: on screen at any window shape, and every button wired.</summary>
public class ShopScreenTests
{
    sealed class Pointer : IInputDevice
    {
        readonly Queue<Action<InputSystem>> pending = new();
        public void Click(Vector2 at)
        {
            // Moving and pressing share one frame and the release takes the next, so a click needs
            // two steps to play out.
            pending.Enqueue(i => { i.MovePointer(at); i.PointerDown(); });
            pending.Enqueue(i => i.PointerUp());
        }
        public void Tap(Key key)
        {
            pending.Enqueue(i => i.KeyDown(key));
            pending.Enqueue(i => i.KeyUp(key));
        }
        // one change a frame, so a press and its release fall in different frames
        public void Poll(InputSystem input) { if (pending.Count > 0) pending.Dequeue()(input); }
    }

    const float Frame = 1f / 60f;

    sealed class Screen
    {
        public readonly World World;
        public readonly ScriptedHostBridge Host = new();
        public readonly Pointer Pointer = new();
        public readonly PlayerStats Stats;
        public readonly ShopMenu Menu;

        public Screen(int width = 1280, int height = 720, float money = 0f)
        {
            World = new World(new WorldOptions { HostBridge = Host, ScreenWidth = width, ScreenHeight = height });
            World.Input.Device = Pointer;
            var catalogue = Content.Catalogue.LoadShipped();
            // The callback equips the starting set, which the cards' first titles depend on.
            Stats = World.CreateObject("Player Stats").AddComponent<PlayerStats>(catalogue.EquipStartingSet);
            Stats.Money = money;
            ShopManagerObject.Build(World, catalogue);
            Menu = ShopScreen.Build(World, catalogue);
            Step();
            Assert.False(Menu.Object.ActiveSelf);   // closed until the heads-up display opens it
            Menu.EnableMenu();
            Step();
        }

        public void Step(int frames = 1) { for (int i = 0; i < frames; i++) World.Step(Frame); }

        public void Click(Button button)
        {
            Pointer.Click(button.ScreenRect.Center);
            // Press, release, and a third frame for what the click set off.
            Step(3);
        }
    }

    static IEnumerable<UiElement> Shown(ShopMenu menu) =>
        menu.Object.GetComponentsInChildren<UiElement>().Where(e => e.Object.ActiveInHierarchy);

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2400, 1080)]
    [InlineData(720, 1280)]
    public void TheWholeBoardIsOnScreenAndItsTextIsReadable(int width, int height)
    {
        var s = new Screen(width, height);
        // Scale against a 1280 by 720 layout, taken from the tighter side: at 720 by 1280 it is
        // 0.5625, so text must measure about 10.7 pixels and the hook's buy button 112.5.
        float unit = Math.Min(width / 1280f, height / 720f);
        foreach (var e in Shown(s.Menu))
        {
            var r = e.ScreenRect;
            Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.Right <= width + 0.5f && r.Bottom <= height + 0.5f, $"{e.Name} at {r} is off the {width}x{height} screen");
            if (e is Label label) Assert.True(label.FontSize * label.CanvasScale >= 19f * unit, $"{e.Name} is too small to read");
        }
        // the three cards side by side, apart
        var cards = new[] { s.Menu.hookUpgradeButton!, s.Menu.rodUpgradeButton!, s.Menu.knifeUpgradeButton! };
        Assert.True(cards[0].ScreenRect.Right < cards[1].ScreenRect.X && cards[1].ScreenRect.Right < cards[2].ScreenRect.X);
        Assert.True(s.Menu.hookUpgradeButton!.ScreenRect.Width >= 200 * unit);
    }

    [Fact]
    public void TheButtonsBuyEachKindGrantCoinsAndClose()
    {
        // Exactly the price of the first hook, so the balance falls to zero after one purchase.
        var s = new Screen(money: 90f);
        Assert.Equal("$90", s.Menu.BalanceText!.Text);
        Assert.Equal("弯别针", s.Menu.hookUpgradeTitleText!.Text);   // a first run speaks Chinese: the Bent Pin
        Assert.NotNull(s.Menu.hookUpgradeImage!.Sprite);

        s.Click(s.Menu.hookUpgradeButton!);
        Assert.Equal("Iron Hook", s.Stats.currentHook!.DisplayName);
        Assert.Equal("$0", s.Menu.BalanceText.Text);
        // The hook card's main picture is of the hook in hand, so it changes with the purchase.
        Assert.Same(s.Stats.currentHook.DisplayImage, s.Menu.hookUpgradeImage.Sprite);

        s.Click(s.Menu.addCoinsBtn!);
        Assert.Equal(300f, s.Stats.Money);
        Assert.Equal(["获得 300 金币!"], s.Host.Tips);

        s.Click(s.Menu.knifeUpgradeButton!);
        Assert.Equal("Fillet Knife", s.Stats.currentKnife!.DisplayName);
        s.Click(s.Menu.rodUpgradeButton!);
        Assert.Equal("Bamboo Rod", s.Stats.currentRod!.DisplayName);
        // Unlike the hook's, the rod's title names the next tier on sale: with the Bamboo Rod in
        // hand it shows the next one up.
        Assert.Equal("碳素鱼竿", s.Menu.rodUpgradeTitleText!.Text);   // the Carbon Rod

        s.Click(s.Menu.exitButton!);
        Assert.False(s.Menu.Object.ActiveSelf);
    }

    [Fact]
    public void WhatTheKeysBuyShowsOnTheOpenMenuAndASoldOutCardSaysSo()
    {
        var s = new Screen(money: 10000f);
        // Three purchases take the knife to its last tier, with enough steps between taps for each
        // press and release to be seen.
        for (int i = 0; i < 3; i++) { s.Pointer.Tap(Key.L); s.Step(3); }
        Assert.Equal("陶瓷刀", s.Menu.knifeUpgradeTitleText!.Text);   // the Ceramic Knife
        Assert.Equal("", s.Menu.knifeUpgradeCostText!.Text);
        Assert.Equal(1f, s.Menu.knifeUpgradeProgressBar!.Value);
        Assert.False(s.Menu.knifeUpgradeButton!.Interactable);
        // Hidden notes are searched too, so a note that is missing and one that is merely not
        // shown fail at different lines.
        var note = s.Menu.Object.GetComponentsInChildren<Label>(includeInactive: true).Single(l => l.Name == "KNIFE Sold Out Note");
        Assert.True(note.Object.ActiveInHierarchy);
        Assert.False(s.Menu.Object.GetComponentsInChildren<Label>(includeInactive: true).Single(l => l.Name == "HOOK Sold Out Note").Object.ActiveInHierarchy);

        // closed, the menu no longer listens (only the money's sound and the purchase toast do): a key purchase waits for the next opening
        s.Menu.DisableUI();
        Assert.Equal(2, ShopManager.Instance!.PurchaseSuccessful.ListenerCount);
        // The purchase goes through while the menu is closed, but the title below stays on the old
        // hook until EnableMenu refreshes it, without a step in between.
        s.Pointer.Tap(Key.J); s.Step(3);
        Assert.Equal("弯别针", s.Menu.hookUpgradeTitleText!.Text);   // a first run speaks Chinese: the Bent Pin
        s.Menu.EnableMenu();
        Assert.Equal("铁鱼钩", s.Menu.hookUpgradeTitleText.Text);   // the Iron Hook
        // the menu's own listener and the one that refreshes its panels, with the money's sound and the toast
        Assert.Equal(4, ShopManager.Instance.PurchaseSuccessful.ListenerCount);
    }

    [Fact]
    public void AnOpenShopWithNothingHappeningAllocatesNothingPerFrame()
    {
        var s = new Screen(money: 450f);
        // Lets the first frames after opening settle, so that one-time work isn't counted as a
        // steady cost.
        s.Step(30);
        // The 120 frames are two seconds of play, with no input waiting.
        Assert.Equal(0, SteadyAllocation.Of(() => s.Step(120)));
    }

    [Fact]
    public void EveryItemOfTheCatalogueGetsItsOwnPicture()
    {
        var catalogue = Content.Catalogue.LoadShipped();
        ItemPictures.Apply(catalogue);
        var items = catalogue.Hooks.Select(h => (Item)h.Item).Concat(catalogue.Rods.Select(r => r.Item)).Concat(catalogue.Knives.Select(k => k.Item)).ToList();
        Assert.All(items, i => Assert.NotNull(i.DisplayImage));
        // A picture shared by two items would leave fewer distinct pictures than items.
        Assert.Equal(items.Count, items.Select(i => i.DisplayImage).Distinct().Count());
        // a picture the content already set is kept
        var first = items[0].DisplayImage;
        ItemPictures.Apply(catalogue);
        Assert.Same(first, items[0].DisplayImage);
    }
}
