using System.Globalization;
using Deckhand.Content.UI;
using Deckhand.Engine;
using Deckhand.Engine.UI;
using Deckhand.Game.Scaling;
using Deckhand.Game.Util;

namespace Deckhand.Content.Scaling;

/// <summary>
/// The confirm dialog's line on what finishing gives: the fish's worth, or that a practice fish
/// goes into no box, in the language now chosen (written again if it changes while the dialog is open).
/// </summary>
public sealed class ConfirmSummary : Component
{
    public ConfirmDoneUI? dialog;
    public Label? label;
    /// <summary>The string table's key of the worth line, filled with the worth the fish will have.</summary>
    public string worthKey = "";
    /// <summary>The key of the practice fish's line.</summary>
    public string practiceKey = "";

    string? shownLanguage;

    protected override void OnStart() => Write();

    protected override void OnFrame()
    {
        if (LocalizationManager.GetInstance.language != shownLanguage) Write();
    }

    void Write()
    {
        shownLanguage = LocalizationManager.GetInstance.language;
        var manager = dialog?.sceneManager;
        if (label == null || !manager.IsLive()) return;
        label.Text = !manager.FinishingAddsScaledFish
            ? TextKey.Lookup(practiceKey)
            : string.Format(CultureInfo.InvariantCulture, TextKey.Lookup(worthKey), Math.Max(manager.GetTotalValue(), ScalingSceneManager.LeastValue));
    }
}
