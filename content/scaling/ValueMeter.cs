using System.Numerics;
using Deckhand.Engine;
using Deckhand.Game.Util;
using Deckhand.Engine.UI;
using Deckhand.Game.Scaling;

namespace Deckhand.Content.Scaling;

/// <summary>
/// The counter's show: a bar under it that fills as the fish's worth grows, and a pop of the
/// numbers and the coin (bigger, golden, back again) every time a scale adds to it.
/// </summary>
public sealed class ValueMeter : Component
{
    public ScalingSceneManager? sceneManager;
    /// <summary>The counter's label, which swells and flashes.</summary>
    public Label? label;
    /// <summary>The coin beside it, which bounces.</summary>
    public Transform? coin;
    /// <summary>The bar's fill, anchored at its left; its width grows to <see cref="FillWidth"/>.</summary>
    public UiRect? fill;
    public float FillWidth = 100f;
    public Color Flash = Color.FromBytes(255, 196, 40);
    public float PopSeconds = 0.35f;

    int shownTotal = -1, shownMost = -1;
    float pop, fontSize;
    Color rest;

    protected override void OnStart()
    {
        sceneManager ??= World.FindObjectOfType<ScalingSceneManager>();
        if (label != null) { fontSize = label.FontSize; rest = label.Color; }
    }

    protected override void OnFrame()
    {
        if (!sceneManager.IsLive()) return;
        int total = sceneManager.GetTotalValue(), most = sceneManager.GetNumOfScales();
        if (total != shownTotal || most != shownMost)
        {
            if (shownTotal >= 0 && total > shownTotal) pop = PopSeconds;
            shownTotal = total;
            shownMost = most;
            if (fill != null)
            {
                float share = most > 0 ? Math.Clamp((float)total / most, 0f, 1f) : 0f;
                fill.Size = new Vector2(FillWidth * share, fill.Size.Y);
            }
        }
        if (pop <= 0f) return;
        pop = MathF.Max(0f, pop - Time.DeltaTime);
        float k = PopSeconds > 0f ? pop / PopSeconds : 0f;
        // with reduced motion the counter only lights up, without swelling
        float swell = PlayOptions.Of(World).ReducedMotion ? 0f : MathF.Sin(MathF.PI * k);
        if (label != null)
        {
            label.FontSize = fontSize * (1f + 0.28f * swell);
            label.Color = Color.Lerp(rest, Flash, k);
        }
        if (coin != null) coin.LocalScale = new Vector3(1f + 0.3f * swell, 1f + 0.3f * swell, 1f);
    }
}
