using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.Render;

namespace Deckhand.Dev.Platformer;

/// <summary>
/// A sprite far off in the distance: it draws at its object's position moved along with the camera
/// by <see cref="Follow"/> of the camera's sideways travel (0 stands still with the world, 1 stays
/// put in the view), so the sun, the coast and the clouds drift by slower than the jetty.
/// </summary>
public sealed class ParallaxSprite : Renderer
{
    public Sprite? Sprite;
    public Color Color = Color.White;
    public float Follow;

    protected override void Draw(DrawList list, Camera camera)
    {
        var sprite = Sprite;
        if (sprite == null) return;
        var scale = Transform.LossyScale;
        var size = sprite.Size * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        var at = Transform.Position2 + new Vector2(camera.Transform.Position.X * Follow, 0f);
        var centre = at + new Vector2((0.5f - sprite.Pivot.X) * size.X, (0.5f - sprite.Pivot.Y) * size.Y);
        list.Add(new DrawCommand
        {
            Shape = DrawShape.Sprite,
            Image = sprite.Image,
            Source = sprite.Rect,
            Center = camera.WorldToScreen(centre),
            Size = size * camera.PixelsPerUnit,
            Color = Color,
            Owner = this,
        });
    }
}
