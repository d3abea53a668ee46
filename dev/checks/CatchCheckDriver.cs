using System.Numerics;
using Deckhand.Content.Fishing;
using Deckhand.Engine;
using Deckhand.Engine.Input;
using Deckhand.Game.Fishing;
using Deckhand.Game.Hub;
using Deckhand.Game.State;

namespace Deckhand.Dev.Checks;

/// <summary>
/// Drives the catch check: past the start screen at once, the deckhand at the rod and a cast made
/// on the first frame; F6 and F7 strike the fish nearest the hook as the hook would (F7 until it is
/// caught), after holding it still beside the hook where the view can see it.
/// </summary>
public sealed class CatchCheckDriver : Component
{
    readonly List<SceneObject> fish = new();
    bool cast;

    protected override void OnStart()
    {
        if (PlayerStats.Instance is { } stats) stats.inGame = true;
    }

    protected override void OnFrame()
    {
        var player = World.FindObjectOfType<PlayerMovement>();
        var launcher = World.FindObjectOfType<HookLauncher>();
        if (!cast && player != null && launcher != null && launcher.launcherState == HookLauncher.HookLauncherState.Idle)
        {
            var rod = World.Find(InterationsHandler.FishingTrigger);
            if (rod != null) player.Transform.Position = new Vector3(rod.Transform.Position.X, player.Transform.Position.Y, 0f);
            player.BeginFishing();
            cast = true;
        }
        var input = World.Input;
        if (input.GetKeyDown(DevKeys.CatchStrike)) Strike(untilCaught: false);
        if (input.GetKeyDown(DevKeys.CatchStrikeUntilCaught)) Strike(untilCaught: true);
    }

    void Strike(bool untilCaught)
    {
        var hook = World.FindObjectOfType<HookAttacking>();
        if (hook == null) return;
        var at = hook.Transform.Position;
        SceneObject? nearest = null;
        float best = float.MaxValue;
        fish.Clear();
        foreach (var f in World.FindAllWithTag(FishContent.Tag, fish))
        {
            float d = Vector2.Distance(new Vector2(f.Transform.Position.X, f.Transform.Position.Y), new Vector2(at.X, at.Y));
            if (d < best) { best = d; nearest = f; }
        }
        if (nearest == null) return;
        // held still beside the hook, where the camera looks
        if (nearest.GetComponent<FishMovement>() is { } movement) movement.Enabled = false;
        nearest.Transform.Position = new Vector3(at.X + 1.8f, at.Y - 0.6f, 0f);
        nearest.Transform.EulerAngles = new Vector3(0f, 0f, 270f);
        var health = nearest.GetComponent<FishHealth>();
        if (health == null) return;
        int damage = Math.Max(1, hook.damage);
        health.dealDamage(untilCaught ? Math.Max(health.currentHealth, damage) : Math.Min(damage, Math.Max(1, health.currentHealth - 1)));
        Log.Info(untilCaught ? "Check: a fish is caught" : "Check: a fish is struck");
    }
}
