using Deckhand.Engine;
using Deckhand.Engine.UI;
using Deckhand.Game.Util;

namespace Deckhand.Content.UI;

/// <summary>
/// Shows the string table's text for <see cref="key"/> on the label of its object, in the language
/// now chosen, and again in the same frame whenever the language changes. A key the table lacks is
/// shown as itself, so a missing text is seen, not hidden. The controls a text names (see
/// <see cref="InputPrompts"/>) show as the keys or the pad's buttons, whichever was used last. A carriage return left at a text's end by
/// a file saved with Windows line ends is not drawn.
/// </summary>
public sealed class TextKey : Component
{
    public string key = "";

    LocalizationManager? table;
    InputPrompts? prompts;
    Label? label;
    string? shownLanguage, shownKey;
    int shownPrompts;

    /// <summary>Gives the label on <paramref name="obj"/> the text for <paramref name="key"/>.</summary>
    public static TextKey On(SceneObject obj, string key) => obj.AddComponent<TextKey>(t => t.key = key);

    /// <summary>The table's text for <paramref name="key"/> in the language now chosen, as a label shows it.</summary>
    public static string Lookup(string key) => Find(key) ?? key;

    // the controls a text names, as the running world's last device shows them
    static string Prompted(string text) => World.Current is { } world ? InputPrompts.Of(world).Fill(text) : text;

    /// <summary>The table's text for <paramref name="key"/> as a label shows it, or null when the table has none (the host bridge's lookup).</summary>
    public static string? Find(string key)
    {
        var text = LocalizationManager.GetInstance.GetValue(key);
        return text == null ? null : Prompted(Clean(text));
    }

    /// <summary>Shows the text for <paramref name="newKey"/> at once, not only at the next frame.</summary>
    public void Show(string newKey)
    {
        key = newKey;
        if (table != null && newKey != shownKey) Refresh();
    }

    protected override void OnCreate()
    {
        label = GetComponent<Label>();
        table = LocalizationManager.GetInstance;
        prompts = InputPrompts.Of(World);
        Refresh();
    }

    // the language can change between two frames (the pause menu's switch, on the pointer pass), and so can the device
    protected override void OnFrame()
    {
        prompts!.Sync();
        if (table!.language != shownLanguage || key != shownKey || prompts!.Version != shownPrompts) Refresh();
    }

    void Refresh()
    {
        shownLanguage = table!.language;
        shownKey = key;
        shownPrompts = prompts!.Version;
        if (label != null) label.Text = prompts.Fill(Clean(table.GetValue(key) ?? key));
    }

    static string Clean(string text) => text.EndsWith('\r') ? text[..^1] : text;
}
