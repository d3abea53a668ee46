using System.Globalization;
using System.Numerics;
using Deckhand.Engine;
using Deckhand.Game.Util;
using Deckhand.Engine.UI;

namespace Deckhand.Content.Feeding;

/// <summary>
/// The payment rising in gold over where a money bag lands ("+60"), fading as it goes. Its canvas
/// is hidden between payments and outside the hub.
/// </summary>
public sealed class PayPopup : Component
{
    public Canvas? Canvas;
    public Label? Text;
    public Label? Shadow;
    /// <summary>It starts this high over where the bag landed, clear of the deckhand's face.</summary>
    public float StartAbove = 1.1f;
    /// <summary>How far it rises, in world units, over <see cref="Duration"/> seconds.</summary>
    public float Rise = 0.9f;
    public float Duration = 1.5f;

    float age = -1f;
    Vector3 from;

    /// <summary>How much the popup shows now, or null while none shows.</summary>
    public string? Showing => age >= 0f ? Text?.Text : null;

    protected override void OnStart()
    {
        if (Canvas != null) Canvas.Enabled = false;
    }

    public void Show(int amount, Vector3 at)
    {
        var text = string.Format(CultureInfo.InvariantCulture, FeedingTexts.Paid, amount);
        if (Text != null) Text.Text = text;
        if (Shadow != null) Shadow.Text = text;
        from = at;
        age = 0f;
        Place();
    }

    protected override void OnFrame()
    {
        if (age < 0f) return;
        age += Time.DeltaTime;
        if (age >= Duration) age = -1f;
        Place();
    }

    void Place()
    {
        if (Canvas == null) return;
        bool shown = age >= 0f && World.ActiveSceneName == SceneNames.Hub;
        Canvas.Enabled = shown;
        if (!shown) return;
        float f = age / Duration;
        // quick to rise, slow to settle, and gone by the end
        // with reduced motion it stays where it appeared and only fades
        float rise = PlayOptions.Of(World).ReducedMotion ? 0f : Rise * (1f - (1f - f) * (1f - f));
        Transform.Position = from + new Vector3(0f, StartAbove + rise, 0f);
        float alpha = 1f - Math.Clamp((f - 0.6f) / 0.4f, 0f, 1f);
        if (Text != null) Text.Color = Text.Color.WithAlpha(alpha);
        if (Shadow != null) Shadow.Color = Shadow.Color.WithAlpha(alpha * 0.8f);
    }
}
