using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.UI;
using Deckhand.Game.Fishing;
using Deckhand.Game.State;
using Deckhand.Game.Util;

namespace Deckhand.Content.Hub;

/// <summary>
/// While a hook is out, a bar low in the middle of the screen shows how much of the rod's depth
/// time is left. It drains as the hook dives and turns red, pulsing, for the last seconds, so the
/// hook's pull back comes as no surprise; the seconds left count down beside it then, so the warning
/// is read in a number as well as in red. It reads the launcher and the equipped rod; it changes neither.
/// </summary>
public sealed class LineTimer : Component
{
    /// <summary>The plate and bar, shown only while a hook is out.</summary>
    public SceneObject? bar;
    /// <summary>The fill, anchored at its left; its width goes from <see cref="FillWidth"/> to 0.</summary>
    public UiRect? fill;
    public UiImage? fillImage;
    public float FillWidth = 100f;
    /// <summary>The last seconds, drawn in <see cref="Warn"/>.</summary>
    public float warnSeconds = 3f;
    /// <summary>The whole seconds left beside the bar in the last seconds, empty before.</summary>
    public Label? seconds;
    public Color Calm = Color.FromBytes(110, 210, 255);
    public Color Warn = Color.FromBytes(255, 92, 72);

    static readonly string[] Counts = ["1", "2", "3", "4", "5", "6", "7", "8", "9"];

    HookLauncher? launcher;
    int seenLoad = -1;

    /// <summary>The share of the depth time left, 1 at the cast and 0 when the hook is pulled back.</summary>
    public float Left { get; private set; }

    protected override void OnLateFrame()
    {
        if (World.SceneLoads != seenLoad || !launcher.IsLive())
        {
            seenLoad = World.SceneLoads;
            launcher = World.FindWithTag(HubScene.BoatTag)?.GetComponentInChildren<HookLauncher>(includeInactive: true);
        }
        bool hookOut = launcher.IsLive() && launcher!.launcherState == HookLauncher.HookLauncherState.Firing;
        if (bar != null && bar.ActiveSelf != hookOut) bar.SetActive(hookOut);
        if (!hookOut) { Left = 0f; ShowCount(""); return; }

        var rod = PlayerStats.Instance?.currentRod;
        float most = rod != null ? PlayOptions.Current.DepthTime(rod) : 0f;
        float remaining = MathF.Max(0f, most - launcher!.currentDepth);
        Left = most > 0f ? Math.Clamp(remaining / most, 0f, 1f) : 0f;
        if (fill != null) fill.Size = new Vector2(FillWidth * Left, fill.Size.Y);
        if (fillImage != null)
        {
            // a pulse of about two beats a second in the last seconds
            float beat = 0.5f + 0.5f * MathF.Cos(launcher.currentDepth * MathF.PI * 4f);
            fillImage.Color = remaining <= warnSeconds ? Color.Lerp(Warn, Color.White, 0.35f * beat) : Calm;
        }
        int whole = (int)MathF.Ceiling(remaining);
        ShowCount(remaining <= warnSeconds && whole >= 1 ? Counts[Math.Min(whole, Counts.Length) - 1] : "");
    }

    void ShowCount(string text)
    {
        if (seconds != null && !ReferenceEquals(seconds.Text, text)) seconds.Text = text;
    }
}
