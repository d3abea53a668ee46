using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.Input;
using Deckhand.Engine.UI;

namespace Deckhand.Tools.Soak;

/// <summary>
/// Plays the game as a tireless player: the legs of <see cref="SoakLegs"/>, one after another and
/// round again, for as long as the run lasts. Each leg is a script of steps written as an iterator
/// (one <c>yield</c> a frame) that reads the game's state, as a player reads the screen, and acts
/// only through the keyboard and the pointer. A step that waits too long is counted as stuck, and a
/// stuck soak fails like one that logged a warning.
/// </summary>
sealed class SoakBot : IInputDevice
{
    readonly IEnumerator<int> play;
    readonly List<Key> tapped = new();
    InputSystem input = null!;

    public SoakBot(World world, IReadOnlyList<SoakLeg> legs)
    {
        World = world;
        play = Play(legs).GetEnumerator();
    }

    public World World { get; }
    public SoakCounts Counts { get; } = new();
    /// <summary>What the bot waited for in vain, one line each (kept to the first few).</summary>
    public List<string> Stuck { get; } = new();
    public float Now => World.Time.Time;

    public void Poll(InputSystem input)
    {
        this.input = input;
        play.MoveNext();
    }

    IEnumerable<int> Play(IReadOnlyList<SoakLeg> legs)
    {
        while (true)
        {
            foreach (var leg in legs)
            {
                // a leg with nothing to do (the start screen, once started) plays no frame and isn't counted
                int played = 0;
                foreach (var frame in leg.Play(this))
                {
                    played++;
                    yield return frame;
                }
                if (played > 0) Counts.Add(leg.Name);
            }
            Counts.Rounds++;
        }
    }

    // ---- what a leg does this frame

    public void Press(Key key) => input.KeyDown(key);
    public void Release(Key key) => input.KeyUp(key);
    public bool Held(Key key) => input.GetKey(key);

    /// <summary>Down and up within this frame.</summary>
    public void Tap(Key key)
    {
        input.KeyDown(key);
        input.KeyUp(key);
    }

    /// <summary>Moves the pointer to the middle of <paramref name="button"/> and clicks, in this frame.</summary>
    public void Click(UiElement button)
    {
        input.MovePointer(button.ScreenRect.Center);
        input.PointerDown();
        input.PointerUp();
    }

    public void MovePointer(Vector2 at) => input.MovePointer(at);
    public void PointerDown() => input.PointerDown();
    public void PointerUp() => input.PointerUp();

    // ---- waiting

    /// <summary>Frames until <paramref name="done"/> holds, at most <paramref name="seconds"/> of game time (then stuck, with <paramref name="what"/>).</summary>
    public IEnumerable<int> Until(Func<bool> done, float seconds, string what)
    {
        float give = Now + seconds;
        while (!done())
        {
            if (Now > give)
            {
                GotStuck(what);
                yield break;
            }
            yield return 0;
        }
    }

    /// <summary>Frames for <paramref name="seconds"/> of game time.</summary>
    public IEnumerable<int> For(float seconds)
    {
        float until = Now + seconds;
        while (Now < until) yield return 0;
    }

    public void GotStuck(string what)
    {
        Counts.Stuck++;
        if (Stuck.Count < 10) Stuck.Add($"at {Now:0.00} s: {what}");
    }

    /// <summary>A button the player could press now: there, shown and taking clicks.</summary>
    public static bool Pressable(Button? button) =>
        button.IsLive() && button!.IsActiveAndEnabled && button.Interactable;
}

/// <summary>What the soak did, for the report.</summary>
sealed class SoakCounts
{
    readonly Dictionary<string, int> legs = new();
    public int Rounds, Casts, ScalingVisits, FishScaled, FishFed, ShopVisits, Purchases, Videos, Stuck;

    public void Add(string leg) => legs[leg] = legs.GetValueOrDefault(leg) + 1;

    public override string ToString() =>
        $"{Rounds} rounds ({string.Join(", ", legs.Select(l => $"{l.Key} {l.Value}"))}), {Casts} casts, " +
        $"{FishScaled} fish scaled, {FishFed} fed, {ShopVisits} shop visits, {Purchases} purchases, {Videos} videos watched";
}
