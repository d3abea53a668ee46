using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.UI;

namespace Deckhand.Content.Scaling;

/// <summary>
/// Spreads the shown buttons under it evenly along a row, so a hidden one leaves no gap. Its
/// buttons carry a <see cref="RowMember"/>, which has the row spread again as soon as one is shown
/// or hidden, before the frame is drawn or the pointer looks for it.
/// </summary>
public sealed class ButtonRow : Component
{
    /// <summary>Canvas units between two buttons.</summary>
    public float Gap = 20f;

    readonly List<UiRect> shown = new();

    protected override void OnCreate() => Arrange();

    public void Arrange()
    {
        shown.Clear();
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
