using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.Audio;

namespace Deckhand.Game.Feeding;

/// <summary>
/// Throws a meat chunk from the player's side to the customer when a fish is fed: makes it from
/// the template it is given, flies it along an upward arc for <see cref="moveDuration"/>, lands it
/// exactly on the end point and removes it 0.2 seconds later. One chunk at a time: a new throw
/// lets go of the one before, wherever it is. Plays nothing itself; the content may play its noises.
/// </summary>
public sealed class MeatChunkManager : Component
{
    /// <summary>How long a landed chunk stays before it is removed.</summary>
    public const float LingerAfterLanding = 0.2f;

    /// <summary>The chunk in flight, or the last one thrown.</summary>
    public SceneObject? currentMeatChunk;
    /// <summary>The middle control point of the current arc.</summary>
    public Vector3 controlPoint;
    /// <summary>Flight time in seconds.</summary>
    public float moveDuration { get; } = 1f;
    /// <summary>Time since the current throw.</summary>
    public float elapsedTime;
    public bool isMovingMeatChunk;
    public Vector3 startPos;
    public Vector3 targetPos;
    /// <summary>The fed customer's feeding sound, handed in with each throw.</summary>
    public AudioEvent? feedingNoise;
    public AudioEvent? throwNoise;

    public void InstantiateMeatChunk(ObjectTemplate? meatChunkPrefab, Vector3 startPosition, Vector3 endPosition, AudioEvent? feedingNoise)
    {
        this.feedingNoise = feedingNoise;
        if (meatChunkPrefab == null)
        {
            Log.Warning($"MeatChunkManager on \"{Name}\" was given no meat chunk template: nothing is thrown");
            return;
        }
        currentMeatChunk = World.Instantiate(meatChunkPrefab, startPosition, Vector3.Zero);
        startPos = startPosition;
        targetPos = endPosition;
        elapsedTime = 0f;
        controlPoint = ThrowArc.ControlPoint(startPosition, endPosition);
        isMovingMeatChunk = true;
    }

    protected override void OnFrame()
    {
        // a chunk removed by something else during its flight simply stops being moved
        if (isMovingMeatChunk && currentMeatChunk.IsLive()) MoveMeatChunk();
    }

    void MoveMeatChunk()
    {
        elapsedTime += Time.DeltaTime;
        float t = ElapsedTime.Share(elapsedTime, moveDuration);
        var chunk = currentMeatChunk!.Transform;
        chunk.Position = ThrowArc.At(startPos, controlPoint, targetPos, t);
        if (t < 1f) return;
        isMovingMeatChunk = false;
        chunk.Position = targetPos;
        World.Destroy(currentMeatChunk, LingerAfterLanding);
    }
}
