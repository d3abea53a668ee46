using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.Input;
using Deckhand.Game.Fishing;

namespace Deckhand.Tools.Steer;

/// <summary>How one bot weighs its choices; each attempt of a search draws its own.</summary>
sealed record AimStyle(float DeadBand, float GiveUpSeconds, float UnitsPerHitPoint, float TurnCost, float Lead)
{
    public static AimStyle Draw(GameRandom r) => new(
        DeadBand: r.Range(2f, 12f),
        GiveUpSeconds: r.Range(1.5f, 6f),
        UnitsPerHitPoint: r.Range(0f, 5f),
        TurnCost: r.Range(0f, 12f),
        Lead: r.Range(0f, 1.2f));
}

/// <summary>
/// Plays a script, and while a hook dives turns it towards a fish with A and D, as a player aiming
/// at a fish would. What it presses is written down with the frame's time, so the steering can join
/// the script and replay exactly.
/// </summary>
sealed class AimingBot : IInputDevice
{
    readonly ScriptedInputDevice script;
    readonly World world;
    readonly AimStyle style;
    readonly List<SceneObject> fish = new();
    SceneObject? target;
    Vector2 targetLast, targetVelocity;
    int targetHealth;
    float chasedFor;
    Key? held;

    public readonly List<(float Time, string Line)> Steering = new();
    /// <summary>Fish caught over the run: every rise of the unscaled list, so a script that scales them still counts its catch.</summary>
    public int Caught { get; private set; }
    int unscaledSeen;

    public AimingBot(ScriptedInputDevice script, World world, AimStyle style)
    {
        this.script = script;
        this.world = world;
        this.style = style;
    }

    public void Poll(InputSystem input)
    {
        script.Poll(input);
        int unscaled = world.Singletons.Get<Deckhand.Game.State.PlayerInventory>()?.unscaledFish.Count ?? 0;
        if (unscaled > unscaledSeen) Caught += unscaled - unscaledSeen;
        unscaledSeen = unscaled;
        var hook = world.FindObjectOfType<HookMovement>();
        Key? want = hook == null || hook.isRetracting ? null : Aim(hook);
        if (want == held) return;
        float now = world.Time.Time;
        if (held is Key up)
        {
            input.KeyUp(up);
            Steering.Add((now, $"release {up}"));
        }
        if (want is Key down)
        {
            input.KeyDown(down);
            Steering.Add((now, $"press {down}"));
        }
        held = want;
    }

    Key? Aim(HookMovement hook)
    {
        var at = hook.Transform.Position;
        float dt = world.Time.DeltaTime;
        chasedFor += dt;
        // a hit keeps the chase on: the fish is that much nearer its end
        int health = target.IsLive() ? target.GetComponent<FishHealth>()?.currentHealth ?? 0 : 0;
        if (health < targetHealth) chasedFor = 0f;
        targetHealth = health;
        if (!target.IsLive() || chasedFor > style.GiveUpSeconds)
        {
            target = Weakest(hook, target);
            targetHealth = target?.GetComponent<FishHealth>()?.currentHealth ?? 0;
            chasedFor = 0f;
            targetVelocity = Vector2.Zero;
            if (target != null) targetLast = Flat(target.Transform.Position);
        }
        if (target == null) return null;
        var now = Flat(target.Transform.Position);
        if (dt > 0f) targetVelocity = Vector2.Lerp(targetVelocity, (now - targetLast) / dt, 0.2f);
        targetLast = now;

        var up = hook.Transform.Up;
        var ahead = new Vector2(-up.X, -up.Y);
        var to = now + targetVelocity * style.Lead - Flat(at);
        float cross = ahead.X * to.Y - ahead.Y * to.X;
        float angle = MathF.Atan2(cross, Vector2.Dot(ahead, to)) * 57.29578f;
        // D turns the hook counter-clockwise
        if (angle > style.DeadBand) return Key.D;
        if (angle < -style.DeadBand) return Key.A;
        return null;
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>The fish most worth chasing: near, ahead, and with few hit points left.</summary>
    SceneObject? Weakest(HookMovement hook, SceneObject? notThis)
    {
        var from = Flat(hook.Transform.Position);
        var up = hook.Transform.Up;
        var ahead = Vector2.Normalize(new Vector2(-up.X, -up.Y));
        SceneObject? best = null;
        float bestScore = float.MaxValue;
        fish.Clear();
        foreach (var f in world.FindAllWithTag("Fish", fish))
        {
            if (f == notThis) continue;
            var to = Flat(f.Transform.Position) - from;
            float distance = to.Length();
            // a fish ahead costs no turning; one behind costs half a circle of it
            float behind = distance > 0f ? (1f - Vector2.Dot(ahead, to / distance)) * 0.5f : 0f;
            float score = distance + style.TurnCost * behind + style.UnitsPerHitPoint * (f.GetComponent<FishHealth>()?.currentHealth ?? 0);
            if (score < bestScore) { bestScore = score; best = f; }
        }
        return best;
    }
}
