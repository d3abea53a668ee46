using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.Render;
using Deckhand.Engine.UI;
using Deckhand.Game.Util;

namespace Deckhand.Game.Feeding;

/// <summary>
/// The body of one customer: walks it from where it was made to its feeding position, holds it
/// there, times a feeding when the customer manager feeds it and then raises
/// <see cref="OnFeedingComplete"/>, and walks it to the leave position, where it removes itself.
/// The body is kept across scene loads (the player may go scaling while it waits), so outside
/// "Hub World" its sprites and its hunger display are hidden while it goes on walking and timing.
/// The customer's animation reads <see cref="currentState"/>.
/// </summary>
public sealed class CustomerMovement : Component
{
    public enum CustomerState
    {
        Idle = 0,
        Feeding = 1,
        Leaving = 2,
        Entering = 3,
    }

    public delegate void FeedingCompleteHandler();

    const string HubSceneName = SceneNames.Hub;
    /// <summary>How close counts as arrived.</summary>
    const float ArrivalDistance = 0.1f;

    /// <summary>Raised once each time a feeding ends, after the state has gone back to Idle.</summary>
    public event FeedingCompleteHandler? OnFeedingComplete;
    /// <summary>The state now; read by anyone, written only by this component.</summary>
    public CustomerState currentState { get; private set; }
    /// <summary>Where the customer stands to be fed (world position, given by the manager).</summary>
    public Vector3 feedingPos;
    /// <summary>Where the customer walks to when it leaves (world position, given by the manager).</summary>
    public Vector3 leavePos;
    /// <summary>The current destination; the walk itself steers by <see cref="feedingPos"/> and <see cref="leavePos"/>.</summary>
    public Vector3 targetPos;
    /// <summary>Walking speed in world units per second.</summary>
    public float moveSpeed { get; } = 4f;
    /// <summary>Length of the current feeding in seconds.</summary>
    public float feedingTimer = 1.5f;
    /// <summary>Time spent in the current feeding.</summary>
    public float feedingElapsed;
    /// <summary>The sprites switched off outside the hub: those on the body and its active descendants at start.</summary>
    public SpriteRenderer[] spriteRenderers = [];

    // the hunger display rides on the body and goes dark with the sprites: the manager hides only
    // the current customer's, and a leaving one's would otherwise float over the scaling scene
    Canvas[] canvases = [];

    protected override void OnStart()
    {
        // a body made during a frame can be fed (or sent away) before its first frame: a start that
        // put it back to entering would leave that feeding unfinished for good, and the manager with it
        if (currentState != CustomerState.Feeding && currentState != CustomerState.Leaving) SetEntering();
        spriteRenderers = Object.GetComponentsInChildren<SpriteRenderer>().ToArray();
        canvases = Object.GetComponentsInChildren<Canvas>().ToArray();
    }

    protected override void OnFrame()
    {
        SetSpriteRenderersEnabled(InHubWorld());
        switch (currentState)
        {
            case CustomerState.Entering:
                MoveTowards(feedingPos);
                if (Vector3.Distance(Transform.Position, feedingPos) < ArrivalDistance) SetIdle();
                break;
            case CustomerState.Leaving:
                MoveTowards(leavePos);
                if (Vector3.Distance(Transform.Position, leavePos) < ArrivalDistance)
                    World.Destroy(Object);
                break;
            case CustomerState.Feeding:
                feedingElapsed += Time.DeltaTime;
                if (ElapsedTime.Reached(feedingElapsed, feedingTimer))
                {
                    // listeners see Idle and may change it (a satisfied customer is sent away from inside)
                    currentState = CustomerState.Idle;
                    feedingElapsed = 0f;
                    RaiseFeedingComplete();
                }
                break;
        }
    }

    public void SetFeedingPos(Vector3 feedingPosition) => feedingPos = feedingPosition;

    public void SetLeavePos(Vector3 leavePosition) => leavePos = leavePosition;

    public void SetEntering()
    {
        currentState = CustomerState.Entering;
        targetPos = feedingPos;
    }

    public void SetFeeding(float feedingDuration)
    {
        feedingTimer = feedingDuration;
        currentState = CustomerState.Feeding;
        feedingElapsed = 0f;
    }

    public void SetLeaving()
    {
        currentState = CustomerState.Leaving;
        targetPos = leavePos;
    }

    public void SetIdle()
    {
        currentState = CustomerState.Idle;
        feedingElapsed = 0f;
    }

    public bool InHubWorld() => World.ActiveSceneName == HubSceneName;

    void MoveTowards(Vector3 targetPosition)
    {
        var position = Transform.Position;
        float step = moveSpeed * Time.DeltaTime;
        var toTarget = targetPosition - position;
        float distance = toTarget.Length();
        Transform.Position = distance <= step || distance == 0f ? targetPosition : position + toTarget / distance * step;
    }

    void SetSpriteRenderersEnabled(bool enabled)
    {
        for (int i = 0; i < spriteRenderers.Length; i++)
            if (spriteRenderers[i].IsLive()) spriteRenderers[i].Enabled = enabled;
        // back in the hub a leaving customer's display shows its last hunger again until it is gone
        for (int i = 0; i < canvases.Length; i++)
            if (canvases[i].IsLive()) canvases[i].Enabled = enabled;
    }

    // one listener that throws is reported and the others still hear of the feeding's end
    void RaiseFeedingComplete()
    {
        var listeners = OnFeedingComplete;
        if (listeners == null) return;
        foreach (var listener in listeners.GetInvocationList())
        {
            try { ((FeedingCompleteHandler)listener)(); }
            catch (Exception e) { Log.Error($"A listener of the feeding's end on \"{Name}\" failed: {e.GetType().Name}: {e.Message}"); }
        }
    }
}
