/*
 * Counts the triggers its object overlaps, up on enter and down on exit, and recolours the sprite
 * after each change, so leaving one of two keeps Touching.
 */
using Deckhand.Engine;
using Deckhand.Engine.Physics;
using Deckhand.Engine.Render;

namespace Deckhand.Dev.Placeholder;

/// <summary>Shows its sprite in <see cref="Touching"/> while it overlaps a trigger and in <see cref="Normal"/> otherwise.</summary>
public sealed class TriggerTint : Component
{
    public Color Normal = Color.White;
    public Color Touching = Color.Red;

    SpriteRenderer? sprite;
    int overlaps;

    public bool IsTouching => overlaps > 0;

    protected override void OnStart()
    {
        sprite = GetComponent<SpriteRenderer>();
        // Gives the sprite its first colour, including for any overlap counted while the sprite
        // field was still null.
        Show();
    }

    protected override void OnContactEnter(Collider other)
    {
        if (!other.IsTrigger) return;
        overlaps++;
        Show();
    }

    protected override void OnContactExit(Collider other)
    {
        if (!other.IsTrigger) return;
        // Stopping at zero matters: from -1, the next enter would only reach 0 and still show
        // Normal.
        overlaps = Math.Max(0, overlaps - 1);
        Show();
    }

    void Show()
    {
        if (sprite != null) sprite.Color = overlaps > 0 ? Touching : Normal;
    }
}
