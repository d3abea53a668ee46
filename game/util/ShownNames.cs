using System.Collections.Concurrent;
using Deckhand.Game.State;

namespace Deckhand.Game.Util;

/// <summary>
/// The names the player reads for what the catalogue lists, in the language now chosen: the string
/// table's text under a key made of the kind and the catalogue's id ("fish.sardine",
/// "fish.sardine.help", "item.bent_pin", "customer.gull"), else the catalogue's own name. The
/// catalogue's names stay what the log says; only what is shown is translated.
/// </summary>
public static class ShownNames
{
    public const string FishPrefix = "fish.", HelpSuffix = ".help", ItemPrefix = "item.", CustomerPrefix = "customer.";

    // a key is made once per id, so a frame that shows a name builds no string
    static readonly ConcurrentDictionary<(string Prefix, string Id, string Suffix), string> keys = new();

    static readonly ConcurrentDictionary<string, string> trimmed = new(StringComparer.Ordinal);

    public static string Fish(FishItem? fish) => Shown(FishPrefix, fish?.name, "", fish?.fishName);

    public static string Help(FishItem? fish) => Shown(FishPrefix, fish?.name, HelpSuffix, fish?.helpText);

    public static string Item(Item? item) => Shown(ItemPrefix, item?.name, "", item?.DisplayName);

    public static string Customer(Customer? customer) => Shown(CustomerPrefix, customer?.name, "", customer?.customer_name);

    /// <summary>The table's key for an id of a kind, as the string table spells it.</summary>
    public static string KeyFor(string prefix, string id, string suffix = "") =>
        keys.GetOrAdd((prefix, id, suffix), k => k.Prefix + k.Id + k.Suffix);

    static string Shown(string prefix, string? id, string suffix, string? own)
    {
        var table = LocalizationManager.IfMade;
        if (string.IsNullOrEmpty(id) || table == null) return own ?? "";
        var text = table.GetValue(KeyFor(prefix, id, suffix));
        if (string.IsNullOrEmpty(text)) return own ?? "";
        // a file saved with Windows line ends leaves a carriage return on the English text
        return text.EndsWith('\r') ? trimmed.GetOrAdd(text, t => t.TrimEnd('\r')) : text;
    }
}
