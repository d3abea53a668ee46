using System.Numerics;
using Deckhand.Engine.Render;
using Deckhand.Engine.UI;

namespace Deckhand.Engine.Host;

/// <summary>A short text high in the middle of the screen for a couple of seconds; a new tip replaces the one showing.</summary>
internal sealed class TipToast
{
    static readonly Color Back = new(0.08f, 0.08f, 0.1f, 0.85f);

    string? text;
    float left;

    public string? Text => text;

    public void Show(string tip, float seconds)
    {
        text = tip;
        left = seconds;
    }

    /// <summary>The player's text size, which the tip's words and plate grow by.</summary>
    public float TextScale { get; set; } = 1f;

    public void Advance(float realSeconds)
    {
        if (text == null) return;
        left -= realSeconds;
        if (left <= 0f) text = null;
    }

    public void Draw(DrawList list, Screen screen, ITextMeasurer measurer, FontFace? font)
    {
        if (text == null) return;
        float size = Math.Clamp(screen.Height * 0.04f, 14f, 36f) * (float.IsFinite(TextScale) && TextScale > 1f ? TextScale : 1f);
        // a long tip at a large text size stays inside the window
        float width = measurer.Width(font, text, size);
        if (width + size * 1.6f > screen.Width * 0.96f && width > 0f) size = Math.Max(14f, size * screen.Width * 0.96f / (width + size * 1.6f));
        // in the middle, a little high: under the display's corners and the hints, over no button of the deck or the shop
        var center = new Vector2(screen.Width * 0.5f, screen.Height * 0.36f);
        var box = new Vector2(measurer.Width(font, text, size) + size * 1.6f, size * 2f);
        list.Rect(center, box, Back, owner: this);
        TextDraw.Centered(list, measurer, text, center, size, Color.White, font, this);
    }
}
