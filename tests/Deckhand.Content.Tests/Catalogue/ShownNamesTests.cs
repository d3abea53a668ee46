/*
 * Holds the string table to the shipped catalogue. CatalogueNames pairs each table key with the
 * catalogue's own text, and the first test looks every pair up in both languages. The second test
 * reads the raw table and checks only the punctuation of its Chinese column. The third drives a
 * started hub in Chinese, switches it to English and compares labels and log. The language is
 * state of the shared LocalizationManager, so each test opens its own hub in Chinese before it
 * reads anything.
 */
using Deckhand.Engine.UI;
using Deckhand.Game.Feeding;
using Deckhand.Game.State;
using Deckhand.Game.Util;

namespace Deckhand.Content.Tests.Catalogue;

/// <summary>What the catalogue names is shown in the player's language, while the log keeps the catalogue's own names.</summary>
public class ShownNamesTests
{
    /// <summary>
    /// Hooks, rods and knives share one prefix and are keyed by item.name, while the text compared
    /// is DisplayName; species and customers are keyed by their Id.
    /// </summary>
    static IEnumerable<(string Key, string? Own)> CatalogueNames()
    {
        var c = PlayedHub.Shipped;
        foreach (var s in c.Species)
        {
            yield return (ShownNames.KeyFor(ShownNames.FishPrefix, s.Id), s.Item.fishName);
            // Empty help yields no key, because the test would otherwise demand a Chinese line for
            // a text that doesn't exist.
            if (s.Item.helpText.Length > 0) yield return (ShownNames.KeyFor(ShownNames.FishPrefix, s.Id, ShownNames.HelpSuffix), s.Item.helpText);
        }
        foreach (var item in c.Hooks.Select(h => (Item)h.Item).Concat(c.Rods.Select(r => r.Item)).Concat(c.Knives.Select(k => k.Item)))
            yield return (ShownNames.KeyFor(ShownNames.ItemPrefix, item.name), item.DisplayName);
        foreach (var k in c.Customers) yield return (ShownNames.KeyFor(ShownNames.CustomerPrefix, k.Id), k.Customer.customer_name);
    }

    [Fact]
    public void Every_name_and_help_line_of_the_catalogue_comes_in_both_languages()
    {
        using var hub = new PlayedHub(language: "zh");
        var table = LocalizationManager.GetInstance;
        // Failures are gathered rather than asserted one by one, so a single run lists every bad
        // key.
        var missing = new List<string>();
        foreach (var (key, own) in CatalogueNames())
        {
            // GetValue answers in the language set last, so each lookup needs its own setLang just
            // before it.
            table.setLang("zh");
            var chinese = table.GetValue(key);
            table.setLang("en");
            var english = table.GetValue(key);
            // the English row says what the catalogue says, so the two can't drift apart unseen
            if (string.IsNullOrWhiteSpace(chinese) || chinese == own || english != own) missing.Add($"{key} ({chinese} / {english} / {own})");
        }
        Assert.Empty(missing);
    }

    [Fact]
    public void Chinese_texts_use_full_width_punctuation()
    {
        using var hub = new PlayedHub(language: "zh");
        var text = File.ReadAllText(hub.World.Resources.Describe(LocalizationManager.ResourcePath));
        var halfWidth = new List<string>();
        foreach (var line in text.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            // Field 1 is the Chinese text; a non-empty line with fewer than two fields makes the
            // index throw and fails the test.
            var chinese = LocalizationManager.Fields(line)[1];
            // The last case catches a mark followed by a space: in "A, 好" the comma is at 1 and
            // the character at 3. Reading i + 1 there stays in range, because IsHan has already
            // found i + 2 inside the string.
            for (int i = 0; i < chinese.Length; i++)
            {
                // a comma, colon, stop or question mark written half-width next to a Chinese character
                if (",:;!?".Contains(chinese[i]) && (IsHan(chinese, i - 1) || IsHan(chinese, i + 1) || IsHan(chinese, i + 2) && chinese[i + 1] == ' '))
                    halfWidth.Add(chinese);
            }
        }
        Assert.Empty(halfWidth);
    }

    /// <summary>
    /// An index outside the string counts as no Chinese character, so callers may ask about
    /// neighbours at either end.
    /// </summary>
    static bool IsHan(string s, int i) => i >= 0 && i < s.Length && s[i] >= '\u4E00' && s[i] <= '\u9FFF';

    [Fact]
    public void In_Chinese_the_shop_the_customer_and_the_catch_read_in_Chinese_and_the_log_keeps_the_catalogues_names()
    {
        using var hub = new PlayedHub(language: "zh").Started();
        var manager = CustomerManager.Instance!;
        var customer = manager.currentCustomer!;
        hub.Step();
        Assert.Equal("饿肚子的海鸥：" + customer.hunger, manager.hungerText!.Text);

        hub.Click(hub.Hud.shopButton!);
        var startHook = PlayedHub.Shipped.StartingHook;
        Assert.Equal("弯别针", hub.Shop.hookUpgradeTitleText!.Text);

        // back in English the same labels say the catalogue's names
        LocalizationManager.GetInstance.setLang("en");
        hub.Step(2);
        Assert.Equal(startHook.DisplayName, hub.Shop.hookUpgradeTitleText!.Text);
        Assert.StartsWith(customer.customer_name + ": ", manager.hungerText!.Text);
        Assert.DoesNotContain(hub.World.Log.Lines, l => l.Message.Contains("弯别针") || l.Message.Contains("海鸥"));
    }
}
