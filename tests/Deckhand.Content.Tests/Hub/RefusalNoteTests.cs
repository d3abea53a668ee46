/*
 * Puts a played hub one key press short of each situation in which E is refused, then checks what
 * that press brings. Ready drives the deckhand there with real key holds and inventory calls, and
 * KeyFor gives the text key the note should then report. The theory follows one note through its
 * life: silent, shown with one sound, pressed again, and gone after its time. The last test reads
 * the line in Chinese and then lets a feeding succeed, which must leave no note.
 */
using Deckhand.Content.Hub;
using Deckhand.Content.Shared;
using Deckhand.Engine;
using Deckhand.Engine.Input;
using Deckhand.Engine.UI;
using Deckhand.Game.Feeding;
using Deckhand.Game.Fishing;
using Deckhand.Game.Hub;
using Deckhand.Game.State;

namespace Deckhand.Content.Tests.Hub;

/// <summary>Every E the deck refuses gets its line on screen and the refused sound, in the game as it is played.</summary>
public class RefusalNoteTests
{
    /// <summary>
    /// A new member needs its own arm in Ready and in KeyFor: Ready would pass it through
    /// untouched, and KeyFor's default arm would answer with ScaledFullKey.
    /// </summary>
    public enum Case { HookOut, CatchFull, NothingScaled, FeedingUnderWay, ScaledFull }

    static FishItem Scaled() => new() { fishName = "Cod", scaled = true, value = 10 };

    /// <summary>The hub with the deckhand where <paramref name="c"/> happens, one E short of it.</summary>
    static PlayedHub Ready(Case c, string language = "en")
    {
        var hub = new PlayedHub(language: language).Started();
        switch (c)
        {
            case Case.HookOut:
                // Half a second of A brings the deckhand to where E casts. The first E fires the
                // hook, so the test's own E is the one that finds it out.
                hub.Hold(Key.A, 0.5f);
                hub.Press(Key.E);
                hub.Step();
                Assert.Equal(HookLauncher.HookLauncherState.Firing, hub.Launcher.launcherState);
                break;
            case Case.CatchFull:
                hub.Hold(Key.A, 0.5f);
                while (!hub.Inventory.isUnscaledFishFull()) hub.Inventory.AddUnScaledFish(new FishItem { fishName = "Cod" });
                break;
            case Case.NothingScaled:
                // This walk ends where E feeds. Nothing was added to the scaled box, so that is
                // the only thing E lacks.
                hub.Hold(Key.D, 2.5f);
                break;
            case Case.FeedingUnderWay:
                // Two fish, so that the refused E can't be put down to an empty box even if the
                // feeding under way has taken one.
                hub.Inventory.AddScaledFish(Scaled());
                hub.Inventory.AddScaledFish(Scaled());
                hub.Hold(Key.D, 2.5f);
                // the first customer walks in from the shed before it can eat
                hub.RunFor(4f);
                hub.Press(Key.E);
                Assert.True(CustomerManager.Instance!.isFeeding);
                break;
            case Case.ScaledFull:
                while (!hub.Inventory.isScaledFishFull()) hub.Inventory.AddScaledFish(Scaled());
                // A much shorter walk than the one to the customers: it has to stop on the scaling
                // trigger, which the next assertion confirms.
                hub.Hold(Key.D, 0.45f);
                Assert.Equal(InterationsHandler.ScalingTrigger, hub.World.FindObjectOfType<InterationsHandler>()!.lastInteraction);
                break;
        }
        hub.Step(3);
        return hub;
    }

    /// <summary>
    /// The default arm stands for ScaledFull.
    /// </summary>
    static string KeyFor(Case c) => c switch
    {
        Case.HookOut => RefusalNote.HookOutKey,
        Case.CatchFull => RefusalNote.CatchFullKey,
        Case.NothingScaled => RefusalNote.NothingScaledKey,
        Case.FeedingUnderWay => RefusalNote.FeedingKey,
        _ => RefusalNote.ScaledFullKey,
    };

    [Theory]
    [InlineData(Case.HookOut, "The hook is still out")]
    [InlineData(Case.CatchFull, "Catch box full: scale some fish first")]
    [InlineData(Case.NothingScaled, "Nothing scaled to feed yet")]
    [InlineData(Case.FeedingUnderWay, "Wait: the customer is still eating")]
    [InlineData(Case.ScaledFull, "Scaled box full: feed the customers first")]
    public void A_refused_E_says_why_and_sounds_refused_once_however_often_it_is_pressed(Case c, string line)
    {
        using var hub = Ready(c);
        var note = hub.World.Singletons.Get<RefusalNote>()!;
        var refused = SoundBank.Shared.Refused;
        // Getting into place must not have raised a note or a sound already, or the counts below
        // would prove nothing.
        Assert.Null(note.Showing);
        Assert.Equal(0, hub.World.Audio.Mixer.Playing(refused.Clip!));

        hub.Press(Key.E);
        Assert.Equal(KeyFor(c), note.Showing);
        Assert.Equal(1, hub.World.Audio.Mixer.Playing(refused.Clip!));
        // the knife's refusal shows over the board its E still opens
        if (c == Case.ScaledFull) Assert.Equal(DeckContent.ScalingSceneName, hub.World.ActiveSceneName);
        hub.Step();
        Assert.True(note.plate!.ActiveInHierarchy);
        Assert.All(note.plate.GetComponentsInChildren<Label>(), l => Assert.Equal(line, l.Text));
        // on the deck and on the board alike it lies over no button
        var r = note.plate.GetComponent<UiRect>()!.ScreenRect;
        // Two rectangles are apart when one ends before the other begins on either axis; touching
        // edges count as apart. Inactive buttons are left out.
        foreach (var b in hub.World.FindObjectsOfType<Button>().Where(b => b.Object.ActiveInHierarchy).Select(b => b.ScreenRect))
            Assert.True(r.Right <= b.X || b.Right <= r.X || r.Bottom <= b.Y || b.Bottom <= r.Y, $"the line {r} covers a button at {b}");

        // hammered: still the one plate, and no rattle of sounds
        if (c != Case.ScaledFull)
        {
            // ScaledFull is skipped because its first E has already opened the scaling board, so
            // another E would no longer be pressed on the deck.
            hub.Press(Key.E);
            hub.Press(Key.E);
            Assert.Single(hub.World.FindObjectsOfType<RefusalNote>());
            Assert.Equal(1, hub.World.Audio.Mixer.Playing(refused.Clip!));
        }

        // The tenth of a second takes the clock safely past the note's last frame.
        hub.RunFor(RefusalNote.Seconds + 0.1f);
        Assert.Null(note.Showing);
        Assert.False(note.plate.ActiveSelf);
    }

    [Fact]
    public void The_lines_speak_chinese_too_and_an_action_that_goes_through_says_nothing()
    {
        using var hub = Ready(Case.NothingScaled, language: "zh");
        var note = hub.World.Singletons.Get<RefusalNote>()!;
        hub.Press(Key.E);
        hub.Step();
        Assert.All(note.plate!.GetComponentsInChildren<Label>(), l => Assert.Equal("还没有刮好鳞的鱼可以喂", l.Text));

        // The first note has to run out before the feeding, or Showing could still hold the
        // earlier refusal. The four seconds further down give the customer time to walk in.
        hub.RunFor(RefusalNote.Seconds + 0.1f);
        hub.Inventory.AddScaledFish(Scaled());
        hub.RunFor(4f);
        hub.Press(Key.E);
        Assert.True(CustomerManager.Instance!.isFeeding);
        Assert.Null(note.Showing);
    }
}
