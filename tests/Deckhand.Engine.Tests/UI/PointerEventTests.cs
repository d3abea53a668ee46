/*
 * Checks which element hears the pointer and in what order its events come. The tests queue
 * pointer changes on the fixture, and Step delivers them as one frame; buttons append their events
 * to a shared list that is compared as a whole, so an extra event fails as surely as a missing
 * one. Play runs scripted steps of one frame each, while Click presses in one frame and releases
 * in the next. Positions given to At are offsets from the window's centre.
 */
using System.Numerics;
using Deckhand.Engine.UI;

namespace Deckhand.Engine.Tests.UI;

public class PointerEventTests
{
    // each step is one frame: "in" / "out" move the pointer onto or off the button, "down" / "up"
    // press or release it, "down+up" does both in one frame, "hide" / "show" switch the button's object
    [Theory]
    [InlineData("in down up", "A down, A up, A click")]
    [InlineData("in down+up", "A down, A up, A click")]
    [InlineData("in down out up", "A down, A exit")]
    [InlineData("in down out in up", "A down, A exit, A up, A click")]
    [InlineData("out down in up", "")]
    [InlineData("in out", "A exit")]
    [InlineData("in down hide up", "A down")]
    [InlineData("in down hide show up", "A down")]
    [InlineData("in down up down up", "A down, A up, A click, A down, A up, A click")]
    public void PointerSequencesGiveExactlyTheseEvents(string steps, string expected)
    {
        var f = new UiFixture();
        var events = new List<string>();
        var a = f.Button("A", Vector2.Zero, new Vector2(200, 100), events);
        // Starts the pointer off the button and lets one frame see it there, so that the first
        // step of the script begins from a known state.
        f.Pointer.Move(f.At(400, 300));
        f.Step();
        Play(f, a.Object, steps);
        Assert.Equal(expected, string.Join(", ", events));
    }

    [Theory]
    [InlineData("in down up")]
    [InlineData("in down out up")]
    public void ANonInteractableButtonGivesNoEvents(string steps)
    {
        var f = new UiFixture();
        var events = new List<string>();
        var a = f.Button("A", Vector2.Zero, new Vector2(200, 100), events);
        a.Interactable = false;
        Play(f, a.Object, steps);
        Assert.Empty(events);
    }

    /// <summary>
    /// Runs a space-separated script against the button. The pointer positions rely on a 200 x 100
    /// button at the centre: (10, 5) is inside it and (400, 300) outside. A word that matches no
    /// case changes nothing but still takes a frame.
    /// </summary>
    static void Play(UiFixture f, SceneObject button, string steps)
    {
        foreach (var step in steps.Split(' '))
        {
            switch (step)
            {
                case "in": f.Pointer.Move(f.At(10, 5)); break;
                case "out": f.Pointer.Move(f.At(400, 300)); break;
                case "down": f.Pointer.Down(); break;
                case "up": f.Pointer.Up(); break;
                // Both changes come before the Step below, so the press and the release fall in
                // the same frame and must still make a full click.
                case "down+up": f.Pointer.Down(); f.Pointer.Up(); break;
                case "hide": button.SetActive(false); break;
                case "show": button.SetActive(true); break;
            }
            f.Step();
        }
    }

    [Fact]
    public void OnlyTheTopmostElementUnderThePointerHearsIt()
    {
        var f = new UiFixture();
        var events = new List<string>();
        // Under covers x from -100 to 100 and Over from -50 to 150, so 0 lies in both and -60 only
        // in Under.
        f.Button("Under", Vector2.Zero, new Vector2(200, 100), events);
        f.Button("Over", new Vector2(50, 0), new Vector2(200, 100), events);   // later sibling: on top
        var label = f.Element("Caption", new Vector2(-60, 0), new Vector2(60, 40));
        label.AddComponent<Label>(l => l.Text = "labels let the pointer through");

        Click(f, f.At(0, 0));       // both overlap here
        // Moving here also takes the pointer off Over, which is why its exit comes before Under's
        // press.
        Click(f, f.At(-60, 0));     // only the lower one, under a label
        Assert.Equal("Over down, Over up, Over click, Over exit, Under down, Under up, Under click", string.Join(", ", events));

        // a panel image over the buttons (a dialog's backdrop) stops the pointer from reaching them
        events.Clear();
        var panel = f.Element("Panel", Vector2.Zero, new Vector2(600, 400));
        panel.AddComponent<UiImage>();
        Click(f, f.At(0, 0));
        Assert.Equal(["Under exit"], events);   // only the hover ending: no press reaches them
    }

    [Fact]
    public void AScreenCanvasWithAHigherSortOrderLiesOnTop()
    {
        var f = new UiFixture();
        var events = new List<string>();
        var top = f.World.CreateObject("Top Canvas").AddComponent<Canvas>(c => c.SortOrder = 5);
        // High is created first, so creation order alone would put Low on top; the sort order has
        // to win.
        f.Button("High", Vector2.Zero, new Vector2(200, 100), events, top.Object);
        f.Button("Low", Vector2.Zero, new Vector2(200, 100), events);   // created later, lower order
        Click(f, f.At(0, 0));
        Assert.Equal("High down, High up, High click", string.Join(", ", events));
    }

    [Fact]
    public void AChildOfAButtonPassesItsHitsToTheButton()
    {
        var f = new UiFixture();
        var events = new List<string>();
        var a = f.Button("A", Vector2.Zero, new Vector2(300, 100), events);
        // The icon covers x from -130 to -70 and has an image that can take the hit. Being a child
        // of the button, it hands the hit on, unlike the sibling panel that blocks buttons in the
        // test above.
        f.Element("Icon", new Vector2(-100, 0), new Vector2(60, 60), a.Object).AddComponent<UiImage>();
        Click(f, f.At(-100, 0));
        Assert.Equal("A down, A up, A click", string.Join(", ", events));
    }

    [Fact]
    public void WhileTheOverlayHoldsThePointerNothingUnderneathHearsIt()
    {
        var f = new UiFixture();
        var events = new List<string>();
        f.Button("A", Vector2.Zero, new Vector2(200, 100), events);
        f.Pointer.Move(f.At(0, 0));
        f.Pointer.Down();
        f.Step();
        // Set between the press and the release, so the release and the whole next click happen
        // while blocked. The button gets its exit but no up and no click for the press it had
        // already heard.
        f.World.Ui.PointerBlocked = true;
        f.Pointer.Up();
        f.Step();
        Click(f, f.At(0, 0));
        f.World.Ui.PointerBlocked = false;
        Click(f, f.At(0, 0));
        // the held press is let go (exit) when the overlay comes up, and clicks resume after it
        Assert.Equal("A down, A exit, A down, A up, A click", string.Join(", ", events));
    }

    [Fact]
    public void AFailingListenerIsLoggedAndTheOthersStillRun()
    {
        var f = new UiFixture();
        var events = new List<string>();
        var a = f.Button("A", Vector2.Zero, new Vector2(200, 100));
        // The throwing listener is added first, so the second one runs only if the exception is
        // caught for each listener.
        a.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        a.OnClick.AddListener(() => events.Add("second"));
        // The up event comes before the click, so this failure must not stop the click from being
        // delivered either.
        PointerTrigger.On(a).Add(PointerEventKind.Up, () => throw new InvalidOperationException("bang"));
        Click(f, f.At(0, 0));
        Assert.Equal(["second"], events);
        Assert.Contains(f.World.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("boom"));
        Assert.Contains(f.World.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("bang"));
    }

    [Fact]
    public void PointerTriggerOnReusesTheTriggerAnObjectHas()
    {
        var f = new UiFixture();
        var a = f.Button("A", Vector2.Zero, new Vector2(200, 100));
        var first = PointerTrigger.On(a);
        // A second trigger on the same object would split its listeners, so On has to return the
        // one already there.
        Assert.Same(first, PointerTrigger.On(a));
        Assert.Single(a.Object.GetComponents<PointerTrigger>());
    }

    [Fact]
    public void ADialogCopiedFromATemplateWiresItsButtonsToTheCopy()
    {
        var f = new UiFixture();
        var template = new ObjectTemplate("ConfirmUI", root =>
        {
            root.AddComponent<UiRect>(r => r.Pin(new Vector2(0.5f), Vector2.Zero, new Vector2(300, 200), new Vector2(0.5f)));
            var dialog = root.AddComponent<ClickCounter>();
            var button = root.CreateChild("Back");
            button.AddComponent<UiRect>(r => r.Pin(new Vector2(0.5f), Vector2.Zero, new Vector2(100, 50), new Vector2(0.5f)));
            button.AddComponent<UiImage>();
            // The delegate's target is the template's own ClickCounter. Instantiate has to
            // redirect it to the counter in the copy, or clicks on the copy would be counted on
            // the template.
            button.AddComponent<Button>().OnClick.AddListener(dialog.Count);
            var off = root.CreateChild("Next");
            // Centred 80 units away and 30 high, it stays clear of Back, which reaches only 25
            // units from the centre.
            off.AddComponent<UiRect>(r => r.Pin(new Vector2(0.5f), new Vector2(0, 80), new Vector2(100, 30), new Vector2(0.5f)));
            off.AddComponent<Button>(b => b.Interactable = false);
            // The maximum is set before the value because the slider holds its value inside the
            // current range.
            root.AddComponent<Slider>(s => { s.MaxValue = 10; s.Value = 7; });
        });
        var copy = f.World.Instantiate(template, f.Canvas.Transform);
        Click(f, f.At(0, 0));
        Assert.Equal("ConfirmUI(Clone)", copy.Name);
        Assert.Equal(1, copy.GetComponent<ClickCounter>()!.clicks);
        Assert.Equal(0, template.Root.GetComponent<ClickCounter>()!.clicks);
        // the settings come along: a greyed button stays greyed, a slider keeps its range and value
        Assert.False(copy.Transform.FindChild("Next")!.Object.GetComponent<Button>()!.Interactable);
        // The root's slider lies under the click as well; a value still at 7 shows that Back took
        // the press, as a press at the centre would have moved the slider to the middle.
        var slider = copy.GetComponent<Slider>()!;
        Assert.Equal((10f, 7f), (slider.MaxValue, slider.Value));
    }

    /// <summary>
    /// A component rather than a captured local, so that the listener's target belongs to the tree
    /// being copied and each copy has its own count.
    /// </summary>
    sealed class ClickCounter : Component
    {
        public int clicks;
        public void Count() => clicks++;
    }

    /// <summary>
    /// Leaves the pointer resting at the given place, so a later click elsewhere first gives an
    /// exit to the element it was over.
    /// </summary>
    static void Click(UiFixture f, Vector2 at)
    {
        f.Pointer.Move(at);
        f.Pointer.Down();
        f.Step();
        f.Pointer.Up();
        f.Step();
    }
}
