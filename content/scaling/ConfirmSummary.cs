using System.Globalization;
using Deckhand.Engine;
using Deckhand.Engine.UI;
using Deckhand.Game.Scaling;

namespace Deckhand.Content.Scaling;

/// <summary>The confirm dialog's line on what finishing gives: the fish's worth, or that a practice fish goes into no box.</summary>
public sealed class ConfirmSummary : Component
{
    public ConfirmDoneUI? dialog;
    public Label? label;
    /// <summary>Filled with the worth the fish will have.</summary>
    public string WorthFormat = "{0}";
    public string PracticeText = "";

    protected override void OnStart()
    {
        var manager = dialog?.sceneManager;
        if (label == null || !manager.IsLive()) return;
        label.Text = !manager!.FinishingAddsScaledFish
            ? PracticeText
            : string.Format(CultureInfo.InvariantCulture, WorthFormat, Math.Max(manager.GetTotalValue(), ScalingSceneManager.LeastValue));
    }
}
