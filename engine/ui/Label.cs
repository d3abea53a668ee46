using System.Numerics;
using System.Text;
using Deckhand.Engine.Render;

namespace Deckhand.Engine.UI;

/// <summary>
/// Text in a rectangle: a colour, a size in canvas units, an alignment, wrapping at the rectangle's
/// width, and colour spans written as <c>&lt;color=#RRGGBB&gt;…&lt;/color&gt;</c> (see
/// <see cref="RichText"/>). The label's opacity also fades its coloured spans. The text is parsed and
/// laid out again only when it, the size, the width or the font changes, so an unchanged label
/// costs nothing but its draw commands. A private-use character draws as the interface's picture
/// for it (see <see cref="InlineGlyphs"/>): a pad's button in the middle of a hint.
/// </summary>
public sealed class Label : UiElement, IHasColor
{
    readonly StringBuilder visible = new();
    readonly List<TextRun> runs = new();
    readonly Stack<Color> openSpans = new();
    readonly TextLayout layout = new();
    string? laidText;
    bool laidRich;
    float laidSize = -1f, laidWidth = -1f, laidHeight = -1f, drawnSize;
    FontFace? laidFont;
    ITextMeasurer? laidMeasurer;
    string visibleText = "";

    public string Text { get; set; } = "";
    public Color Color { get; set; } = Color.Black;
    /// <summary>Height of a line's characters in canvas units.</summary>
    public float FontSize { get; set; } = 28f;
    public TextAlignment Alignment { get; set; } = TextAlignment.TopLeft;
    /// <summary>Break lines that would run past the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;
    /// <summary>Read colour tags; when false the text is shown exactly as written.</summary>
    public bool RichText { get; set; } = true;
    /// <summary>Distance between lines as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.2f;
    /// <summary>False for lettering drawn as a picture (the game's title), which keeps its size whatever the player's text size.</summary>
    public bool ScalesWithText { get; set; } = true;
    /// <summary>The face to draw with (and its fallbacks); the interface's default (the system's Latin face, then its Chinese one) when not set.</summary>
    public FontFace? Font { get; set; }
    /// <summary>Draws inline glyphs in the label's colour instead of their own: for a shadow or a ring laid under another copy of the text.</summary>
    public bool GlyphSilhouettes { get; set; }

    /// <summary>The text as shown, tags removed (after the last layout).</summary>
    public string VisibleText { get { Relayout(); return visibleText; } }
    public IReadOnlyList<TextRun> Runs { get { Relayout(); return runs; } }
    public TextLayout Layout { get { Relayout(); return layout; } }

    /// <summary>
    /// The height of the characters on screen: the font size in canvas units at the canvas's scale,
    /// grown by the player's text size as far as the label's rectangle holds the text (never less
    /// than its own size), so a larger text never runs out of its box into its neighbours.
    /// </summary>
    public float PixelSize { get { Relayout(); return drawnSize; } }

    void Relayout()
    {
        var ui = Object.World?.Ui;
        var measurer = ui?.TextMeasurer ?? SimpleTextMeasurer.Instance;
        var font = Font ?? ui?.DefaultFont;
        float baseSize = FontSize * CanvasScale;
        float size = baseSize * (ScalesWithText && TextScale > 1f ? TextScale : 1f);
        float width = Wrap ? ScreenRect.Width : float.PositiveInfinity;
        float height = ScreenRect.Height;
        var text = Text ?? "";
        bool textChanged = !string.Equals(text, laidText, StringComparison.Ordinal) || laidRich != RichText;
        if (!textChanged && laidSize == size && laidWidth == width && laidHeight == height && laidFont == font && laidMeasurer == measurer) return;
        if (textChanged)
        {
            laidText = text;
            laidRich = RichText;
            if (RichText)
            {
                Deckhand.Engine.UI.RichText.Parse(text, visible, runs, openSpans);
                visibleText = visible.Length == text.Length ? text : visible.ToString();
            }
            else
            {
                visibleText = text.Contains('\r') ? text.Replace("\r", "") : text;
                runs.Clear();
                if (visibleText.Length > 0) runs.Add(new TextRun(0, visibleText.Length, false, Color.White));
            }
        }
        laidSize = size;
        laidWidth = width;
        laidHeight = height;
        laidFont = font;
        laidMeasurer = measurer;
        measurer.Prepare(font, visibleText);
        layout.Build(visibleText, runs, measurer, font, size, width);
        drawnSize = size;
        if (size <= baseSize) return;
        // grown past its own size: as far as the rectangle holds it (a wrapped one may wrap again narrower, so twice)
        for (int pass = 0; pass < 2; pass++)
        {
            float fit = Fit(ScreenRect.Width, height);
            if (fit >= 1f) return;
            drawnSize = MathF.Max(baseSize, drawnSize * fit);
            layout.Build(visibleText, runs, measurer, font, drawnSize, width);
            if (drawnSize <= baseSize) return;
        }
    }

    /// <summary>How much of the laid-out text's size fits the rectangle (1 or more: all of it).</summary>
    float Fit(float boxWidth, float boxHeight)
    {
        float widest = 0f;
        var widths = layout.LineWidths;
        for (int i = 0; i < widths.Count; i++) widest = MathF.Max(widest, widths[i]);
        float lines = layout.LineCount;
        float tall = drawnSize * (1f + (LineSpacing > 0 ? LineSpacing : 1f) * (lines - 1));
        float fit = 1f;
        if (widest > boxWidth + 0.5f && widest > 0f) fit = MathF.Min(fit, boxWidth / widest);
        if (tall > boxHeight + 0.5f && tall > 0f) fit = MathF.Min(fit, boxHeight / tall);
        return fit;
    }

    internal override void Draw(DrawList list, UiSystem ui)
    {
        Relayout();
        if (layout.LineCount == 0) return;
        var r = ScreenRect;
        float size = drawnSize;
        float lineHeight = size * (LineSpacing > 0 ? LineSpacing : 1f);
        float blockHeight = size + lineHeight * (layout.LineCount - 1);
        int column = (int)Alignment % 3, row = (int)Alignment / 3;
        float top = row switch
        {
            0 => r.Y,
            1 => r.Y + (r.Height - blockHeight) * 0.5f,
            _ => r.Bottom - blockHeight,
        };
        var font = Font ?? ui.DefaultFont;
        var widths = layout.LineWidths;
        var pieces = layout.Pieces;
        for (int i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            float lineWidth = widths[p.Line];
            float left = column switch
            {
                0 => r.X,
                1 => r.X + (r.Width - lineWidth) * 0.5f,
                _ => r.Right - lineWidth,
            };
            if (p.Text.Length == 1 && InlineGlyphs.IsGlyph(p.Text[0]))
            {
                Glyph(list, ui.Glyphs[p.Text[0]], left + p.X, top + p.Line * lineHeight, size);
                continue;
            }
            var run = runs[p.Run];
            var colour = (run.HasColor ? run.Color.WithAlpha(run.Color.A * Color.A) : Color) * GreyTint;
            list.Text(new Vector2(left + p.X, top + p.Line * lineHeight), p.Text, size, colour, font, this);
        }
    }

    /// <summary>An inline glyph's picture in the room its line left for it, keeping its own colours but the label's fade.</summary>
    void Glyph(DrawList list, Sprite? picture, float x, float lineTop, float size)
    {
        if (picture == null) return;
        float h = size * InlineGlyphs.Height;
        float w = picture.Rect.W > 0 ? h * picture.Rect.Z / picture.Rect.W : h;
        list.Add(new DrawCommand
        {
            Shape = DrawShape.Sprite,
            Image = picture.Image,
            Source = picture.Rect,
            // centred in its room, and on the letters' middle rather than the line's
            Center = new Vector2(x + size * InlineGlyphs.Advance * 0.5f, lineTop + size * 0.55f),
            Size = new Vector2(w, h),
            Color = (GlyphSilhouettes ? Color : Color.White.WithAlpha(Color.A)) * GreyTint,
            Owner = this,
        });
    }
}
