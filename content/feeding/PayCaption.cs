using System.Globalization;
using Deckhand.Content.UI;
using Deckhand.Engine;
using Deckhand.Engine.UI;
using Deckhand.Game.State;
using Deckhand.Game.Util;

namespace Deckhand.Content.Feeding;

/// <summary>
/// The line under a customer's hunger that says what it pays once it has eaten its fill
/// ("pays $180"), in the language now chosen. It reads its own kind's payment, so a customer
/// walking away keeps saying what it paid while the next one says its own.
/// </summary>
public sealed class PayCaption : Component
{
    public const string PaysKey = "feeding.pays";

    /// <summary>The kind this body is of.</summary>
    public Customer? customer;

    Label? label;
    LocalizationManager? table;
    string? shownLanguage;
    int shownPay = int.MinValue;

    protected override void OnCreate()
    {
        label = GetComponent<Label>();
        table = LocalizationManager.GetInstance;
        Refresh();
    }

    protected override void OnFrame()
    {
        if (customer == null || table == null) return;
        if (customer.moneyToGive != shownPay || table.language != shownLanguage) Refresh();
    }

    void Refresh()
    {
        if (label == null || customer == null || table == null) return;
        shownPay = customer.moneyToGive;
        shownLanguage = table.language;
        label.Text = Text(shownPay);
    }

    /// <summary>What the caption says for a payment of <paramref name="pay"/>, in the language now chosen.</summary>
    public static string Text(int pay) =>
        TextKey.Lookup(PaysKey).Replace("{0}", pay.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
}
