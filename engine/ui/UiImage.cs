using Deckhand.Engine.Render;

namespace Deckhand.Engine.UI;

/// <summary>
/// A picture filling its rectangle: the override sprite when one is set, else the sprite, else a
/// plain rectangle of <see cref="Color"/>. The colour (with its opacity) tints the picture; a
/// button targeting this image multiplies in its state's tint.
/// </summary>
public sealed class UiImage : UiElement, IHasColor
{
    public Sprite? Sprite { get; set; }
    /// <summary>Shown instead of <see cref="Sprite"/> while set (a button's picture swapped by the game).</summary>
    public Sprite? OverrideSprite { get; set; }
    public Color Color { get; set; } = Color.White;
    /// <summary>Keep the picture's proportions, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }
    /// <summary>When true (the default) the image stops the pointer from reaching what lies under it.</summary>
    public bool BlocksPointer { get; set; } = true;

    /// <summary>The sprite drawn now.</summary>
    public Sprite? ActiveSprite => OverrideSprite ?? Sprite;

    internal Button? TintedBy;

    internal override bool CatchesPointer => BlocksPointer;

    /// <summary>The colour drawn now: the image's own times its button's tint.</summary>
    public Color DrawnColor => (TintedBy != null && TintedBy.IsActiveAndEnabled ? Color * TintedBy.CurrentTint : Color) * GreyTint;

    internal override void Draw(DrawList list, UiSystem ui)
    {
        var r = ScreenRect;
        if (r.Width <= 0f || r.Height <= 0f) return;
        var colour = DrawnColor;
        if (colour.A <= 0f) return;
        var sprite = ActiveSprite;
        if (sprite == null)
        {
            list.Rect(r.Center, r.Size, colour, owner: this);
            return;
        }
        var size = r.Size;
        if (PreserveAspect && sprite.Rect.Z > 0 && sprite.Rect.W > 0)
        {
            float k = MathF.Min(r.Width / sprite.Rect.Z, r.Height / sprite.Rect.W);
            size = new System.Numerics.Vector2(sprite.Rect.Z * k, sprite.Rect.W * k);
        }
        list.Add(new DrawCommand
        {
            Shape = DrawShape.Sprite,
            Image = sprite.Image,
            Source = sprite.Rect,
            Center = r.Center,
            Size = size,
            Color = colour,
            Owner = this,
        });
    }
}
