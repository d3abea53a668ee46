using System.Numerics;
using Deckhand.Content.Shop;
using Deckhand.Content;
using Deckhand.Engine;
using Deckhand.Engine.Render;
using Deckhand.Engine.UI;
using Deckhand.Game.State;

namespace Deckhand.Dev.Checks;

/// <summary>
/// A development scene for the shop: the player with the starting set and some money, the shop
/// selling the catalogue's tiers, and the shop screen open over a plain sea. Closing the screen
/// leaves a button to open it again; J, K and L buy as they do in the hub.
/// </summary>
public static class ShopCheckScene
{
    public const string Name = "Shop Check";
    public const float Money = 450f;

    public static void Build(World world, Catalogue catalogue)
    {
        var camera = world.CreateObject("Main Camera");
        camera.Tag = Camera.MainTag;
        camera.AddComponent<Camera>(c => { c.OrthographicSize = 5f; c.BackgroundColor = ShopArt.Sea; });

        var stats = world.CreateObject("Player Stats").AddComponent<PlayerStats>(catalogue.EquipStartingSet);
        stats.Money = Money;
        ShopManagerObject.Build(world, catalogue);
        var menu = ShopScreen.Build(world, catalogue, open: true);

        var canvas = world.CreateObject("Check Canvas");
        canvas.AddComponent<Canvas>(c => c.SortOrder = 0);
        var reopen = world.CreateObject("Open Shop Button", canvas.Transform);
        reopen.AddComponent<UiRect>(r => r.Pin(new Vector2(0.5f), Vector2.Zero, new Vector2(236, 60)));
        reopen.AddComponent<UiImage>(i => i.Sprite = ShopArt.Button(236, 60, ShopArt.Gold, "open shop"));
        reopen.AddComponent<Button>().OnClick.AddListener(menu.EnableMenu);
        var caption = world.CreateObject("Open Shop Text", reopen.Transform);
        caption.AddComponent<UiRect>(r => r.Stretch(Vector2.Zero, Vector2.One));
        caption.AddComponent<Label>(l => { l.Text = "Open shop"; l.FontSize = 30; l.Color = ShopArt.Ink; l.Alignment = TextAlignment.Center; l.Wrap = false; });
    }
}
