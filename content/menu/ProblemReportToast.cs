using Deckhand.Engine;
using Deckhand.Engine.UI;

namespace Deckhand.Content.Menu;

/// <summary>
/// Says where a problem report went (or why none could be written), low on the screen over
/// everything but the bridge's overlays, for a few seconds of real time: it shows under the pause
/// menu's stillness as well as over play.
/// </summary>
public sealed class ProblemReportToast : Component
{
    public const float Seconds = 6f;

    public SceneObject? panel;
    public Label? label;
    float left;

    public bool Showing => left > 0f;
    public string Text => label?.Text ?? "";

    protected override void OnCreate() => panel?.SetActive(false);

    public void Show(string text)
    {
        if (label != null) label.Text = text;
        left = Seconds;
        panel?.SetActive(true);
    }

    protected override void OnFrame()
    {
        if (left <= 0f) return;
        left -= Time.RealDeltaTime;
        if (left <= 0f) panel?.SetActive(false);
    }
}
