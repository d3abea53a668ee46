using System.Numerics;
using Deckhand.Engine.Input;
using Deckhand.Engine.Render;
using Deckhand.Engine.UI;

namespace Deckhand.Engine.Host;

/// <summary>
/// The desktop's stand-in for a rewarded video: a modal panel over everything with a title, a
/// countdown, a progress bar and a close button. It counts real time, so the game's time scale
/// neither speeds it up nor stops it. Watched to the end it hands back its callback once; closed
/// early it drops it.
/// </summary>
internal sealed class RewardedVideoOverlay
{
    public const string Title = "Rewarded video";
    public const string TitleKey = "video.title";
    public const string Countdown = "Reward in {0} s";
    public const string CountdownKey = "video.countdown";
    public const string Reward = "Watch to get: {0}";
    public const string RewardKey = "video.reward";
    public const string Closed = "Closed early: nothing was given";
    public const string ClosedKey = "video.closed";

    static readonly Color Shade = new(0f, 0f, 0f, 0.65f);
    static readonly Color Panel = Color.FromBytes(28, 32, 44);
    static readonly Color BarBack = Color.FromBytes(60, 66, 84);
    static readonly Color BarFill = Color.FromBytes(250, 196, 60);
    static readonly Color CloseFill = Color.FromBytes(190, 60, 60);
    static readonly Color RewardInk = Color.FromBytes(255, 214, 107);

    Action? callback;
    float length;
    float elapsed;
    int shownFrame;
    bool closePressed;
    string[] countdownTexts = [];
    string? countdownFormat;
    string? reward;

    public bool IsShowing => callback != null;
    public float SecondsLeft => IsShowing ? Math.Max(0f, length - elapsed) : 0f;

    /// <summary>What this video gives, as shown, or null.</summary>
    public string? RewardText => IsShowing ? reward : null;

    public void Show(Action onRewarded, float seconds, int frame, string? gives = null)
    {
        callback = onRewarded;
        reward = gives;
        length = seconds;
        elapsed = 0f;
        shownFrame = frame;
        closePressed = false;
    }

    // made once per length and wording, so that drawing the countdown allocates nothing
    string CountdownText(int seconds, string format)
    {
        int whole = (int)MathF.Ceiling(length);
        if (countdownTexts.Length != whole + 1 || !ReferenceEquals(format, countdownFormat))
        {
            countdownFormat = format;
            countdownTexts = new string[whole + 1];
            for (int i = 0; i <= whole; i++)
                countdownTexts[i] = format.Contains("{0}") ? format.Replace("{0}", i.ToString(System.Globalization.CultureInfo.InvariantCulture)) : format;
        }
        return countdownTexts[Math.Clamp(seconds, 0, whole)];
    }

    /// <summary>The player's text size: the panel, its words and its close button grow by it, as far as the screen has room.</summary>
    public float TextScale { get; set; } = 1f;

    /// <summary>Advances the countdown; returns the callback when the video has just been watched to its end.</summary>
    public Action? Advance(float realSeconds)
    {
        if (callback == null) return null;
        elapsed += realSeconds;
        if (elapsed < length) return null;
        var done = callback;
        callback = null;
        return done;
    }

    /// <summary>A press and release on the close button closes the video; true when it did. Input of the frame it appeared in is ignored.</summary>
    public bool HandlePointer(InputSystem input, Screen screen, int frame)
    {
        if (callback == null || frame <= shownFrame) return false;
        var (center, size) = CloseButton(screen, TextScale);
        var pointer = input.Unfiltered;
        bool inside = Inside(pointer.PointerPosition, center, size);
        if (pointer.PointerPressed) closePressed = inside;
        if (!pointer.PointerReleased) return false;
        bool clicked = closePressed && inside;
        closePressed = false;
        if (clicked) callback = null;
        return clicked;
    }

    /// <summary>A confirm while the focus ring is on the close button closes the video; true when it did. As with the pointer, not in the frame it appeared in.</summary>
    public bool HandleFocus(UiFocus focus, in FocusCommands commands, int frame)
    {
        if (callback == null || frame <= shownFrame || !focus.Shown || !commands.Confirm) return false;
        callback = null;
        return true;
    }

    public void Draw(DrawList list, Screen screen, ITextMeasurer measurer, FontFace? font, string title, string countdown)
    {
        if (callback == null) return;
        var full = new Vector2(screen.Width, screen.Height);
        list.Rect(full * 0.5f, full, Shade, owner: this);

        var (panelCenter, panelSize) = PanelRect(screen, TextScale);
        list.Rect(panelCenter, panelSize, Panel, owner: this);
        float top = panelCenter.Y - panelSize.Y * 0.5f;
        float titleSize = Math.Max(14f, panelSize.Y * 0.12f);
        TextDraw.Centered(list, measurer, title, new Vector2(panelCenter.X, top + panelSize.Y * 0.12f), titleSize, Color.White, font, this);
        if (reward != null)
            TextDraw.Centered(list, measurer, reward, new Vector2(panelCenter.X, top + panelSize.Y * 0.3f), titleSize * 0.8f, RewardInk, font, this);

        TextDraw.Centered(list, measurer, CountdownText((int)MathF.Ceiling(SecondsLeft), countdown), new Vector2(panelCenter.X, top + panelSize.Y * 0.5f), titleSize * 0.7f, Color.White, font, this);

        var barSize = new Vector2(panelSize.X * 0.8f, Math.Max(6f, panelSize.Y * 0.08f));
        var barCenter = new Vector2(panelCenter.X, top + panelSize.Y * 0.72f);
        list.Rect(barCenter, barSize, BarBack, owner: this);
        float progress = length <= 0f ? 1f : Math.Clamp(elapsed / length, 0f, 1f);
        if (progress > 0f)
        {
            var fill = new Vector2(barSize.X * progress, barSize.Y);
            list.Rect(new Vector2(barCenter.X - (barSize.X - fill.X) * 0.5f, barCenter.Y), fill, BarFill, owner: this);
        }

        var (closeCenter, closeSize) = CloseButton(screen, TextScale);
        list.Rect(closeCenter, closeSize, CloseFill, owner: this);
        TextDraw.Centered(list, measurer, "X", closeCenter, closeSize.Y * 0.6f, Color.White, font, this);
    }

    /// <summary>The focus ring round the close button, the only thing on the overlay a confirm can press.</summary>
    public void DrawFocus(DrawList list, Screen screen, UiFocus focus, float realTime)
    {
        if (callback == null || !focus.Shown) return;
        var (center, size) = CloseButton(screen, TextScale);
        var rect = new PixelRect(center.X - size.X * 0.5f, center.Y - size.Y * 0.5f, size.X, size.Y);
        FocusRing.Draw(list, rect, Math.Max(0.25f, screen.Height / 720f), realTime, focus.Still, focus);
    }

    static (Vector2 Center, Vector2 Size) PanelRect(Screen screen, float textScale)
    {
        float k = float.IsFinite(textScale) && textScale > 1f ? textScale : 1f;
        var size = new Vector2(Math.Min(560f * k, screen.Width * Math.Min(0.8f * k, 0.95f)), Math.Min(300f * k, screen.Height * Math.Min(0.6f * k, 0.9f)));
        return (new Vector2(screen.Width * 0.5f, screen.Height * 0.5f), size);
    }

    /// <summary>The close button: a square in the panel's top-right corner.</summary>
    public static (Vector2 Center, Vector2 Size) CloseButton(Screen screen, float textScale = 1f)
    {
        var (center, size) = PanelRect(screen, textScale);
        float side = Math.Max(24f, size.Y * 0.14f);
        float margin = side * 0.3f;
        var c = new Vector2(center.X + size.X * 0.5f - margin - side * 0.5f, center.Y - size.Y * 0.5f + margin + side * 0.5f);
        return (c, new Vector2(side));
    }

    static bool Inside(Vector2 p, Vector2 center, Vector2 size) =>
        MathF.Abs(p.X - center.X) <= size.X * 0.5f && MathF.Abs(p.Y - center.Y) <= size.Y * 0.5f;
}
