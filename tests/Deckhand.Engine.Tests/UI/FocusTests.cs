/*
 * Drives the keyboard focus through a whole UI world. Each test builds a Board, sends it keys,
 * pointer moves or stick moves through the fixture's pointer, steps the world so that they take
 * effect, and then reads the focus, the recorded clicks or the draw commands. Whether the board
 * sits in a dialog matters: there any arrow brings the focus up and moves wrap at the edges, while
 * on the bare display only Up shows it and it can be let go.
 */
using System.Numerics;
using Deckhand.Engine.Input;
using Deckhand.Engine.Render;
using Deckhand.Engine.UI;
using Deckhand.Tests.Shared;

namespace Deckhand.Engine.Tests.UI;

/// <summary>The keyboard's focus: moving by direction, confirming, sliders, dialogs, and hiding from a mouse player.</summary>
public class FocusTests
{
    /// <summary>
    /// Five buttons and a slider on the reference screen, in a dialog (or, asked, on the screen with no dialog open, as the display's are):
    /// <code>
    ///   A     B     C        (y -100)
    ///   D           E        (y  100)
    ///      [ slider ]        (y  250)
    /// </code>
    /// </summary>
    sealed class Board
    {
        public readonly UiFixture Ui = new();
        /// <summary>
        /// Elements by the letter in the drawing above, so a test can set the focus on one or
        /// change it without searching the scene.
        /// </summary>
        public readonly Dictionary<string, UiElement> Named = new();
        /// <summary>
        /// Buttons add lines such as "A click" here, in the order they were clicked.
        /// </summary>
        public readonly List<string> Events = new();
        public int Ticks;

        public Board(bool inDialog = true)
        {
            // Stays null for the display, which leaves the same elements at the same places with
            // no dialog round them.
            SceneObject? menu = null;
            if (inDialog)
            {
                menu = Ui.Element("Menu", Vector2.Zero, new Vector2(1280, 720));
                Dialog.On(menu, onEscape: null);
            }
            foreach (var (name, x, y) in new[] { ("A", -200f, -100f), ("B", 0f, -100f), ("C", 200f, -100f), ("D", -200f, 100f), ("E", 200f, 100f) })
                Named[name] = Ui.Button(name, new Vector2(x, y), new Vector2(120, 60), Events, menu);
            // Starting halfway leaves the slider room to step both ways.
            Named["S"] = Ui.Element("S", new Vector2(0, 250), new Vector2(300, 30), menu).AddComponent<Slider>(s => s.Value = 0.5f);
            // Listening begins before the first step, so a move made while the board settles would
            // be counted too; the test that expects 0 ticks relies on it.
            Focus.Moved.AddListener(() => Ticks++);
            Ui.Step();
        }

        public UiFocus Focus => Ui.World.Ui.Focus;
        /// <summary>
        /// Tells where the focus is, not whether it can be seen: a hidden focus may keep its
        /// element, so tests check Shown separately.
        /// </summary>
        public string? Current => Focus.Current?.Object.Name;

        /// <summary>
        /// The step belongs to the tap: the world takes the key in while stepping, and a test
        /// looking earlier would see the old state.
        /// </summary>
        public void Tap(Key key)
        {
            Ui.Pointer.Tap(key);
            Ui.Step();
        }

        /// <summary>Puts the shown focus on <paramref name="name"/>.</summary>
        public void ShowOn(string name)
        {
            // Setting the focus doesn't by itself show it. If it is hidden, an arrow is spent on
            // showing it, which moves nothing; if it is already shown, the same arrow would move
            // it away. Up is the arrow that works on the display as well as in a dialog.
            Focus.Set(Named[name]);
            if (!Focus.Shown) Tap(Key.Up);
            Assert.Equal(name, Current);
        }
    }

    /// <summary>
    /// Start, key and expected end. From S at (0, 250), Up goes to B, 350 away but straight above,
    /// and not to D or E, which are only 150 higher but 200 to the side. Going round keeps to the
    /// line as well: A with Up lands on D in its own column, not on the lower S.
    /// </summary>
    public static TheoryData<string, Key, string> Moves => new()
    {
        { "B", Key.Right, "C" },
        { "B", Key.Left, "A" },
        { "A", Key.Down, "D" },
        { "D", Key.Right, "E" },
        { "D", Key.Up, "A" },
        // what lies in line is nearer than what lies a little closer but off to the side
        { "E", Key.Up, "C" },
        { "D", Key.Down, "S" },
        { "S", Key.Up, "B" },
        // nothing that way: round to the far side, in line
        { "C", Key.Right, "A" },
        { "A", Key.Left, "C" },
        { "A", Key.Up, "D" },
        { "S", Key.Down, "B" },
    };

    [Theory, MemberData(nameof(Moves))]
    public void AnArrowMovesToTheNearestElementThatWayAndRoundToTheFarSideAtTheEdge(string from, Key key, string to)
    {
        var b = new Board();
        b.ShowOn(from);
        // Read after ShowOn, which may move the focus itself, so that only the tap below is
        // measured.
        int ticks = b.Ticks;
        b.Tap(key);
        Assert.Equal(to, b.Current);
        // One move gives one tick, also when it goes round the edge.
        Assert.Equal(ticks + 1, b.Ticks);
    }

    [Fact]
    public void TheFirstArrowShowsTheFocusOnTheFirstElementWithoutMovingAndEnterThenClicksIt()
    {
        var b = new Board();
        // Before any arrow there is no visible focus, so Enter must neither show it nor click a
        // button the player can't see is chosen.
        b.Tap(Key.Enter);
        Assert.False(b.Focus.Shown);
        Assert.Empty(b.Events);

        b.Tap(Key.Right);
        Assert.True(b.Focus.Shown);
        Assert.Equal("A", b.Current);
        // The arrow that reveals the focus is used up by that: had it moved as well, the focus
        // would be on B and a tick counted.
        Assert.Equal(0, b.Ticks);

        b.Tap(Key.Enter);
        Assert.Equal(["A click"], b.Events);
    }

    [Fact]
    public void AButtonThatCannotBePressedOrIsKeptOutIsPassedOver()
    {
        var b = new Board();
        ((Button)b.Named["B"]).Interactable = false;
        ((Button)b.Named["C"]).Focusable = false;
        b.ShowOn("A");
        b.Tap(Key.Right);
        Assert.Equal("E", b.Current);   // the row's other two are passed over for the next that way

        // An inactive element is the third kind passed over. From A, S is 350 down and 200 aside,
        // E 200 down but 400 aside, and S wins.
        b.Named["D"].Object.SetActive(false);
        b.ShowOn("A");
        b.Tap(Key.Down);
        Assert.Equal("S", b.Current);
    }

    [Fact]
    public void ASliderStepsWithLeftAndRightAndStopsAtItsEnds()
    {
        var b = new Board();
        var slider = (Slider)b.Named["S"];
        b.ShowOn("S");
        b.Tap(Key.Right);
        // Each tap is worth 0.05, so the value goes 0.5, 0.55, 0.5, 0.45; three decimals are
        // compared because float sums aren't exact.
        Assert.Equal(0.55f, slider.Value, 3);
        b.Tap(Key.Left);
        b.Tap(Key.Left);
        Assert.Equal(0.45f, slider.Value, 3);
        // The slider keeps Left and Right for itself, so the focus hasn't left it.
        Assert.Equal("S", b.Current);

        slider.Value = 1f;
        int ticks = b.Ticks;
        b.Tap(Key.Right);
        Assert.Equal(1f, slider.Value);
        Assert.Equal(ticks, b.Ticks);   // nothing moved, nothing ticks
    }

    [Fact]
    public void TheMouseHidesTheFocusAndTheRingAndTheNextArrowBringsThemBackWhereTheyWere()
    {
        var b = new Board();
        b.ShowOn("E");
        // The ring's draw commands are owned by the focus, so finding none for that owner later
        // means that no ring is drawn.
        Assert.NotEmpty(b.Ui.CommandsOf(b.Focus));

        // Moving the mouse is enough to hide the focus, no button needed.
        b.Ui.Pointer.Move(b.Ui.At(10, 10));
        b.Ui.Step();
        Assert.False(b.Focus.Shown);
        Assert.Empty(b.Ui.CommandsOf(b.Focus));
        b.Tap(Key.Enter);
        Assert.Empty(b.Events);   // a hidden focus clicks nothing

        // A shown focus would go from E to D with Left; a hidden one only comes back, still on E.
        b.Tap(Key.Left);
        Assert.True(b.Focus.Shown);
        Assert.Equal("E", b.Current);

        // A press without a move hides it too.
        b.Ui.Pointer.Down();
        b.Ui.Step();
        Assert.False(b.Focus.Shown);
    }

    [Fact]
    public void TheFocusStaysInTheDialogOnTopAndComesBackWhereItWasWhenItCloses()
    {
        var b = new Board();
        b.ShowOn("C");
        var dialog = b.Ui.Element("Dialog", Vector2.Zero, new Vector2(600, 400));
        var yes = b.Ui.Button("Yes", new Vector2(-100, 0), new Vector2(120, 60), b.Events, dialog);
        var no = b.Ui.Button("No", new Vector2(100, 0), new Vector2(120, 60), b.Events, dialog);
        // The named first focus wins over Yes, which was made earlier. Escape runs the callback,
        // and deactivating the object is what closes the dialog.
        Dialog.On(dialog, () => dialog.SetActive(false)).firstFocus = no;
        b.Ui.Step();
        Assert.Equal("No", b.Current);

        // The buttons share one height and the board below is still active, so Up and Down would
        // be the ways out. The two Rights go round through Yes and end on No, which Enter then
        // clicks.
        foreach (var key in new[] { Key.Up, Key.Down, Key.Right, Key.Right })
        {
            b.Tap(key);
            Assert.Contains(b.Current, new[] { "Yes", "No" });
        }
        b.Tap(Key.Enter);
        Assert.Equal(["No click"], b.Events);

        b.Tap(Key.Escape);
        Assert.Equal("C", b.Current);
    }

    [Fact]
    public void TheRingHugsTheElementsOwnRectangleAndBreathesUnlessHeldStill()
    {
        var b = new Board();
        b.ShowOn("B");
        var rect = b.Named["B"].ScreenRect;
        var (min, max) = Bounds(b);
        // At least 2 keeps the ring off the button's edge, at most 20 keeps it round this button
        // and not something larger.
        Assert.InRange(rect.X - min.X, 2f, 20f);
        Assert.InRange(max.X - rect.Right, 2f, 20f);
        Assert.InRange(rect.Y - min.Y, 2f, 20f);
        Assert.InRange(max.Y - rect.Bottom, 2f, 20f);

        var before = Bounds(b);
        // A quarter of a breath, because a whole one would bring the ring back to the size it had.
        b.Ui.World.Step(UiFixture.Frame, FocusRing.BreathSeconds / 4f);
        Assert.NotEqual(before, Bounds(b));

        b.Focus.Still = true;
        b.Ui.Step();
        // Measured again after the step, since the ring held still may have another size than it
        // had in mid-breath.
        before = Bounds(b);
        b.Ui.World.Step(UiFixture.Frame, FocusRing.BreathSeconds / 4f);
        Assert.Equal(before, Bounds(b));
    }

    /// <summary>The box round every point the ring's lines pass through.</summary>
    static (Vector2 Min, Vector2 Max) Bounds(Board b)
    {
        // The corners start inside out, so the first point sets both. With no commands they stay
        // that way and the range checks above fail rather than pass on an empty ring.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var list = b.Ui.DrawList;
        foreach (var c in b.Ui.CommandsOf(b.Focus))
        {
            Assert.Equal(DrawShape.Line, c.Shape);
            // Lines don't hold their own points; each command names a run in the list shared by
            // the whole frame.
            for (int i = c.FirstPoint; i < c.FirstPoint + c.PointCount; i++)
            {
                min = Vector2.Min(min, list.Points[i]);
                max = Vector2.Max(max, list.Points[i]);
            }
        }
        return (min, max);
    }

    [Fact]
    public void OnTheDisplayOnlyUpShowsTheFocusWhichHoldsTheDeckUntilDownBackOrADeckKeyLetsGo()
    {
        var b = new Board(inDialog: false);
        var dialogs = b.Ui.World.Ui.Dialogs;
        var heard = new List<string>();
        // Raised for an Escape that no dialog and no held focus has used, which is where a game
        // would pause.
        dialogs.EscapeWithNothingOpen += () => heard.Add("pause");
        foreach (var key in new[] { Key.Left, Key.Right, Key.Down })
        {
            b.Tap(key);
            Assert.False(b.Focus.Shown);   // the d-pad's other ways are the deck's
        }
        // Each round shows the focus, checks that it counts as something open although no dialog
        // exists, and lets go another way. Down does so only from S: higher up it would move, and
        // in a dialog it would go round to B.
        foreach (var letGo in new[] { Key.Down, Key.Escape, Key.A })
        {
            b.Tap(Key.Up);
            Assert.True(b.Focus.Shown);
            Assert.True(dialogs.AnyOpen);
            if (letGo == Key.Down) b.ShowOn("S");   // the lowest: nothing below it
            b.Tap(letGo);
            Assert.False(b.Focus.Shown);
            Assert.False(dialogs.AnyOpen);
        }
        Assert.Empty(heard);                         // the Esc that let go paused nothing
        // With the focus gone, the same key now gets through.
        b.Tap(Key.Escape);
        Assert.Equal(["pause"], heard);
    }

    [Fact]
    public void OnTheDisplayAButtonThatGoesWhenPressedTakesTheRingWithItButOneThatOpensADialogGetsItBack()
    {
        var b = new Board(inDialog: false);
        // A is the start button: pressed, it is gone, and the ring doesn't land on a button nobody chose
        var start = (Button)b.Named["A"];
        // The button removes itself in its own click, so the focus loses its element while Enter
        // is being handled.
        start.OnClick.AddListener(() => start.Object.SetActive(false));
        b.Tap(Key.Up);
        Assert.Equal("A", b.Current);
        b.Tap(Key.Enter);
        Assert.False(b.Focus.Shown);
        Assert.False(b.Ui.World.Ui.Dialogs.AnyOpen);

        // C opens a dialog; closed, the ring is back on C
        var dialog = b.Ui.Element("Dialog", Vector2.Zero, new Vector2(600, 400));
        b.Ui.Button("Close", Vector2.Zero, new Vector2(120, 60), parent: dialog);
        Dialog.On(dialog, () => dialog.SetActive(false));
        // Closed to begin with; C's click opens it.
        dialog.SetActive(false);
        ((Button)b.Named["C"]).OnClick.AddListener(() => dialog.SetActive(true));
        b.Tap(Key.Up);
        b.ShowOn("C");
        b.Tap(Key.Enter);
        Assert.Equal("Close", b.Current);
        // This Escape closes the dialog and no more: the focus on the display isn't let go by the
        // same press.
        b.Tap(Key.Escape);
        Assert.Equal("C", b.Current);
        Assert.True(b.Focus.Shown);
    }

    [Fact]
    public void WhileTheStickMovesAPointerItMovesNoFocusButTheDpadStillDoes()
    {
        var b = new Board();
        var input = b.Ui.World.Input;
        b.Ui.Pointer.Do(i => i.SetPad("Test pad"));
        b.Ui.Step();
        input.Cursor.Enable(800f);
        // In a dialog any arrow would show the focus, so a focus still hidden proves that the
        // stick was left to the pointer.
        b.Ui.Pointer.Do(i => i.MoveStick(PadStick.Left, new Vector2(0f, -1f)));
        b.Ui.Step();
        Assert.False(b.Focus.Shown);
        // The stick is centred in the same batch, which leaves the d-pad as the only thing that
        // can show the focus.
        b.Ui.Pointer.Do(i => { i.MoveStick(PadStick.Left, Vector2.Zero); i.PadDown(PadButton.DpadUp); i.PadUp(PadButton.DpadUp); });
        b.Ui.Step();
        Assert.True(b.Focus.Shown);

        // without a pointer to move, the stick is the menus' too
        input.Cursor.Disable();
        b.Ui.Step();   // the pointer goes back to the mouse's place
        // Must follow the step above: the pointer's jump back could hide a focus set before it.
        b.ShowOn("A");
        b.Ui.Pointer.Do(i => i.MoveStick(PadStick.Left, new Vector2(1f, 0f)));
        b.Ui.Step();
        Assert.Equal("B", b.Current);
    }

    [Fact]
    public void ABreathingRingAndALineWithAGlyphInItAllocateNothingFrameToFrame()
    {
        var b = new Board();
        var glyph = new Sprite(new Image(8, 8, "glyph"));
        b.Ui.World.Ui.Glyphs[InlineGlyphs.First] = glyph;
        var label = b.Ui.Element("Line", new Vector2(0, -250), new Vector2(600, 40)).AddComponent<Label>(l => l.Text = $"Press {InlineGlyphs.First} to cast");
        b.ShowOn("E");
        // A second's worth of steps first, so that lists and caches have grown before the counting
        // starts.
        b.Ui.Step(60);
        long allocated = SteadyAllocation.Of(() => b.Ui.Step(120));
        Assert.Equal(0, allocated);

        // the glyph is drawn in the room the line left for it, between its words
        var texts = b.Ui.CommandsOf(label);
        var picture = Assert.Single(texts, c => c.Shape == DrawShape.Sprite);
        Assert.Same(glyph.Image, picture.Image);
        // The glyph cuts the line into separate commands: "Press ", the picture, and " to cast".
        // The picture's centre must lie between those of the two texts.
        var after = Assert.Single(texts, c => c.Shape == DrawShape.Text && c.Text == " to cast");
        Assert.InRange(picture.Center.X, texts.First(c => c.Text == "Press ").Center.X, after.Center.X);
        // Shows that the ring really was being drawn; otherwise zero allocations would prove
        // nothing about it.
        Assert.NotEmpty(b.Ui.CommandsOf(b.Focus));
    }
}
