/*
 * Checks how Preferences loads, stores and survives trouble, with real files in a temporary
 * folder. Load reads the file and SetString stores at once, so most tests change a value and then
 * load again to see what reached the disk. The log shows whether the user was warned, and how
 * often. Two promises recur: a file that can't be used is moved aside whole and never overwritten,
 * and a failed write costs neither the old file nor the value held in memory.
 */
using Deckhand.Engine.Storage;

namespace Deckhand.Engine.Tests.Storage;

public sealed class PreferencesTests : IDisposable
{
    readonly TempFolder temp = new();
    readonly string folder;
    readonly Log log = new();

    public PreferencesTests() => folder = temp.Path;
    public void Dispose() => temp.Dispose();

    string FilePath => Path.Combine(folder, Preferences.FileName);

    [Fact]
    public void ValuesRoundTrip()
    {
        var prefs = Preferences.Load(folder, log);
        prefs.SetString("lang", "zh");
        // Quotes, a line break and text beyond ASCII must all survive the escaping of the file's
        // JSON.
        prefs.SetString("quote", "a \"b\" = c\n中文");
        var again = Preferences.Load(folder, log);
        Assert.Equal("zh", again.GetString("lang"));
        Assert.Equal("a \"b\" = c\n中文", again.GetString("quote"));
        Assert.Equal("fallback", again.GetString("missing", "fallback"));
        Assert.False(File.Exists(FilePath + ".tmp"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void TheFirstSaveMakesAConfigFolderThatIsNotThereYet()
    {
        // a first run: neither the game's folder nor the one above it exists
        var fresh = Path.Combine(folder, "config", "deckhand");
        var prefs = Preferences.Load(fresh, log);
        // Loading alone must not create the folder; the first change does.
        Assert.False(Directory.Exists(fresh));
        prefs.SetString("lang", "en");
        Assert.Equal("en", Preferences.Load(fresh, log).GetString("lang"));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// The last case is valid JSON whose value is a number, so parsing alone doesn't reveal it: the
    /// store takes strings and must treat the whole file as damaged.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "random bytes", new byte[] { 0x8F, 0x00, 0xFF, 0x13, 0x7B, 0x22, 0xC3 } },
        { "truncated", "{\"lang\": \"z"u8.ToArray() },
        { "empty", Array.Empty<byte>() },
        { "not an object of strings", "{\"lang\": 3}"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileIsKeptAsideAndTheGameStartsWithDefaults(string what, byte[] content)
    {
        File.WriteAllBytes(FilePath, content);
        // The time is passed in so that the name of the moved file is known: year, month and day,
        // a hyphen, then hour, minute and second.
        var prefs = Preferences.Load(folder, log, new DateTime(2026, 12, 23, 7, 45, 3));

        Assert.False(prefs.HasKey("lang"), what);
        var aside = Path.Combine(folder, "preferences.damaged-20261223-074503.json");
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.False(File.Exists(FilePath));
        var warning = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(aside, warning.Message);

        prefs.SetString("lang", "en");
        Assert.Equal("en", Preferences.Load(folder, new Log()).GetString("lang"));
    }

    [SkippableTheory]
    [InlineData("folder", "is a folder, not a file")]
    [InlineData("named pipe", "is a named pipe, not a plain file")]
    [InlineData("huge", "is 1.5 MB, larger than 1 MB, the most it may be")]
    public void AnythingButAPlainFileOfSensibleSizeIsSetAsideWithAWarningAndDefaultsAreUsed(string what, string reason)
    {
        switch (what)
        {
            case "folder": Directory.CreateDirectory(FilePath); break;
            case "named pipe":
                Skip.IfNot(SpecialFiles.CanMakePipes, "no named pipes in the file system here");
                SpecialFiles.MakePipe(FilePath);
                break;
            default:
                // SetLength gives the file its size without writing content. One and a half times
                // the limit is the 1.5 MB the expected reason names.
                using (var f = File.Create(FilePath)) f.SetLength(Preferences.MaxFileBytes * 3 / 2);
                break;
        }

        // a pipe with no writer would hold the game here forever; the test's time limit is the check
        var prefs = Preferences.Load(folder, log, new DateTime(2026, 12, 23, 7, 45, 3));

        var aside = Path.Combine(folder, "preferences.damaged-20261223-074503.json");
        var warning = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Equal($"Preferences {FilePath} {reason}; moved aside to {aside}; started with defaults", warning.Message);
        // What was moved keeps its kind, so the folder case is found by Directory.Exists and the
        // others by File.Exists.
        Assert.True(File.Exists(aside) || Directory.Exists(aside), what);
        // the place is free again, so the next change is stored
        prefs.SetString("lang", "en");
        Assert.Equal("en", Preferences.Load(folder, new Log()).GetString("lang"));
    }

    [Fact]
    public void AFailedWriteLeavesTheOldFileWhole()
    {
        var prefs = Preferences.Load(folder, log);
        prefs.SetString("lang", "zh");
        var before = File.ReadAllBytes(FilePath);
        // Blocked after the first save, which needs such a name itself.
        BlockEveryNameBeside(FilePath, ".tmp"); // the new copy can't be written
        prefs.SetString("lang", "en");
        Assert.Equal(before, File.ReadAllBytes(FilePath));
        Assert.Equal("en", prefs.GetString("lang")); // the run goes on with the new value
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void AnUnwritableFolderGivesOneWarningAndTheGameGoesOn()
    {
        // A plain file stands where a parent folder is needed, so creating the folder fails
        // whatever rights the user running the tests has. Two changes fail and one warning is
        // expected.
        var blocker = Path.Combine(folder, "not-a-folder");
        File.WriteAllText(blocker, "");
        var prefs = Preferences.Load(Path.Combine(blocker, "deckhand"), log);
        prefs.SetString("lang", "zh");
        prefs.SetString("lang", "en");
        Assert.Equal("en", prefs.GetString("lang"));
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning);
    }

    // folders at every name a new copy could be made under
    static void BlockEveryNameBeside(string path, string suffix)
    {
        // A file can't be created where a folder stands. For process 1234 the names taken are
        // path.tmp, path.1234.tmp and path.1234-2.tmp to path.1234-7.tmp; if Preferences tries
        // names beyond these, this list must grow with it, or the write will succeed.
        Directory.CreateDirectory(path + suffix);
        Directory.CreateDirectory($"{path}.{Environment.ProcessId}{suffix}");
        for (int i = 2; i < 8; i++) Directory.CreateDirectory($"{path}.{Environment.ProcessId}-{i}{suffix}");
    }

    [Theory]
    [InlineData(Preferences.FileName)]
    [InlineData("settings.json")]
    public void APlantedLinkAtTheNewCopysNameIsNeverWrittenThrough(string fileName)
    {
        var path = Path.Combine(folder, fileName);
        var victim = Path.Combine(folder, "victim.txt");
        File.WriteAllText(victim, "mine");
        // Opening this name for writing would follow the link and overwrite the victim. The store
        // has to pick another name, and the link must still be there afterwards.
        File.CreateSymbolicLink(path + ".tmp", victim);
        var prefs = Preferences.Load(folder, log, fileName: fileName);
        prefs.SetString("lang", "zh");
        Assert.Equal("mine", File.ReadAllText(victim));
        Assert.NotNull(new FileInfo(path + ".tmp").LinkTarget);
        Assert.Equal("zh", Preferences.Load(folder, log, fileName: fileName).GetString("lang"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void ALinkedFileIsFollowedAndStaysALink()
    {
        var real = Path.Combine(folder, "dotfiles", "prefs.json");
        Directory.CreateDirectory(Path.GetDirectoryName(real)!);
        File.WriteAllText(real, "{\"lang\": \"en\"}");
        File.CreateSymbolicLink(FilePath, real);
        var prefs = Preferences.Load(folder, log);
        Assert.Equal("en", prefs.GetString("lang"));
        prefs.SetString("lang", "zh");
        // Moving a new copy over the link would leave a plain file here and the real one
        // unchanged, so the save has to replace the link's target.
        Assert.NotNull(new FileInfo(FilePath).LinkTarget);
        Assert.Contains("zh", File.ReadAllText(real));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void TwoGamesSharingTheFolderNeverWarnFalsely()
    {
        // Both stores use the same file and run in the same process, so a temporary name built
        // from the process number alone would collide. Which values survive isn't checked, just
        // that no save warned or left a temporary file.
        var a = Preferences.Load(folder, log);
        var b = Preferences.Load(folder, log);
        // each game writes its own store, both at once
        Parallel.Invoke(
            () => { for (int i = 0; i < 100; i++) a.SetString("a", i.ToString(System.Globalization.CultureInfo.InvariantCulture)); },
            () => { for (int i = 0; i < 100; i++) b.SetString("b", i.ToString(System.Globalization.CultureInfo.InvariantCulture)); });
        // Comparing the messages makes a failure print their text.
        Assert.Empty(log.Lines.Select(l => l.Message));
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }

    [Fact]
    public void ATakenSetAsideNameGetsACounterAndNothingIsWrittenOver()
    {
        var earlier = Path.Combine(folder, "settings.damaged-20261223-074503.json");
        File.WriteAllText(earlier, "the first damaged one");
        var path = Path.Combine(folder, "settings.json");
        File.WriteAllText(path, "{ damaged");
        var prefs = Preferences.Load(folder, log, new DateTime(2026, 12, 23, 7, 45, 3), "settings.json");
        Assert.Equal("the first damaged one", File.ReadAllText(earlier));
        // The first name is taken, so the counter starts at 2 before the extension.
        Assert.Equal("{ damaged", File.ReadAllText(Path.Combine(folder, "settings.damaged-20261223-074503-2.json")));
        prefs.SetString("volume", "0.5");
        Assert.Equal("0.5", Preferences.Load(folder, new Log(), fileName: "settings.json").GetString("volume"));
    }

    [SkippableFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void AnUnreadableFileIsMovedAsideNotReplaced()
    {
        // Root reads files whatever their mode, so the case can't be set up for that user.
        Skip.If(OperatingSystem.IsWindows() || Environment.UserName == "root", "permissions don't stop this user reading a file");
        var path = Path.Combine(folder, "settings.json");
        File.WriteAllText(path, "{\"volume\": \"0.2\"}");
        // Without any rights the file can't be read, yet it can be renamed, as that depends on the
        // rights of its folder.
        File.SetUnixFileMode(path, UnixFileMode.None);
        var prefs = Preferences.Load(folder, log, new DateTime(2026, 12, 23, 7, 45, 3), "settings.json");
        prefs.SetString("volume", "0.5");
        var aside = Path.Combine(folder, "settings.damaged-20261223-074503.json");
        // The moved file keeps its mode, so the test must grant itself reading before it can look
        // inside.
        File.SetUnixFileMode(aside, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Contains("0.2", File.ReadAllText(aside));
    }
}
