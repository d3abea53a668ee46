using System.Numerics;
using Deckhand.Engine;

namespace Deckhand.Dev.Placeholder;

/// <summary>Rocks its object up and down and side to side, as a boat on a slow swell.</summary>
public sealed class Bobbing : Component
{
    public float Height = 0.18f;
    public float Roll = 4f;
    public float Period = 2.6f;

    Vector3 rest;

    protected override void OnStart() => rest = Transform.LocalPosition;

    protected override void OnFrame()
    {
        float phase = Time.Time * MathF.Tau / Period;
        Transform.LocalPosition = rest + new Vector3(0f, MathF.Sin(phase) * Height, 0f);
        Transform.LocalEulerAngles = new Vector3(0f, 0f, MathF.Sin(phase * 0.5f + 0.7f) * Roll);
    }
}
