/*
 * Tests the static helpers of MagicBookOfTricks (colour tags, list texts, random picks, work on
 * child transforms, comparisons) and the Trigger component. The helpers that work on plain values
 * are called directly, while those on transforms get a small World with named objects. The
 * comparison tests cast whole numbers to ComparisonOperation, which also lets them try numbers the
 * enum doesn't name.
 */
using Deckhand.Engine;
using Deckhand.Game.Util;

namespace Deckhand.Game.Tests.Util;

public class MagicBookOfTricksTests
{
    /// <summary>
    /// In the last row 0.3f * 255 is about 76.500003 and gives 77 (4D), while 0.7f * 255 is about
    /// 178.499997 and gives 178 (B2). In float precision both products would land exactly on a half
    /// and the difference would be lost, so the multiplication has to be done in a wider type.
    /// </summary>
    public static TheoryData<Color, string, string> ColourCases => new()
    {
        { Color.Red, "Hi", "<color=#FF0000>Hi</color>" },
        { new Color(0f, 0.5f, 1f, 0.1f), "", "<color=#0080FF></color>" },   // 127.5 goes to the even 128; alpha left out
        { new Color(2f, -1f, 0.002f), "x", "<color=#FF0001>x</color>" },    // limited to 0..255; 0.51 is nearest to 1
        { new Color(0.3f, 0.7f, 0.0001f), "y", "<color=#4DB200>y</color>" },   // 0.3 and 0.7 are a hair above and below a half in floats
    };

    [Theory]
    [MemberData(nameof(ColourCases))]
    public void ColorString_wraps_the_message_in_a_tag_of_six_upper_case_digits(Color color, string message, string expected) =>
        Assert.Equal(expected, MagicBookOfTricks.ColorString(color, message));

    [Fact]
    public void ToStringElements_lists_each_element_under_a_header()
    {
        Assert.Equal("List Elements:\n[0]: 7\n[1]: 8", MagicBookOfTricks.ToStringElements(new List<int> { 7, 8 }));
        // The line break comes before each element, not after it, so an empty list gives the bare
        // header.
        Assert.Equal("List Elements:", MagicBookOfTricks.ToStringElements(new List<string>()));
        // A null element keeps its line and index, with nothing after the colon.
        Assert.Equal("List Elements:\n[0]: 1.5\n[1]: ", MagicBookOfTricks.ToStringElements(new List<object?> { 1.5f, null }));
    }

    [Fact]
    public void GetRandomElement_picks_from_the_list_and_refuses_an_empty_one()
    {
        // A fixed seed makes the picks the same on each run, so the 200 draws below can't fail by
        // chance.
        var random = new GameRandom(5);
        Assert.Equal("only", MagicBookOfTricks.GetRandomElement(new List<string> { "only" }, random));
        var seen = new HashSet<int>();
        for (int i = 0; i < 200; i++) seen.Add(MagicBookOfTricks.GetRandomElement(new List<int> { 1, 2, 3 }, random));
        // Both ends of the list must turn up, which would catch a range that is off by one.
        Assert.Equal([1, 2, 3], seen.Order());

        var e = Assert.Throws<ArgumentOutOfRangeException>(() => MagicBookOfTricks.GetRandomElement(new List<int>()));
        Assert.Equal("list", e.ParamName);
        // Only the start is compared, because .NET adds the parameter's name to the message of an
        // ArgumentException.
        Assert.StartsWith("This function cannot be used on an empty list!", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// An odd count has a middle child that stays in place and an even one has none. One child or
    /// no child must pass through unchanged.
    /// </summary>
    [Theory]
    [InlineData(new[] { "A", "B", "C", "D", "E" }, new[] { "E", "D", "C", "B", "A" })]
    [InlineData(new[] { "A", "B", "C", "D" }, new[] { "D", "C", "B", "A" })]
    [InlineData(new[] { "A" }, new[] { "A" })]
    [InlineData(new string[0], new string[0])]
    public void ReverseChildren_reverses_the_direct_children(string[] children, string[] reversed)
    {
        using var world = new World();
        var parent = world.CreateObject("Parent");
        foreach (var name in children)
        {
            var child = world.CreateObject(name, parent.Transform);
            // A grandchild named after its parent shows later whether each child took its own
            // subtree along.
            world.CreateObject(name + " grandchild", child.Transform);
        }
        MagicBookOfTricks.ReverseChildren(parent.Transform);
        Assert.Equal(reversed, parent.Transform.Children.Select(c => c.Object.Name));
        Assert.All(parent.Transform.Children, c => Assert.Equal(c.Object.Name + " grandchild", c.GetChild(0).Object.Name));
    }

    [Fact]
    public void DestroyAllChildren_removes_every_direct_child_at_the_end_of_the_frame()
    {
        using var world = new World();
        var parent = world.CreateObject("Parent");
        var children = Enumerable.Range(0, 3).Select(i => world.CreateObject("Child " + i, parent.Transform)).ToList();
        MagicBookOfTricks.DestroyAllChildren(parent.Transform);
        // The children are only marked so far: the count stays 3 until the frame ends in Step.
        // Code that counts children right after the call still sees the old ones.
        Assert.Equal(3, parent.Transform.ChildCount);
        world.Step(0.1f);
        Assert.Equal(0, parent.Transform.ChildCount);
        Assert.All(children, c => Assert.True(c.IsDestroyed));
        Assert.False(parent.IsDestroyed);
    }

    /// <summary>
    /// The whole-number rows run against both the float and the int version. The BitIncrement row
    /// uses the next float above 0.3, so a comparison with a tolerance would fail it.
    /// </summary>
    public static TheoryData<float, int, float, bool> ComparisonCases => new()
    {
        { 3, 1, 3, false },   // more than
        { 4, 1, 3, true },
        { 2, 1, 3, false },
        { 3, 0, 3, true },    // at least
        { 4, 0, 3, true },
        { 2, 0, 3, false },
        { 2, 2, 3, true },    // at most
        { 4, 2, 3, false },
        { 3, 3, 3, false },   // less than
        { 2.5f, 3, 3, true },
        { 4, 3, 3, false },
        { 3, 4, 3, true },    // exactly
        { MathF.BitIncrement(0.3f), 4, 0.3f, false },   // exact, also for floats
        { 3, 9, 3, true },    // an unknown operation tests equality
        { 3, 9, 4, false },
        { 3, -1, 2, false },
    };

    [Theory]
    [MemberData(nameof(ComparisonCases))]
    public void CompareValues_compares_by_the_operation_for_floats_and_whole_numbers(float first, int operation, float second, bool result)
    {
        // C# lets a number without a name be cast to an enum, so 9 and -1 reach the method and
        // fall back to equality.
        Assert.Equal(result, MagicBookOfTricks.CompareValues(first, (ComparisonOperation)operation, second));
        // Rows with fractions are left out for the int version, since the cast would cut them off:
        // 2.5 would become 2 and 0.3 would become 0.
        if (first == MathF.Floor(first) && second == MathF.Floor(second))
            Assert.Equal(result, MagicBookOfTricks.CompareValues((int)first, (ComparisonOperation)operation, (int)second));
    }

    /// <summary>
    /// The numbers mean the same as in ComparisonCases. An unknown one shows "??" here, although
    /// CompareValues treats it as "exactly".
    /// </summary>
    [Theory]
    [InlineData(0, "at least")]
    [InlineData(1, "more than")]
    [InlineData(2, "at most")]
    [InlineData(3, "less than")]
    [InlineData(4, "exactly")]
    [InlineData(5, "??")]
    [InlineData(-1, "??")]
    public void Each_comparison_has_a_display_text(int operation, string text) =>
        Assert.Equal(text, MagicBookOfTricks.GetComparisonOperationDisplayText((ComparisonOperation)operation));

    [Fact]
    public void The_top_level_parent_is_the_outermost_ancestor_or_the_object_itself()
    {
        using var world = new World();
        var boat = world.CreateObject("Boat");
        var player = world.CreateObject("Player", boat.Transform);
        var body = world.CreateObject("Body", player.Transform);
        // The search climbs past Player, the direct parent, until it reaches an object without a
        // parent.
        Assert.Same(boat.Transform, MagicBookOfTricks.GetTopLevelParent(body.Transform));
        // This method takes a transform, not a name, and gives the same outermost ancestor.
        Assert.Same(boat.Transform, MagicBookOfTricks.FindInactiveGameObjectByName(body.Transform));
        Assert.Same(boat.Transform, MagicBookOfTricks.GetTopLevelParent(boat.Transform));
    }

    [Fact]
    public void A_trigger_runs_every_listener_in_order()
    {
        using var world = new World();
        var trigger = world.CreateObject("Bell").AddComponent<Trigger>();
        var calls = new List<int>();
        // Each listener adds its own number, so the list shows both that each ran once and that
        // they ran in the order they were added.
        trigger.triggerEvent.AddListener(() => calls.Add(1));
        trigger.triggerEvent.AddListener(() => calls.Add(2));
        trigger.runEvent();
        Assert.Equal([1, 2], calls);
    }
}
