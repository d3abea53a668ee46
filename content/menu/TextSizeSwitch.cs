using Deckhand.Engine;
using Deckhand.Engine.UI;

namespace Deckhand.Content.Menu;

/// <summary>
/// The settings' text size: a button showing the size now ("100 %", "125 %", "150 %") that steps to
/// the next on each click, back to 100 % after the largest. Every label follows at once; the change
/// is said in the log.
/// </summary>
public sealed class TextSizeSwitch : Component
{
    public Label? label;
    Button? button;

    protected override void OnCreate()
    {
        button = GetComponent<Button>();
        button?.OnClick.AddListener(Step);
        Show();
    }

    protected override void OnFrame() => Show();

    void Step()
    {
        World.Ui.TextScale = TextSizes.Next(World.Ui.TextScale);
        Log.Info($"Text size: {TextSizes.Percent(World.Ui.TextScale)}");
    }

    void Show()
    {
        if (label != null) label.Text = TextSizes.Percent(World.Ui.TextScale);
    }
}
