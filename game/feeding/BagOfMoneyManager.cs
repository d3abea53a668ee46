using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.Audio;

namespace Deckhand.Game.Feeding;

/// <summary>
/// Throws a bag of money from a satisfied customer back to the player: the twin of
/// <see cref="MeatChunkManager"/>, the same arc and timing the other way round. The throw takes
/// its end point before its start point. Plays nothing itself; the content may play its noises.
/// </summary>
public sealed class BagOfMoneyManager : Component
{
    /// <summary>How long a landed bag stays before it is removed.</summary>
    public const float LingerAfterLanding = 0.2f;

    /// <summary>The bag in flight, or the last one thrown.</summary>
    public SceneObject? currentBagOfMoney;
    /// <summary>The middle control point of the current arc.</summary>
    public Vector3 controlPoint;
    /// <summary>Flight time in seconds.</summary>
    public float moveDuration { get; } = 1f;
    /// <summary>Time since the current throw.</summary>
    public float elapsedTime;
    public bool isMovingBagOfMoney;
    public Vector3 startPos;
    public Vector3 targetPos;
    public AudioEvent? moneyDropNoise;
    public AudioEvent? throwNoise;

    public void InstantiateBagOfMoney(ObjectTemplate? bagOfMoneyPrefab, Vector3 endPosition, Vector3 startPosition)
    {
        if (bagOfMoneyPrefab == null)
        {
            Log.Warning($"BagOfMoneyManager on \"{Name}\" was given no money bag template: nothing is thrown");
            return;
        }
        currentBagOfMoney = World.Instantiate(bagOfMoneyPrefab, startPosition, Vector3.Zero);
        startPos = startPosition;
        targetPos = endPosition;
        elapsedTime = 0f;
        controlPoint = ThrowArc.ControlPoint(startPosition, endPosition);
        isMovingBagOfMoney = true;
    }

    protected override void OnFrame()
    {
        // a bag removed by something else during its flight simply stops being moved
        if (isMovingBagOfMoney && currentBagOfMoney.IsLive()) MoveBagOfMoney();
    }

    void MoveBagOfMoney()
    {
        elapsedTime += Time.DeltaTime;
        float t = ElapsedTime.Share(elapsedTime, moveDuration);
        var bag = currentBagOfMoney!.Transform;
        bag.Position = ThrowArc.At(startPos, controlPoint, targetPos, t);
        if (t < 1f) return;
        isMovingBagOfMoney = false;
        bag.Position = targetPos;
        World.Destroy(currentBagOfMoney, LingerAfterLanding);
    }
}
