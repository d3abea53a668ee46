using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.Render;

namespace Deckhand.Dev.Placeholder;

/// <summary>Swims its fish back and forth between two x positions, turning its sprite (painted facing right) to the way it goes.</summary>
public sealed class Swimmer : Component
{
    public float MinX = -7f;
    public float MaxX = 7f;
    public float Speed = 1.2f;
    /// <summary>1 starts to the right, -1 to the left.</summary>
    public int Heading = 1;

    SpriteRenderer? sprite;

    protected override void OnStart() => sprite = GetComponentInChildren<SpriteRenderer>();

    protected override void OnFrame()
    {
        var p = Transform.LocalPosition;
        p.X += Heading * Speed * Time.DeltaTime;
        if (p.X > MaxX) { p.X = MaxX; Heading = -1; }
        else if (p.X < MinX) { p.X = MinX; Heading = 1; }
        Transform.LocalPosition = p;
        if (sprite != null) sprite.FlipX = Heading < 0;
    }
}
