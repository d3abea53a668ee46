using System.Globalization;
using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.Render;

namespace Deckhand.Dev.Placeholder;

/// <summary>A line of text at the top-left with the frame count and the game clock.</summary>
public sealed class StatusLine : Renderer
{
    public float FontSize = 20f;
    public Color Color = Color.White;

    string text = "";
    int shownTenth = -1;

    protected override void Draw(DrawList list, Camera camera)
    {
        // the text is rebuilt ten times a second, not every frame, so drawing it stays allocation-free between
        int tenth = (int)(Time.Time * 10f);
        if (tenth != shownTenth)
        {
            shownTenth = tenth;
            text = string.Create(CultureInfo.InvariantCulture, $"Deckhand   frame {Time.FrameCount}   clock {Time.Time:0.0} s");
        }
        list.Text(new Vector2(16f, 14f), text, FontSize, Color, owner: this);
    }
}
