using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.UI;

namespace Deckhand.Content.Scaling;

/// <summary>Spreads the shown buttons under it evenly along a row, so a hidden one leaves no gap.</summary>
public sealed class ButtonRow : Component
{
    /// <summary>Canvas units between two buttons.</summary>
    public float Gap = 20f;

    protected override void OnStart()
    {
        var shown = new List<UiRect>();
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).Object;
            if (child.ActiveSelf && child.GetComponent<UiRect>() is { } rect) shown.Add(rect);
        }
        float width = -Gap;
        foreach (var r in shown) width += r.Size.X + Gap;
        float x = -width * 0.5f;
        foreach (var r in shown)
        {
            r.AnchorMin = r.AnchorMax = r.Pivot = new Vector2(0.5f, 0.5f);
            r.Position = new Vector2(x + r.Size.X * 0.5f, r.Position.Y);
            x += r.Size.X + Gap;
        }
    }
}
