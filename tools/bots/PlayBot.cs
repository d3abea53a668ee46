using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.Input;
using Deckhand.Engine.UI;

namespace Deckhand.Tools.Bots;

/// <summary>
/// Plays the game as a tireless player: its legs, one after another and round again, for as long
/// as the run lasts. Each leg is a script of steps written as an iterator (one <c>yield</c> a
/// frame) that reads the game's state, as a player reads the screen, and acts only through the
/// keyboard and the pointer. A step that waits too long is counted as stuck (a stuck soak fails
/// like one that logged a warning). The soak and the whole-loop simulation both play with it.
/// </summary>
public sealed class PlayBot : IInputDevice
{
    readonly IEnumerator<int> play;
    readonly List<Key> tapped = new();
    InputSystem input = null!;

    public PlayBot(World world, IReadOnlyList<PlayLeg> legs)
    {
        World = world;
        play = Play(legs).GetEnumerator();
    }

    public World World { get; }
    public PlayCounts Counts { get; } = new();
    /// <summary>What the bot waited for in vain, one line each (kept to the first few).</summary>
    public List<string> Stuck { get; } = new();
    public float Now => World.Time.Time;

    public void Poll(InputSystem input)
    {
        this.input = input;
        play.MoveNext();
    }

    IEnumerable<int> Play(IReadOnlyList<PlayLeg> legs)
    {
        while (true)
        {
            foreach (var leg in legs)
            {
                // a leg with nothing to do (the start screen, once started) plays no frame and isn't counted
                int played = 0;
                float from = Now;
                foreach (var frame in leg.Play(this))
                {
                    played++;
                    yield return frame;
                }
                if (played > 0) Counts.Add(leg.Name, Now - from);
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
        button.IsLive() && button.IsActiveAndEnabled && button.Interactable;
}
