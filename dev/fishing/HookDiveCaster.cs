using System.Numerics;
using Deckhand.Content;
using Deckhand.Content.Fishing;
using Deckhand.Engine;
using Deckhand.Engine.Cameras;
using Deckhand.Game.Fishing;
using Deckhand.Game.Hub;
using Deckhand.Game.State;

namespace Deckhand.Dev.Fishing;

/// <summary>
/// Casts the equipped hook again and again in a development scene, as the boat's launcher will: the
/// hook is made at <see cref="firingPoint"/> with the rod's speeds and the hook's damage, dives for
/// the rod's depth time, is reeled in on its straight line and removed near the firing point, the
/// camera following it down and back; then the catch is emptied so the next cast can fish too.
/// </summary>
public sealed class HookDiveCaster : Component
{
    const float CatchDistance = 0.3f;

    public Transform? firingPoint;
    /// <summary>Seconds between one hook's removal and the next cast.</summary>
    public float pause = 1.3f;

    SceneObject? hook;
    HookMovement? movement;
    float diving;
    float waiting;

    protected override void OnFrame()
    {
        var stats = PlayerStats.Instance;
        if (firingPoint == null || stats?.currentHook?.gameObjectProjectile == null || stats.currentRod == null) return;
        var rod = stats.currentRod;

        if (!hook.IsLive())
        {
            waiting += Time.DeltaTime;
            if (waiting >= pause) Cast(stats.currentHook, rod);
            return;
        }

        if (!movement!.isRetracting)
        {
            diving += Time.DeltaTime;
            if (diving >= rod.maxDepthTime || (PlayerInventory.Instance?.isUnscaledFishFull() ?? false)) Retract();
            return;
        }

        var from = hook!.Transform.Position;
        var to = firingPoint.Position;
        if (Vector2.Distance(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y)) <= CatchDistance)
        {
            World.Destroy(hook);
            hook = null;
            CameraManager.Instance?.resetCameraTarget(1f);
            waiting = 0f;
            PlayerInventory.Instance?.unscaledFish.Clear();
        }
    }

    void Cast(HookItem item, RodItem rod)
    {
        hook = World.Instantiate(item.gameObjectProjectile!, firingPoint!.Position, firingPoint.EulerAngles);
        movement = hook.GetComponent<HookMovement>()!;
        movement.moveSpeed = rod.speed;
        movement.retractionSpeed = rod.retractionSpeed;
        hook.GetComponent<HookAttacking>()!.damage = item.damage;
        diving = 0f;
        CameraManager.Instance?.ChangeCameraTarget(hook.Transform, CameraBlendStyle.Linear, 1f);
    }

    void Retract()
    {
        movement!.RetractHook(firingPoint!);
        hook!.GetComponent<HookTrailManager>()!.enableRetractionLine(firingPoint!);
        hook.GetComponent<HookAttacking>()!.isRetracting = true;
    }
}
