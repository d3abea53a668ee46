/*
 * Feeds catalogue texts to CatalogueReader and checks the records it builds or the CatalogueError
 * it throws. Good is a complete valid file whose numbered lines are the base for the cases: With
 * replaces lines by number and joins them, and Fails parses a broken text and hands back its
 * error. The broken cases pin both the line reported and the exact reason, so a change of wording
 * or of line counting shows up here. The remaining tests cover defaults, shared records, spacing,
 * order and line ends.
 */
namespace Deckhand.Content.Tests.Catalogue;

/// <summary>
/// Line numbers in the cases refer to the numbered comments in Good; inserting or removing a line
/// there shifts the expected lines and the sections that With edits.
/// </summary>
public class CatalogueReaderTests
{
    /// <summary>The smallest good catalogue: one of everything, optional fields left out.</summary>
    static readonly string[] Good =
    {
        /*  1 */ "[fish cod]",
        /*  2 */ "fishName = Cod",
        /*  3 */ "bodyColour = #112233",
        /*  4 */ "finColour = #445566",
        /*  5 */ "bodyRatio = 3",
        /*  6 */ "size = 1.25",
        /*  7 */ "speed = 2",
        /*  8 */ "health = 3",
        /*  9 */ "scaleCount = 10",
        /* 10 */ "[hook pin]",
        /* 11 */ "DisplayName = Pin",
        /* 12 */ "colour = #AAAAAA",
        /* 13 */ "damage = 1",
        /* 14 */ "[rod stick]",
        /* 15 */ "DisplayName = Stick",
        /* 16 */ "colour = #AA7744",
        /* 17 */ "maxDepthTime = 10",
        /* 18 */ "retractionSpeed = 12",
        /* 19 */ "hookMoveSpeed = 4",
        /* 20 */ "speed = 4",
        /* 21 */ "[knife spoon]",
        /* 22 */ "DisplayName = Spoon",
        /* 23 */ "colour = #CCCCCC",
        /* 24 */ "maxSpeed = 800",
        /* 25 */ "damage = 1",
        /* 26 */ "[customer gull]",
        /* 27 */ "customer_name = Gull",
        /* 28 */ "colour = #EEEEEE",
        /* 29 */ "height = 1",
        /* 30 */ "[start]",
        /* 31 */ "hook = pin",
        /* 32 */ "rod = stick",
        /* 33 */ "knife = spoon",
        /* 34 */ "[shop]",
        /* 35 */ "hook = pin 100",
        /* 36 */ "rod = stick 120",
        /* 37 */ "knife = spoon 80",
    };

    /// <summary>The good file with some lines replaced (an empty replacement blanks a line, keeping the numbering).</summary>
    static string With(params (int line, string text)[] changes)
    {
        // Copied first, since Good is shared by the cases and a change written into it would leak
        // into the next one.
        var lines = (string[])Good.Clone();
        foreach (var (line, text) in changes) lines[line - 1] = text;
        // The closing line break doesn't count as one more line: an error about the whole file,
        // such as a missing [shop], is expected at 37, not 38.
        return string.Join("\n", lines) + "\n";
    }

    /// <summary>
    /// Fails the test if the text parses, or if another type of exception comes out; the file name
    /// given here is the one the messages must start with.
    /// </summary>
    static CatalogueError Fails(string text) =>
        Assert.Throws<CatalogueError>(() => CatalogueReader.Parse(text, "catalogue.txt"));

    /// <summary>
    /// A bad value is reported at its own line, a missing field at its section's header and a
    /// missing section at the last line. Where a section is removed its fields are blanked too, or
    /// they would be read as fields of the section before. 1e30 fits a float and fails the upper
    /// limit, while 1e39 is beyond a float's range and is refused as no number. The rod "pin" fails
    /// although a hook has that id, as ids are looked up within their kind. Long texts are cut to
    /// 40 characters and followed by their full length.
    /// </summary>
    public static TheoryData<string, string, int, string> BrokenFiles => new()
    {
        // what is wrong, the file, the line reported, the reason
        { "no '='", With((5, "bodyRatio 3")), 5, "expected \"field = value\" or a [section], not \"bodyRatio 3\"" },
        { "no field name", With((5, "= 3")), 5, "a field needs a name before '='" },
        { "unclosed header", With((10, "[hook pin")), 10, "a section header ends with ']': \"[hook pin\"" },
        { "empty header", With((10, "[]")), 10, "empty section header \"[]\"" },
        { "unknown kind", With((10, "[boat pin]")), 10, "unknown section kind \"boat\": expected fish, hook, rod, knife, customer, start or shop" },
        { "header without id", With((10, "[hook]")), 10, "a hook header is [hook ID], with one id of letters, digits, '_' or '-'" },
        { "header with two ids", With((10, "[hook pin two]")), 10, "a hook header is [hook ID], with one id of letters, digits, '_' or '-'" },
        { "bad id", With((10, "[hook pin!]")), 10, "\"pin!\" is not an id: use letters, digits, '_' or '-'" },
        { "duplicate id", With((14, "[hook pin]")), 14, "a second hook \"pin\" (the first is at line 10)" },
        { "a second [start]", With((34, "[start]")), 34, "a second [start] section (the first is at line 30)" },
        { "[start] with an id", With((30, "[start here]")), 30, "[start] takes no id" },
        { "field before any section", With((1, "")), 2, "field \"fishName\" comes before any [section]" },
        { "unknown field", With((7, "spead = 2")), 7,
            "unknown field \"spead\" in [fish cod]: it takes fishName, bodyColour, finColour, bodyRatio, size, speed, health, scaleCount, scaleValue, scaleDurability, camSize, helpText" },
        { "field of another kind", With((13, "health = 1")), 13, "unknown field \"health\" in [hook pin]: it takes DisplayName, colour, damage, maxFishesHooked" },
        { "field given twice", With((7, "health = 4")), 8, "field \"health\" given twice in [fish cod] (first at line 7)" },
        { "missing field", With((8, "")), 1, "[fish cod] is missing field \"health\"" },
        { "missing field of a rod", With((19, "")), 14, "[rod stick] is missing field \"hookMoveSpeed\"" },
        { "missing field of [start]", With((33, "")), 30, "[start] is missing field \"knife\"" },
        { "word for a whole number", With((8, "health = lots")), 8, "health is a whole number, not \"lots\"" },
        { "decimal for a whole number", With((8, "health = 2.5")), 8, "health is a whole number, not \"2.5\"" },
        { "whole number too large", With((8, "health = 99999999999")), 8, "health is a whole number, not \"99999999999\"" },
        { "word for a number", With((7, "speed = fast")), 7, "speed is a number, not \"fast\"" },
        { "comma decimal", With((6, "size = 1,25")), 6, "size is a number, not \"1,25\"" },
        { "not a number", With((7, "speed = NaN")), 7, "speed is a number, not \"NaN\"" },
        { "infinite number", With((7, "speed = 1e39")), 7, "speed is a number, not \"1e39\"" },
        { "whole number below its least", With((8, "health = 0")), 8, "health is 0, below its least value 1" },
        { "number below its least", With((7, "speed = -1.5")), 7, "speed is -1.5, below its least value 0" },
        // the largest each value may be: what the game can build, draw and count exactly
        { "a customer taller than the hub", With((29, "height = 1000")), 29, "height is 1000, above its largest value 5" },
        { "a customer of astronomical height", With((29, "height = 1e30")), 29, "height is 1E+30, above its largest value 5" },
        { "a million scales", With((9, "scaleCount = 1000000")), 9, "scaleCount is 1000000, above its largest value 400" },
        { "a payment no float counts exactly", With((28, "colour = #EEEEEE\nmoneyToGive = 2147483647")), 29, "moneyToGive is 2147483647, above its largest value 1000000" },
        { "a price no float counts exactly", With((35, "hook = pin 1e9")), 35, "hook cost is 1E+09, above its largest value 1000000" },
        { "a fish faster than any hook", With((7, "speed = 5000")), 7, "speed is 5000, above its largest value 50" },
        { "a rod out for a day", With((17, "maxDepthTime = 86400")), 17, "maxDepthTime is 86400, above its largest value 600" },
        { "word for a colour", With((3, "bodyColour = blue")), 3, "bodyColour is a colour like #RRGGBB or #RRGGBBAA, not \"blue\"" },
        { "colour without '#'", With((3, "bodyColour = 112233")), 3, "bodyColour is a colour like #RRGGBB or #RRGGBBAA, not \"112233\"" },
        { "empty text", With((2, "fishName =")), 2, "fishName is empty" },
        { "starting hook not in the file", With((31, "hook = hook_of_gold")), 31, "no hook \"hook_of_gold\" in the catalogue" },
        { "starting rod of another kind", With((32, "rod = pin")), 32, "no rod \"pin\" in the catalogue" },
        { "shop tier not in the file", With((36, "rod = pole 120")), 36, "no rod \"pole\" in the catalogue" },
        { "shop tier without a cost", With((35, "hook = pin")), 35, "a hook tier is \"hook = ID COST\", not \"pin\"" },
        { "shop tier with a word for a cost", With((35, "hook = pin cheap")), 35, "hook cost is a number, not \"cheap\"" },
        { "shop tier with a negative cost", With((35, "hook = pin -5")), 35, "hook cost is -5, below its least value 0" },
        { "unknown shop line", With((35, "boat = pin 5")), 35, "unknown field \"boat\" in [shop]: a tier is hook, rod or knife = ID COST" },
        { "shop without knives", With((37, "")), 34, "the shop sells no knives: add \"knife = ID COST\" lines" },
        { "no [start]", With((30, ""), (31, ""), (32, ""), (33, "")), 37, "no [start] section: it names the player's starting hook, rod and knife" },
        { "no [shop]", With((34, ""), (35, ""), (36, ""), (37, "")), 37, "no [shop] section: it lists the hook, rod and knife tiers on sale" },
        { "no fish", With((1, "# no fish"), (2, ""), (3, ""), (4, ""), (5, ""), (6, ""), (7, ""), (8, ""), (9, "")), 37, "no fish species: the sea needs at least one [fish ID]" },
        { "no customers", With((26, ""), (27, ""), (28, ""), (29, "")), 37, "no customers: the boat needs at least one [customer ID]" },
        // what the file holds is quoted a few dozen characters at most, with nothing unprintable in it
        { "control characters in a value", With((8, "health = 4\u001b[2J\0")), 8, "health is a whole number, not \"4\\x1B[2J\\0\"" },
        { "a line of binary", With((5, "\u0001\u0002\u00ff")), 5, "expected \"field = value\" or a [section], not \"\\x01\\x02\u00ff\"" },
        { "a huge value", With((7, "speed = " + new string('9', 5000) + "x")), 7, $"speed is a number, not \"{new string('9', 40)}...\" (5001 characters)" },
        { "a huge id given twice", With((10, $"[hook {new string('p', 300)}]"), (14, $"[hook {new string('p', 300)}]")), 14,
            $"a second hook \"{new string('p', 40)}...\" (300 characters) (the first is at line 10)" },
    };

    /// <summary>
    /// Each row runs as a test of its own. The first value only labels the row in the failure
    /// message; the text is parsed and the last two are compared with the error.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void ABrokenFileNamesItsLineAndReason(string what, string text, int line, string reason)
    {
        var error = Fails(text);
        // Line and reason are compared together, so a failure prints the whole message the reader
        // gave, with the name of the case.
        Assert.True((line, reason) == (error.Line, error.Reason), $"{what}: got {error.Message}");
        // The message is file, line and reason joined by colons, and must agree with the separate
        // properties.
        Assert.Equal($"catalogue.txt:{line}: {reason}", error.Message);
        Assert.Equal("catalogue.txt", error.File);
    }

    [Fact]
    public void AFileThatCannotBeReadIsNamedWithoutALine()
    {
        // The fresh GUID names a folder that doesn't exist, so the read fails on any machine
        // without preparing or cleaning up anything.
        var path = Path.Combine(Path.GetTempPath(), "deckhand-missing-" + Guid.NewGuid().ToString("N"), "catalogue.txt");
        var error = Assert.Throws<CatalogueError>(() => CatalogueReader.ReadFile(path));
        Assert.Equal(0, error.Line);
        Assert.StartsWith(path + ": can't be read: ", error.Message);
    }

    [Fact]
    public void AGoodFileGivesTheRecordsWithTheirDefaults()
    {
        var c = CatalogueReader.Parse(With(), "catalogue.txt");

        var cod = Assert.Single(c.Species);
        // The id from the section header also becomes the item's name, while fishName keeps the
        // text shown in the file.
        Assert.Equal(("cod", "cod", "Cod"), (cod.Id, cod.Item.name, cod.Item.fishName));
        // None of these four fields is in Good, so the values are the reader's defaults; changing
        // a default must be matched here.
        Assert.Equal((1, 1, 7.0f, ""), (cod.Item.scaleValue, cod.Item.scaleDurability, cod.Item.camSize, cod.Item.helpText));
        Assert.Equal((3f, 1.25f, 2f, 3, 10), (cod.BodyRatio, cod.Size, cod.Speed, cod.Health, cod.ScaleCount));
        Assert.Equal(Engine.Color.Hex("#112233"), cod.BodyColour);
        Assert.Equal(Engine.Color.Hex("#445566"), cod.FinColour);

        var pin = Assert.Single(c.Hooks).Item;
        // The damage comes from the file, the last 1 is the default for maxFishesHooked.
        Assert.Equal(("Pin", 1, 1), (pin.DisplayName, pin.damage, pin.maxFishesHooked));
        var stick = Assert.Single(c.Rods).Item;
        Assert.Equal((10, 12, 4, 4), (stick.maxDepthTime, stick.retractionSpeed, stick.hookMoveSpeed, stick.speed));
        var spoon = Assert.Single(c.Knives).Item;
        Assert.Equal((800, 1), (spoon.maxSpeed, spoon.damage));
        var gull = Assert.Single(c.Customers);
        // Hunger 1000 and payment 100 are defaults; name and height are read from the section.
        Assert.Equal(("Gull", 1000, 100, 1f), (gull.Customer.customer_name, gull.Customer.hunger, gull.Customer.moneyToGive, gull.Height));

        // The starting set must be the very objects in the lists, not equal copies, so that a
        // change to a record is seen from both sides.
        Assert.Same(pin, c.StartingHook);
        Assert.Same(stick, c.StartingRod);
        Assert.Same(spoon, c.StartingKnife);
        // A tier line holds an id and a cost: "pin 100" gives the hook record and 100.
        Assert.Equal((pin, 100f), (c.HookUpgrades[0].hook, c.HookUpgrades[0].cost));
        Assert.Equal((stick, 120f), (c.RodUpgrades[0].rod, c.RodUpgrades[0].cost));
        Assert.Equal((spoon, 80f), (c.KnifeUpgrades[0].knife, c.KnifeUpgrades[0].cost));
    }

    [Fact]
    public void OrderTextSpacingAndLineEndsAreKept()
    {
        // The text starts with a byte order mark and a comment, which must not be taken for a
        // field or a header. Replace applies only to what With returns, so the comment's own line
        // end isn't doubled. The changes add padding, an empty helpText, a second customer and a
        // second price for the same rod.
        var text = "\uFEFF# a comment first\r\n" + With(
            (2, "  fishName   =   Old  Cod  "),
            (9, "scaleCount = 10\nhelpText =\ncamSize = 4.5"),
            (29, "height = 1\n[customer seal]\ncustomer_name = Seal\ncolour = #777777\nheight = 1.4\nhunger = 700\nmoneyToGive = 0"),
            (36, "rod = stick 120\nrod = stick 0.5")).Replace("\n", "\r\n");

        var c = CatalogueReader.Parse(text, "catalogue.txt");

        // Spaces around the name and the value are trimmed, those inside the value stay.
        Assert.Equal("Old  Cod", c.Species[0].Item.fishName);
        // helpText may be given empty, unlike fishName, which is refused when empty.
        Assert.Equal(("", 4.5f), (c.Species[0].Item.helpText, c.Species[0].Item.camSize));
        // Customers keep the order of the file, both in the list and in the records made from it.
        Assert.Equal(new[] { "gull", "seal" }, c.Customers.Select(k => k.Id));
        Assert.Equal(new[] { "gull", "seal" }, c.CustomerRecords().Select(k => k.name));
        // A payment written as 0 stays 0 and isn't taken for a missing one, which would give 100.
        Assert.Equal((700, 0), (c.Customers[1].Customer.hunger, c.Customers[1].Customer.moneyToGive));
        // Tiers aren't sorted by cost or merged by id: the stick is on sale twice, 120 first and
        // then 0.5.
        Assert.Equal(new[] { 120f, 0.5f }, c.RodUpgrades.Select(u => u.cost));
    }

    [Fact]
    public void LinesAreCountedAcrossWindowsLineEnds()
    {
        var error = Fails(With((8, "health = lots")).Replace("\n", "\r\n"));
        Assert.Equal(8, error.Line);
    }
}
