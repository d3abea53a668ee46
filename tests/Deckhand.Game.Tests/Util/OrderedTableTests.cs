/*
 * Checks the order and the lookups of OrderedTable, a table with string keys. The first test
 * replays short scripts of stores and removals and compares the order of the keys left; the second
 * covers exact matching and refused calls.
 */
using Deckhand.Game.Util;

namespace Deckhand.Game.Tests.Util;

public class OrderedTableTests
{
    /// <summary>
    /// Traced for the fourth row: removing "a" and then "c" frees places 0 and 2, "d" takes place 2
    /// as the last one freed, and "e" takes place 0, giving e, b, d.
    /// </summary>
    public static TheoryData<string[], string[]> OrderCases => new()
    {
        // steps ("+key" stores key, "-key" removes it) => keys in table order
        { ["+a", "+b", "+c"], ["a", "b", "c"] },
        { ["+a", "+b", "+a"], ["a", "b"] },                       // storing again keeps the place
        { ["+a", "+b", "+c", "-b", "+d"], ["a", "d", "c"] },      // a new key takes the removed place
        { ["+a", "+b", "+c", "-a", "-c", "+d", "+e"], ["e", "b", "d"] },   // the most recently removed place first
        { ["+a", "-a", "+b", "+c"], ["b", "c"] },
        { ["+a", "+b", "-a", "-b"], [] },
        { ["+a", "+b", "+c", "+d", "+e", "-b", "+f", "+g"], ["a", "f", "c", "d", "e", "g"] },
    };

    [Theory]
    [MemberData(nameof(OrderCases))]
    public void Entries_walk_in_first_added_order_and_a_key_added_after_removals_takes_the_latest_removed_place(string[] steps, string[] order)
    {
        // The 2 does not limit the entries: the last row ends with six.
        var table = new OrderedTable<int>(2);
        int n = 0;
        foreach (var step in steps)
        {
            if (step[0] == '+') table[step[1..]] = n++;
            else Assert.True(table.Remove(step[1..]));
        }
        Assert.Equal(order, table.KeysInOrder());
        Assert.Equal(order.Length, table.Count);
    }

    [Fact]
    public void Lookups_are_exact_also_by_a_slice_and_a_missing_key_or_a_repeated_add_is_refused()
    {
        var table = new OrderedTable<string>();
        table.Add("Walk", "walking");
        Assert.True(table.TryGetValue(" Walk ".AsSpan().Trim(), out var found));
        Assert.Equal("walking", found);
        Assert.False(table.TryGetValue("walk", out _));
        // The cast selects the string overload; a null key counts as not found there and does not
        // throw.
        Assert.False(table.TryGetValue((string?)null, out _));
        Assert.Throws<KeyNotFoundException>(() => table["Run"]);
        Assert.Throws<ArgumentException>(() => table.Add("Walk", "again"));
        Assert.False(table.Remove("Run"));
        // The refused Add has left the first value in place.
        Assert.Equal(["walking"], table.ValuesInOrder());
    }
}
