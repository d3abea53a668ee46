/*
 * Checks that the play options and the text size pass from one run to the next, and what becomes
 * of values that can't be used. The first test sets them in one World and reads them in another,
 * with only the settings file between. The other two write the file by hand and look at the world
 * after Load and ApplyTo. One bad value costs only itself, while a file that isn't whole JSON
 * gives up everything in it.
 */
using Deckhand.Engine;
using Deckhand.Game.Util;

namespace Deckhand.App.Tests;

/// <summary>The options for reading and playing are kept in the settings file, and a damaged one loses none of the rest.</summary>
public class KeptOptionsTests
{
    static World NewWorld() => new(new WorldOptions());

    [Fact]
    public void The_options_set_in_one_run_are_in_effect_in_the_next()
    {
        using var dir = new TempFolder();
        using (var world = NewWorld())
        {
            var settings = HostSettings.Load(dir.Path, world.Log);
            settings.ApplyTo(world);
            var o = PlayOptions.Of(world);
            // Every value set here differs from its default (the flags start off, the text size at
            // 1), so one that wasn't kept would show in the second run.
            o.ReducedMotion = true; o.KnifeToggle = true; o.WalkToggle = true; o.Assist = true; o.Captions = true;
            world.Ui.TextScale = 1.25f;
            settings.Remember(world);
        }
        var text = File.ReadAllText(dir.File(HostSettings.FileName));
        foreach (var key in new[] { "reducedMotion", "knifeToggle", "walkToggle", "assist", "captions", "textScale" }) Assert.Contains($"\"{key}\"", text);

        using var next = NewWorld();
        HostSettings.Load(dir.Path, next.Log).ApplyTo(next);
        var kept = PlayOptions.Of(next);
        Assert.Equal((true, true, true, true, true), (kept.ReducedMotion, kept.KnifeToggle, kept.WalkToggle, kept.Assist, kept.Captions));
        Assert.Equal(1.25f, next.Ui.TextScale);
    }

    /// <summary>
    /// 1.3 is 0.05 from 1.25 but 0.2 from 1.5, so it becomes 1.25, and 40 ends at 1.5. NaN is a
    /// float but is near to nothing, so it gets 1 like a word does. In the last row 1.5 could be
    /// read, but the file around it could not.
    /// </summary>
    [Theory]
    [InlineData("{\"textScale\": \"1.5\"}", 1.5f)]
    [InlineData("{\"textScale\": \"1.3\"}", 1.25f)]   // edited by hand: the nearest size there is
    [InlineData("{\"textScale\": \"40\"}", 1.5f)]
    [InlineData("{\"textScale\": \"NaN\"}", 1f)]
    [InlineData("{\"textScale\": \"big\"}", 1f)]
    [InlineData("{\"textScale\": \"1.5\", \"volume\"", 1f)]   // cut short: set aside, all defaults
    public void The_text_size_is_read_as_the_nearest_size_there_is_and_a_bad_one_is_100_percent(string file, float scale)
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File(HostSettings.FileName), file);
        using var world = NewWorld();
        HostSettings.Load(dir.Path, world.Log).ApplyTo(world);
        Assert.Equal(scale, world.Ui.TextScale);
    }

    /// <summary>
    /// The last two rows differ only in the closing brace, so the lost assist comes from the damage
    /// and not from how the value is written.
    /// </summary>
    [Theory]
    [InlineData("{\"assist\": \"yes\", \"volume\": \"0.5\"}", false)]   // no such flag
    [InlineData("{\"captions\": \"false\", \"assist\": \"true\"", false)]   // cut short: set aside, all defaults
    [InlineData("{\"captions\": \"false\", \"assist\": \"true\"}", true)]
    public void A_bad_value_or_a_damaged_file_leaves_the_options_off(string file, bool assist)
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File(HostSettings.FileName), file);
        using var world = NewWorld();
        HostSettings.Load(dir.Path, world.Log).ApplyTo(world);
        var o = PlayOptions.Of(world);
        Assert.Equal((assist, false), (o.Assist, o.Captions));
    }
}
