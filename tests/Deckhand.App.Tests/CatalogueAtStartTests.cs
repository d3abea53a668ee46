namespace Deckhand.App.Tests;

/// <summary>The game reads the catalogue beside it at start, and a bad one stops it before any frame.</summary>
public sealed class CatalogueAtStartTests : IClassFixture<GameCopy>
{
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);
    readonly GameCopy game;

    public CatalogueAtStartTests(GameCopy game)
    {
        this.game = game;
        Directory.CreateDirectory(Path.GetDirectoryName(game.CataloguePath)!);
        // whatever a test left in the catalogue's place (writing into a pipe would wait for a reader)
        if (Directory.Exists(game.CataloguePath)) Directory.Delete(game.CataloguePath);
        // File.Delete accepts a missing file but throws on a folder, so the folder has to be gone
        // by now.
        File.Delete(game.CataloguePath);
        File.WriteAllText(game.CataloguePath, game.ShippedCatalogue);
    }

    /// <summary>
    /// Two frames let a run with a good catalogue end by itself.
    /// </summary>
    AppProcess.Result Run(TempFolder config) =>
        AppProcess.RunAt(game.GameDll, Timeout, "--headless", "--frames", "2", "--config-dir", config.Path);

    [Fact]
    public void TheShippedCatalogueLoadsAndTheGameRuns()
    {
        using var config = new TempFolder();
        var run = Run(config);
        Assert.True(run.ExitCode == 0, run.ToString());
        // These counts are those of the shipped catalogue and have to change with it.
        Assert.Contains("[info] Catalogue: 5 fish species, 4 hooks, 4 rods, 4 knives, 4 customers", run.Output);
    }

    [Theory]
    [InlineData("health = 2", "health = two", "health is a whole number, not \"two\"")]
    [InlineData("hook = bent_pin", "hook = rusty_nail", "no hook \"rusty_nail\" in the catalogue")]
    [InlineData("[rod willow_rod]", "[rod willow_rod", "a section header ends with ']': \"[rod willow_rod\"")]
    // values the game can't serve: a customer taller than the hub, a fish of a million scales, a payment no float counts exactly
    [InlineData("height = 1.0", "height = 1000", "height is 1000, above its largest value 5")]
    [InlineData("scaleCount = 28", "scaleCount = 1000000", "scaleCount is 1000000, above its largest value 400")]
    [InlineData("moneyToGive = 100", "moneyToGive = 2147483647", "moneyToGive is 2147483647, above its largest value 1000000")]
    public void ABrokenCatalogueStopsTheGameWithFileLineAndReason(string goodLine, string badLine, string reason)
    {
        var lines = File.ReadAllLines(game.CataloguePath);
        // Only a whole line matches, indentation included, and the first match is the one
        // replaced.
        int index = Array.IndexOf(lines, goodLine);
        Assert.True(index >= 0, $"the shipped catalogue has no line \"{goodLine}\"");
        lines[index] = badLine;
        File.WriteAllLines(game.CataloguePath, lines);
        using var config = new TempFolder();

        var run = Run(config);

        Assert.True(run.ExitCode == 2, run.ToString());
        var message = $"The catalogue can't be used: {game.CataloguePath}:{index + 1}: {reason}";
        Assert.Contains($"[error] {message}", run.Output);
        // the same as a bad input script: on stderr too
        Assert.Contains($"deckhand: {message}", run.Error);
        Assert.DoesNotContain("[info] Catalogue:", run.Output);
    }

    [SkippableTheory]
    [InlineData("named pipe", "is a named pipe, not a plain file")]
    [InlineData("folder", "is a folder, not a file")]
    [InlineData("huge", "is 5 MB, larger than 1 MB, the most it may be")]
    public void ACatalogueThatIsNoPlainFileOfSensibleSizeStopsTheGameAtOnce(string what, string reason)
    {
        // The constructor has just written a plain file here, and a folder can't be created over
        // one.
        File.Delete(game.CataloguePath);
        switch (what)
        {
            case "named pipe":
                Skip.IfNot(SpecialFiles.CanMakePipes, "no named pipes here");
                SpecialFiles.MakePipe(game.CataloguePath);
                break;
            case "folder": Directory.CreateDirectory(game.CataloguePath); break;
            default:
                // SetLength gives the file its 5,242,880 bytes without a buffer of that size.
                using (var f = File.Create(game.CataloguePath)) f.SetLength(5 * 1024 * 1024);
                break;
        }
        using var config = new TempFolder();

        // a pipe with no writer would hold the game forever; the run's time limit is the check
        var run = Run(config);

        Assert.True(run.ExitCode == 2, run.ToString());
        // The reason follows the path directly, with no line number, because the file as a whole
        // is refused.
        Assert.Contains($"deckhand: The catalogue can't be used: {game.CataloguePath}: {reason}", run.Error);
    }

    [Fact]
    public void AMissingCatalogueStopsTheGame()
    {
        File.Delete(game.CataloguePath);
        using var config = new TempFolder();

        var run = Run(config);

        Assert.True(run.ExitCode == 2, run.ToString());
        // The match stops at the colon, so the wording after it may vary.
        Assert.Contains($"[error] The catalogue can't be used: {game.CataloguePath}: can't be read: ", run.Output);
    }
}
