/*
 * Checks that play scripts written as text become the right list of timed input events, and that
 * bad ones are refused with an error giving the source, the line and the reason. Scripts that must
 * be good go through Parse, which fails the test with the parser's own message. Scripts that must
 * be bad call TryParse directly and look at the error. The last test goes through
 * InputScript.TryLoad, where the failure comes from the file and not from its text. Each test
 * builds its own input, so they can run in any order.
 */
using System.Numerics;
using Deckhand.Engine.Input;

namespace Deckhand.Engine.Tests.Input;

public class InputScriptParserTests
{
    /// <summary>
    /// The source name is fixed here, which is what lets a test check script.Source against
    /// "play.txt". The error's text is passed as the assert message, so a broken parse shows its
    /// line and reason in the test output.
    /// </summary>
    static InputScript Parse(string text)
    {
        Assert.True(InputScriptParser.TryParse(text, "play.txt", out var script, out var error), error?.ToString());
        // Assert.True throws when TryParse returns false, so the ! is reached only after a
        // successful parse.
        return script!;
    }

    /// <summary>
    /// Words match in any case (AT, Press, d), runs of spaces or a tab separate them, and blank
    /// lines and everything from # on are dropped. Times may repeat but not go back, so 1.50
    /// followed by 1.5 is accepted and both events land on 1.5.
    /// </summary>
    [Fact]
    public void Every_kind_of_line_reads_as_its_event_in_order()
    {
        var script = Parse("""
            # warm-up
            at 0 pointer 640 360

            at 1.50 press D      # walk right
            AT 1.5 Press space
            at 2.00 release d
            at 2.10 tap E
            at 3.1 click
            at 3.20   down
            at 3.40	up
            at 4 pointer -12.5 7e2
            at 4 paused 0.5 click   # under the pause at 4 s, half a second in
            at 4 PAUSED 1.25 tap escape
            at 4 release D          # a plain line at the pause's time
            at 5 focus lost
            at 6 Focus Back
            at 90 quit
            """);

        // Order counts as much as content: the four events at 4 s must stay in script order, the
        // plain release after the two paused ones. Their time stays 4 and the seconds into the
        // pause go in Paused. Arguments left out here are compared at their defaults, so an event
        // that carried a stray key or position would fail as well.
        Assert.Equal(new InputEvent[]
        {
            new(0f, InputEventKind.Pointer, Position: new Vector2(640, 360)),
            new(1.5f, InputEventKind.Press, Key.D),
            new(1.5f, InputEventKind.Press, Key.Space),
            new(2f, InputEventKind.Release, Key.D),
            new(2.1f, InputEventKind.Tap, Key.E),
            new(3.1f, InputEventKind.Click),
            new(3.2f, InputEventKind.Down),
            new(3.4f, InputEventKind.Up),
            new(4f, InputEventKind.Pointer, Position: new Vector2(-12.5f, 700)),
            new(4f, InputEventKind.Click, Paused: 0.5f),
            new(4f, InputEventKind.Tap, Key.Escape, Paused: 1.25f),
            new(4f, InputEventKind.Release, Key.D),
            new(5f, InputEventKind.FocusLost),
            new(6f, InputEventKind.FocusBack),
            new(90f, InputEventKind.Quit),
        }, script.Events);
        Assert.Equal("play.txt", script.Source);
    }

    /// <summary>
    /// Button names are matched in any case, and DPAD_LEFT with its underscore becomes DpadLeft.
    /// Stick values take signs, fractions and exponents (-1e-1 is -0.1), and -1 itself is still in
    /// range. The paused prefix goes before the whole pad command, as it does for other events.
    /// </summary>
    [Fact]
    public void Pad_lines_read_as_button_and_stick_events()
    {
        var script = Parse("""
            at 1 pad press south
            at 1 PAD Release DPAD_LEFT
            at 2 pad stick left -1 0.25
            at 2 paused 0.5 pad stick right 0 -1e-1
            """);

        Assert.Equal(new InputEvent[]
        {
            new(1f, InputEventKind.PadPress, Button: PadButton.South),
            new(1f, InputEventKind.PadRelease, Button: PadButton.DpadLeft),
            new(2f, InputEventKind.PadStick, Position: new Vector2(-1f, 0.25f), Stick: PadStick.Left),
            new(2f, InputEventKind.PadStick, Position: new Vector2(0f, -0.1f), Paused: 0.5f, Stick: PadStick.Right),
        }, script.Events);
    }

    [Fact]
    public void An_empty_or_comment_only_script_has_no_events()
    {
        Assert.Empty(Parse("").Events);
        // Mixed \r\n and \n endings and a line of spaces only: none of them may count as an event
        // or as a bad line.
        Assert.Empty(Parse("# nothing yet\r\n\r\n   \n").Events);
    }

    /// <summary>
    /// Each row is one bad line and the full reason it must give. A time has to be a finite number
    /// of 0 or more with a dot: "1,5" is refused, and 1e40 is too, being past the largest float
    /// (about 3.4e38). Keys "3" and "A,D" are here because Enum.TryParse would accept a number or a
    /// comma list, and the parser must not. The row at 0.5 fails only because the text built below
    /// has an event at 1 before it.
    /// </summary>
    [Theory]
    [InlineData("press D", "a line starts with \"at\" and a time, like \"at 1.50 press D\", not \"press\"")]
    [InlineData("at", "\"at\" needs a time in seconds")]
    [InlineData("at soon press D", "\"soon\" is not a time in seconds (a number of 0 or more, like 1.50)")]
    [InlineData("at 1,5 press D", "\"1,5\" is not a time in seconds (a number of 0 or more, like 1.50)")]
    [InlineData("at -1 press D", "\"-1\" is not a time in seconds (a number of 0 or more, like 1.50)")]
    [InlineData("at NaN press D", "\"NaN\" is not a time in seconds (a number of 0 or more, like 1.50)")]
    [InlineData("at 1e40 press D", "\"1e40\" is not a time in seconds (a number of 0 or more, like 1.50)")]
    [InlineData("at 2", "nothing happens at 2: say what (press, release, tap, pointer, click, down, up, quit, focus, pad)")]
    [InlineData("at 2 jump", "unknown event \"jump\" (the events are press, release, tap, pointer, click, down, up, quit, focus, pad)")]
    [InlineData("at 2 press", "press needs a key, like \"press D\"")]
    [InlineData("at 2 release", "release needs a key, like \"release D\"")]
    [InlineData("at 2 press Q", "unknown key \"Q\"")]
    [InlineData("at 2 press 3", "unknown key \"3\"")]
    [InlineData("at 2 press A,D", "unknown key \"A,D\"")]
    [InlineData("at 2 press D E", "press takes one key, but \"E\" follows")]
    [InlineData("at 2 pointer 640", "pointer needs x and y in screen pixels, like \"pointer 640 360\"")]
    [InlineData("at 2 pointer left 360", "\"left\" is not a pixel position")]
    [InlineData("at 2 pointer 640 Infinity", "\"Infinity\" is not a pixel position")]
    [InlineData("at 2 pointer 1 2 3", "pointer takes x and y, but \"3\" follows")]
    [InlineData("at 2 click now", "click takes nothing more, but \"now\" follows")]
    [InlineData("at 2 focus", "focus needs \"lost\" or \"back\", like \"focus lost\"")]
    [InlineData("at 2 focus away", "focus needs \"lost\" or \"back\", like \"focus lost\"")]
    [InlineData("at 2 focus lost now", "focus takes lost or back, but \"now\" follows")]
    [InlineData("at 0.5 press D", "time 0.5 comes before the previous event's 1: times never go backwards")]
    [InlineData("at 2 paused", "\"paused\" needs the seconds the pause has lasted (a number of 0 or more, like \"at 2 paused 1.50 click\")")]
    [InlineData("at 2 paused soon click", "\"paused\" needs the seconds the pause has lasted (a number of 0 or more, like \"at 2 paused 1.50 click\")")]
    [InlineData("at 2 paused -1 click", "\"paused\" needs the seconds the pause has lasted (a number of 0 or more, like \"at 2 paused 1.50 click\")")]
    [InlineData("at 2 paused 1", "nothing happens at 2: say what (press, release, tap, pointer, click, down, up, quit, focus, pad)")]
    [InlineData("at 2 pad", "pad needs press, release or stick, like \"pad press south\"")]
    [InlineData("at 2 pad tap south", "pad needs press, release or stick, like \"pad press south\"")]
    [InlineData("at 2 pad press", "pad press needs a button, like \"pad press south\" (the buttons are south, east, west, north, dpad_up, dpad_down, dpad_left, dpad_right, start, back, lb, rb, lt, rt)")]
    [InlineData("at 2 pad press A", "unknown pad button \"A\" (the buttons are south, east, west, north, dpad_up, dpad_down, dpad_left, dpad_right, start, back, lb, rb, lt, rt)")]
    [InlineData("at 2 pad release south east", "pad takes press or release and one button, but \"east\" follows")]
    [InlineData("at 2 pad stick left 1", "pad stick needs left or right and x and y from -1 to 1, like \"pad stick left -1 0\"")]
    [InlineData("at 2 pad stick middle 0 0", "pad stick needs left or right, not \"middle\"")]
    [InlineData("at 2 pad stick left 1.5 0", "\"1.5\" is not a stick position (a number from -1 to 1)")]
    [InlineData("at 2 pad stick right 0 NaN", "\"NaN\" is not a stick position (a number from -1 to 1)")]
    [InlineData("at 2 pad stick left 0 0 0", "pad takes stick, left or right, and x and y, but \"0\" follows")]
    [InlineData("at 2 paused 1 click now", "click takes nothing more, but \"now\" follows")]
    // what the line holds is quoted a few dozen characters at most, and nothing unprintable reaches the terminal
    [InlineData("at 2 press A\0", "unknown key \"A\\0\"")]
    [InlineData("at 2 press \u001b[2J\u001b[31m", "unknown key \"\\x1B[2J\\x1B[31m\"")]
    [InlineData("\u00ff\u00fe\u0001\u0002 binary", "a line starts with \"at\" and a time, like \"at 1.50 press D\", not \"\u00ff\u00fe\\x01\\x02\"")]
    [InlineData("at 2 press AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA",
        "unknown key \"AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA...\" (88 characters)")]
    public void A_bad_line_is_reported_with_the_file_its_line_number_and_the_reason(string badLine, string reason)
    {
        // The bad line is always the fourth: a comment, a good event and a blank line come first,
        // so the expected number proves that skipped lines are counted too. The good line after it
        // must not hide the error.
        var text = "# a script\nat 1.00 pointer 10 10\n\n" + badLine + "\nat 5 quit\n";

        Assert.False(InputScriptParser.TryParse(text, "play.txt", out var script, out var error));

        Assert.Null(script);
        // The whole error is compared by value, so file, line number and reason must all match.
        Assert.Equal(new InputScriptError("play.txt", 4, reason), error);
        Assert.Equal($"play.txt:4: {reason}", error!.ToString());
    }

    /// <summary>
    /// In the second row a plain event at 3 s stands between the two paused ones. It does not
    /// restart the pause's count, because the time is still 3, so paused 1 is still refused after
    /// paused 2.
    /// </summary>
    [Theory]
    [InlineData("at 3 paused 2 click\nat 3 paused 1 click", "paused 1 comes before the previous event's paused 2: times never go backwards")]
    [InlineData("at 3 paused 2 click\nat 3 press D\nat 3 paused 1 click", "paused 1 comes before the previous event's paused 2: times never go backwards")]
    public void Under_one_pause_its_seconds_never_go_backwards_either(string lines, string reason)
    {
        Assert.False(InputScriptParser.TryParse(lines, "play.txt", out _, out var error));
        // Only the reason is compared, as the failing line is the second in one row and the third
        // in the other.
        Assert.Equal(reason, error!.Reason);
        // a new pause at a later time starts its own count
        Parse("at 3 paused 2 click\nat 4 paused 0.5 click");
    }

    [Fact]
    public void A_twenty_million_character_key_name_gives_a_line_of_a_few_dozen()
    {
        // The name is far longer than anything worth printing, so the message has to be cut while
        // still giving the real length.
        var text = "at 1 press " + new string('K', 20_000_000) + "\n";
        Assert.False(InputScriptParser.TryParse(text, "play.txt", out _, out var error));
        // Expected are the first Echo.MaxShown characters, three dots and the full count. Using
        // the constant keeps this test right if the limit changes; the row with 88 letters above
        // spells the cut out and would need editing.
        Assert.Equal($"play.txt:1: unknown key \"{new string('K', Echo.MaxShown)}...\" (20000000 characters)", error!.ToString());
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_an_error_naming_the_file()
    {
        // The folder has a fresh GUID in its name and is never created, so the open fails whatever
        // the temp folder holds.
        var path = Path.Combine(Path.GetTempPath(), "deckhand-no-such-" + Guid.NewGuid().ToString("N"), "play.txt");

        Assert.False(InputScript.TryLoad(path, out var script, out var error));

        Assert.Null(script);
        Assert.Equal(path, error!.File);
        // Script lines count from 1, so 0 marks an error that belongs to no line, and ToString
        // then leaves the number out: path, colon, reason.
        Assert.Equal(0, error.Line);
        // Only the start is compared, which leaves the wording of the cause free.
        Assert.StartsWith($"{path}: can't be read: ", error.ToString());
    }
}
