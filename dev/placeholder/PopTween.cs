using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.Tweens;

namespace Deckhand.Dev.Placeholder;

/// <summary>
/// Makes its object pop: its scale swells to <see cref="Peak"/> times its resting size and springs
/// back. A pop asked for while one is running starts again from where the object stands, and always
/// ends at the resting size, so quick presses never leave it swollen.
/// </summary>
public sealed class PopTween : Component
{
    public float Peak = 1.3f;
    public float SwellTime = 0.14f;
    public float SettleTime = 0.45f;

    Vector3 rest;
    Tween tween;
    Action? settle;

    /// <summary>The scale a pop ends at (the object's scale when it started).</summary>
    public Vector3 RestScale => rest;
    public bool IsPopping => tween.IsActive;

    protected override void OnCreate()
    {
        rest = Transform.LocalScale;
        settle = Settle;
    }

    public void Pop()
    {
        tween.Kill();
        tween = World.Tweens.Scale(Transform, rest * Peak, SwellTime, Ease.OutQuad, settle);
    }

    void Settle() => tween = World.Tweens.Scale(Transform, rest, SettleTime, Ease.OutBack);
}
