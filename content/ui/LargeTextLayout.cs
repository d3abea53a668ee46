using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.Render;
using Deckhand.Engine.UI;

namespace Deckhand.Content.UI;

/// <summary>
/// A second arrangement of a board for text larger than 100 %: the board (wider, its rows in two
/// columns) and what is on it move and resize to places given for large text, where every box
/// holds its words at 150 %. A board that already fills the window can't grow as a whole, so its
/// words grow inside these roomier boxes instead. At 100 % everything keeps the place it was made
/// with, exactly.
/// </summary>
public sealed class LargeTextLayout : Component
{
    readonly record struct Place(UiRect Rect, Vector2 MadeAt, Vector2 MadeSize, Vector2 At, Vector2 Size);
    readonly record struct Picture(UiImage Image, Sprite? Made, Sprite Large);

    /// <summary>When set, the large arrangement holds only while this object is shown (the board's one page that needs it).</summary>
    public SceneObject? onlyWith;

    readonly List<Place> places = [];
    readonly List<Picture> pictures = [];
    readonly List<SceneObject> extras = [];
    bool? applied;

    /// <summary>Whether the large arrangement is the one laid out now.</summary>
    public bool Large => applied == true;

    /// <summary>Puts <paramref name="rect"/> at <paramref name="at"/> with <paramref name="size"/> while the text is large; its own place otherwise.</summary>
    public void Add(UiRect? rect, Vector2 at, Vector2 size)
    {
        if (rect == null) return;
        places.Add(new Place(rect, rect.Position, rect.Size, at, size));
        applied = null;
    }

    /// <summary>Moves <paramref name="rect"/> to <paramref name="at"/> while the text is large, at its own size.</summary>
    public void Move(UiRect? rect, Vector2 at)
    {
        if (rect != null) Add(rect, at, rect.Size);
    }

    /// <summary>Draws <paramref name="image"/> with <paramref name="large"/> while the text is large (a board painted at its wider size).</summary>
    public void Swap(UiImage? image, Sprite large)
    {
        if (image == null) return;
        pictures.Add(new Picture(image, image.Sprite, large));
        applied = null;
    }

    /// <summary>Shows <paramref name="obj"/> only while the text is large (a second column's headings).</summary>
    public void ShowOnlyLarge(SceneObject obj)
    {
        extras.Add(obj);
        obj.SetActive(false);
        applied = null;
    }

    // before the frame's layout, so the first frame at a new text size is laid out in its arrangement
    protected override void OnLateFrame() => Apply(World.Ui.TextScale > 1f && (onlyWith == null || onlyWith.ActiveSelf));

    internal void Apply(bool large)
    {
        if (applied == large) return;
        applied = large;
        for (int i = 0; i < places.Count; i++)
        {
            var p = places[i];
            if (p.Rect.IsDestroyed) continue;
            p.Rect.Position = large ? p.At : p.MadeAt;
            p.Rect.Size = large ? p.Size : p.MadeSize;
        }
        for (int i = 0; i < pictures.Count; i++)
        {
            var p = pictures[i];
            if (!p.Image.IsDestroyed) p.Image.Sprite = large ? p.Large : p.Made;
        }
        for (int i = 0; i < extras.Count; i++)
            if (!extras[i].IsDestroyed) extras[i].SetActive(large);
    }
}
