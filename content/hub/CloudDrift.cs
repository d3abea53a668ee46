using System.Numerics;
using Deckhand.Engine;

namespace Deckhand.Content.Hub;

/// <summary>Moves a cloud slowly along the sky; past <see cref="Right"/> it comes back in at <see cref="Left"/>.</summary>
public sealed class CloudDrift : Component
{
    public float Speed = 0.25f;
    public float Left = -34f;
    public float Right = 34f;

    protected override void OnFrame()
    {
        var p = Transform.Position;
        p.X += Speed * Time.DeltaTime;
        if (p.X > Right) p.X = Left;
        else if (p.X < Left) p.X = Right;
        Transform.Position = p;
    }
}
