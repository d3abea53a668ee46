using Deckhand.Content.UI;
using Deckhand.Engine;
using Deckhand.Game.State;

namespace Deckhand.Content.Hub;

/// <summary>
/// The caption under a fish counter says "full" while its box is full, so a full box is read in
/// words and not by the counter's red alone. It changes only the caption's text key; the table's
/// text follows in the same frame.
/// </summary>
public sealed class FullCounterCaption : Component
{
    public const string FullKey = "hud.full";

    /// <summary>The caption's labels (its ring and its face).</summary>
    public TextKey[] captions = [];
    public string normalKey = "";
    /// <summary>The scaled fish's box; else the caught fish's.</summary>
    public bool scaled;

    public bool ShowsFull { get; private set; }

    protected override void OnFrame()
    {
        var inventory = PlayerInventory.Instance;
        bool full = inventory != null && (scaled ? inventory.isScaledFishFull() : inventory.isUnscaledFishFull());
        if (full == ShowsFull && captions.Length > 0 && captions[0].key == (full ? FullKey : normalKey)) return;
        ShowsFull = full;
        foreach (var caption in captions) caption.Show(full ? FullKey : normalKey);
    }
}
