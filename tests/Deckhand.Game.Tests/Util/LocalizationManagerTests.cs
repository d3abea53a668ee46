/*
 * Tests LocalizationManager, which reads a text table of key=Chinese=English lines and looks texts
 * up in the chosen language. WorldWith sets up a world with a table, a channel and preferences,
 * and the newest world is the current one that GetInstance works for. The language comes from the
 * stored "lang" preference or, on a first run, from the host's channel. Mistakes in the table
 * never throw in these tests: they become warnings in the world's log, and the lookups concerned
 * give null.
 */
using Deckhand.Engine;
using Deckhand.Engine.Storage;
using Deckhand.Game.Util;

namespace Deckhand.Game.Tests.Util;

public class LocalizationManagerTests
{
    /// <summary>
    /// The last line has spaces before its separators, so its key is "space " and its Chinese text
    /// "前 ", each with the space kept.
    /// </summary>
    const string Table = "start=开始=Start\ntip=获得 300 金币!=Got 300 coins!\nspace =前 =after\n";

    /// <summary>
    /// A null table means none is provided, which stands for a missing file. An empty string is
    /// provided as a file without content.
    /// </summary>
    static World WorldWith(string? table, string channel = "default", Preferences? preferences = null)
    {
        var resources = new TextResources(Path.Combine(Path.GetTempPath(), "deckhand-no-resources"));
        if (table != null) resources.Provide(LocalizationManager.ResourcePath, table);
        var world = new World(new WorldOptions { Resources = resources, Preferences = preferences ?? Preferences.InMemory() });
        // The channel must be set before the first GetInstance, because that call picks the
        // language from it.
        world.HostBridge.Channel = channel;
        return world;
    }

    [Theory]
    [InlineData("overseas", "en", "Start")]
    [InlineData("default", "zh", "开始")]
    [InlineData("Overseas", "zh", "开始")]   // the channel is compared exactly
    [InlineData("", "zh", "开始")]
    public void AFirstRunTakesTheLanguageFromTheChannel(string channel, string language, string start)
    {
        using var world = WorldWith(Table, channel);
        var table = LocalizationManager.GetInstance;
        Assert.Equal(language, table.language);
        // The choice is stored as well, so the next run no longer depends on the channel.
        Assert.Equal(language, world.Preferences.GetString("lang"));
        Assert.Equal(start, table.GetValue("start"));
        Assert.Same(table, LocalizationManager.GetInstance);
    }

    [Fact]
    public void ALaterRunKeepsTheStoredLanguageWhateverTheChannel()
    {
        var preferences = Preferences.InMemory();
        // The first world stores "en" and is closed. The second shares only the preferences, and
        // its "default" channel alone would have given "zh".
        using (WorldWith(Table, "default", preferences)) LocalizationManager.GetInstance.setLang("en");
        using var later = WorldWith(Table, "default", preferences);
        Assert.Equal("en", LocalizationManager.GetInstance.language);
        Assert.Equal("Got 300 coins!", LocalizationManager.GetInstance.GetValue("tip"));
    }

    [Theory]
    [InlineData("zh", "前 ")]
    [InlineData("en", "after")]
    [InlineData("fr", "after")]   // any other code reads the English texts, and is stored as given
    public void LookupsFollowTheLanguageAndKeepSpacesAroundTheSeparators(string language, string text)
    {
        using var world = WorldWith(Table);
        var table = LocalizationManager.GetInstance;
        table.setLang(language);
        Assert.Equal(language, world.Preferences.GetString("lang"));
        Assert.Equal(text, table.GetValue("space "));
        // Keys are matched without trimming, so "space" doesn't find "space ". A key that isn't
        // found gives null, not the key itself.
        Assert.Null(table.GetValue("space"));
        Assert.Null(table.GetValue("missing"));
    }

    [Fact]
    public void ACrLfFileKeepsTheCarriageReturnAtTheEndOfTheEnglishText()
    {
        // Lines are split at the line feed only. The carriage return thus ends up in the last
        // piece, the English text, and leaves the Chinese one untouched.
        using var world = WorldWith("start=开始=Start\r\nquit=退出=Quit\r\n");
        var table = LocalizationManager.GetInstance;
        Assert.Equal("开始", table.GetValue("start"));
        table.setLang("en");
        Assert.Equal("Start\r", table.GetValue("start"));
        Assert.Empty(world.Log.Messages(LogLevel.Warning));   // the empty piece after the last line feed is no mistake
    }

    [Fact]
    public void ShortLinesAreSkippedAndARepeatedKeyKeepsItsFirstTextsEachWithAWarningNamingTheLine()
    {
        using var world = WorldWith("start=开始=Start\n\nhalf=一半\nstart=再=Again\nquit=退出=Quit");
        var table = LocalizationManager.GetInstance;
        Assert.Equal("开始", table.GetValue("start"));
        Assert.Equal("退出", table.GetValue("quit"));
        Assert.Null(table.GetValue("half"));
        var warnings = world.Log.Messages(LogLevel.Warning);
        Assert.Equal(3, warnings.Count);
        Assert.EndsWith("lang:2: skipped: a line needs a key, a Chinese and an English text separated by \"=\"", warnings[0]);
        Assert.EndsWith("lang:3: skipped: a line needs a key, a Chinese and an English text separated by \"=\"", warnings[1]);
        Assert.EndsWith("lang:4: the key \"start\" is there already; its first texts are kept", warnings[2]);
    }

    [Fact]
    public void AHugeTextSkipsItsLineAndAFileOfBadLinesNamesOnlyTheFirstFew()
    {
        // near the file's limit: a text a label would lay out every frame, then thousands of bad lines
        var huge = new string('鱼', 2_000_000);
        // The table has 5001 bad lines: the one with the huge text and 5000 without separators.
        using var world = WorldWith($"start=开始=Start\nslow={huge}=Slow\n" + string.Concat(Enumerable.Repeat("half\n", 5000)));
        var table = LocalizationManager.GetInstance;
        Assert.Equal("开始", table.GetValue("start"));
        Assert.Null(table.GetValue("slow"));
        var warnings = world.Log.Messages(LogLevel.Warning);
        Assert.EndsWith($"lang:2: skipped: a key or text is longer than {LocalizationManager.MaxTextLength} characters", warnings[0]);
        // The first 20 bad lines are named one by one and the 21st warning sums up the rest: 5001
        // - 20 = 4981. This keeps a broken file from flooding the log.
        Assert.Equal(21, warnings.Count);
        Assert.EndsWith("lang: 4981 more lines skipped", warnings[^1]);
    }

    /// <summary>
    /// A missing, an empty and a binary table each get their own reason, and the lookup that
    /// follows adds no second warning.
    /// </summary>
    [Theory]
    [InlineData(null, "can't be used")]
    [InlineData("", "is empty")]
    [InlineData("\u0001\u0000\uFFFD\uFFFDx=y\n", "is not text")]
    public void ADamagedOrMissingTableLeavesTheKeysShowingWithOneWarning(string? table, string reason)
    {
        using var world = WorldWith(table);
        var manager = LocalizationManager.GetInstance;
        Assert.Null(manager.GetValue("start"));
        Assert.Contains(reason, Assert.Single(world.Log.Messages(LogLevel.Warning)));
    }

    [Fact]
    public void EachWorldHasItsOwnTable()
    {
        using var first = WorldWith(Table, "overseas");
        var english = LocalizationManager.GetInstance;
        // Creating the second world makes it current, so GetInstance now gives a different manager
        // with its own language.
        using var second = WorldWith(Table, "default");
        Assert.NotSame(english, LocalizationManager.GetInstance);
        Assert.Equal("zh", LocalizationManager.GetInstance.language);
        // Going back to the first world finds its manager again, the same object and not a
        // reloaded one.
        first.MakeCurrent();
        Assert.Same(english, LocalizationManager.GetInstance);
    }

    [Theory]
    [InlineData(@"sum=1 + 1 \= 2=1 + 1 \= 2", "1 + 1 = 2")]          // an escaped "=" is part of the text
    [InlineData(@"sum=a\\=b", "a\\")]                              // an escaped backslash ends a text before a separator
    [InlineData(@"sum=C:\dir\n=x", @"C:\dir\n")]                   // any other backslash is kept as written
    [InlineData(@"s\=um=x=y", null)]                               // the key may hold one too ("s=um")
    public void AnEscapedEqualsSignIsText(string line, string? chinese)
    {
        // With "=English" added, each of these lines has a fourth piece. The surplus is no
        // mistake, as the check for no warnings at the end shows.
        using var world = WorldWith(line + "=English\n");
        var table = LocalizationManager.GetInstance;
        Assert.Equal(chinese, table.GetValue("sum"));
        // In the row without a Chinese text the escaped sign belongs to the key, so "sum" finds
        // nothing and "s=um" finds "x".
        if (chinese == null) Assert.Equal("x", table.GetValue("s=um"));
        Assert.Empty(world.Log.Messages(LogLevel.Warning));
    }
}
