/*
 * Runs FontLocator.Locate on small generated fonts. A test writes files under its own temporary
 * folder, builds a locator from search folders, an optional font setting and a fontconfig answer,
 * and then checks two results: the chain of faces, followed from the head through Fallback, and
 * the lines in the log. The last tests go on to use the chain, for single characters, for text
 * layout and for a world that switches from the built-in font. The static font bytes are shared by
 * all tests and must not be changed.
 */
using Deckhand.Engine.Render;
using Deckhand.Engine.UI;

namespace Deckhand.Engine.Tests.UI;

/// <summary>
/// The choice of faces, with a fake fontconfig answer and a fake folder tree: a Latin face first,
/// a Chinese face behind it, damaged files skipped with a warning, the built-in font only when
/// nothing at all is usable.
/// </summary>
public sealed class FontLocatorTests : IDisposable
{
    /// <summary>
    /// The 95 printable ASCII characters, from 32 (space) to 126 (tilde).
    /// </summary>
    static readonly string Latin = new(Enumerable.Range(32, 95).Select(c => (char)c).ToArray());
    static readonly byte[] LatinFace = TestFont.TrueType(Latin, "Plain Sans");
    /// <summary>
    /// Holds Latin too, so that this one face can serve both scripts, as the "Chinese face only"
    /// row needs.
    /// </summary>
    static readonly byte[] ChineseFace = TestFont.OpenType(Latin + FontLocator.ChineseSample + "获得顾客", "Test Sans SC");
    /// <summary>
    /// The first 400 bytes: it begins like a font, but most of what its tables should hold is cut
    /// off.
    /// </summary>
    static readonly byte[] Damaged = TestFont.TrueType(Latin, "Broken Sans")[..400];

    readonly TempFolder temp = new();
    readonly string root;

    public FontLocatorTests() => root = temp.Path;
    public void Dispose() => temp.Dispose();

    /// <summary>
    /// Creates the folders on the way and returns the full path, which is what the log lines are
    /// compared with.
    /// </summary>
    string Put(string relative, byte[] content)
    {
        var path = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, content);
        return path;
    }

    /// <summary>A fontconfig that answers each pattern with the given files (under the root), in order.</summary>
    SystemFontQuery Answer(string[] latin, string[] chinese) => pattern =>
        (pattern == FontLocator.LatinPattern ? latin : chinese).Select(f => new FontCandidate(Path.Combine(root, f), 0, "")).ToList();

    /// <summary>
    /// File names from the head down to the last fallback. The built-in font has no file and shows
    /// as null.
    /// </summary>
    static List<string?> Chain(FontFace head)
    {
        var files = new List<string?>();
        for (var f = head; f != null; f = f.Fallback) files.Add(f.FilePath == null ? null : Path.GetFileName(f.FilePath));
        return files;
    }

    /// <summary>
    /// ROOT in a warning is replaced by the temporary folder, which isn't known until the test
    /// runs. The null chain entry is the built-in font.
    /// </summary>
    public static TheoryData<string, string[], string[], string[], string[]> Systems => new()
    {
        // what fontconfig answers for Latin | for Chinese | the chain chosen | the warnings
        { "both", ["latin.ttf"], ["chinese.otf", "latin.ttf"], ["latin.ttf", "chinese.otf"], [] },
        { "a Chinese face only", ["chinese.otf"], ["chinese.otf"], ["chinese.otf"], [] },
        { "a Latin face only", ["latin.ttf"], ["latin.ttf"], ["latin.ttf"], ["No font with Chinese characters was found"] },
        { "none", [], [], [null!], ["No usable font was found on this system; text uses the built-in font"] },
        { "a damaged Chinese face first", ["latin.ttf"], ["broken.ttc", "chinese.otf"], ["latin.ttf", "chinese.otf"], ["The font ROOT/broken.ttc can't be used: its"] },
        { "other formats passed over quietly", ["notes.pcf", "latin.ttf"], ["notes.pcf", "chinese.otf"], ["latin.ttf", "chinese.otf"], [] },
        { "a vanished file", ["gone.ttf", "latin.ttf"], ["chinese.otf"], ["latin.ttf", "chinese.otf"], ["The font ROOT/gone.ttf can't be used: there is no such file"] },
    };

    [Theory]
    [MemberData(nameof(Systems))]
    public void TheSystemsAnswerGivesALatinFaceWithAChineseFaceBehindIt(string system, string[] latin, string[] chinese, string[] chain, string[] warnings)
    {
        // Every row finds the same files on disk, so only fontconfig's answer makes the
        // difference; gone.ttf is never written.
        Put("latin.ttf", LatinFace);
        Put("chinese.otf", ChineseFace);
        Put("broken.ttc", Damaged);
        Put("notes.pcf", "a bitmap font of another format"u8.ToArray());
        // fontconfig knows every face: the folders are not walked even when it has none to offer
        Put("folders/NotoSansCJK-Regular.ttc", ChineseFace);
        var log = new Log();
        var head = new FontLocator([Path.Combine(root, "folders")], null, Answer(latin, chinese)).Locate(log);
        Assert.True(chain.SequenceEqual(Chain(head)), $"{system}: {string.Join(", ", Chain(head))}");
        var said = log.Messages(LogLevel.Warning);
        // The count is compared first, so a warning too many fails as well as one missing, and the
        // order must match.
        Assert.Equal(warnings.Length, said.Count);
        for (int i = 0; i < warnings.Length; i++) Assert.StartsWith(warnings[i].Replace("ROOT", root), said[i]);
        // As soon as a real font is used, exactly one line tells which.
        if (chain[0] != null) Assert.StartsWith("Text uses ", Assert.Single(log.Messages(LogLevel.Info)));
    }

    // the advice names what the desktop the player is on needs: no Debian package for Windows
    [Theory]
    [InlineData(Engine.Storage.DesktopKind.Linux, "Install one (for example fonts-noto-cjk) or name a font file in DECKHAND_FONT.", "fonts-dejavu-core")]
    [InlineData(Engine.Storage.DesktopKind.Windows, "Chinese (Simplified) Supplemental Fonts", "Segoe UI")]
    [InlineData(Engine.Storage.DesktopKind.MacOS, "PingFang", "Font Book")]
    public void AMissingFontsAdviceNamesWhatTheDesktopNeeds(Engine.Storage.DesktopKind desktop, string noChinese, string noFont)
    {
        Put("latin.ttf", LatinFace);
        var log = new Log();
        // The same Latin-only answer to both questions leaves just the Chinese face missing, hence
        // a single warning.
        new FontLocator([], null, Answer(["latin.ttf"], ["latin.ttf"])) { Desktop = desktop }.Locate(log);
        var noChineseWarning = Assert.Single(log.Messages(LogLevel.Warning));
        Assert.StartsWith("No font with Chinese characters was found on this system; Chinese text shows as boxes. ", noChineseWarning);
        Assert.Contains(noChinese, noChineseWarning);
        // A fresh log, so that the second search's only warning isn't mixed with the first one's.
        log = new Log();
        new FontLocator([], null, Answer([], [])) { Desktop = desktop }.Locate(log);
        var noFontWarning = Assert.Single(log.Messages(LogLevel.Warning));
        Assert.Contains(noFont, noFontWarning);
        if (desktop != Engine.Storage.DesktopKind.Linux)
            foreach (var warning in new[] { noChineseWarning, noFontWarning }) Assert.DoesNotContain("fonts-", warning);
    }

    [Fact]
    public void TheLogNamesEachFaceAndWhatItIsFor()
    {
        var latin = Put("latin.ttf", LatinFace);
        var chinese = Put("chinese.otf", ChineseFace);
        var log = new Log();
        new FontLocator([], null, Answer(["latin.ttf"], ["chinese.otf"])).Locate(log);
        // The candidates carry empty names here, so these names can only have come from the font
        // files.
        Assert.Equal($"Text uses Plain Sans ({latin}) for Latin and Test Sans SC ({chinese}) for Chinese", log.Messages(LogLevel.Info).Single());

        var collection = Put("both.ttc", TestFont.Collection(LatinFace, ChineseFace));
        // Face 1 is the Chinese one, as a collection counts from 0. It has both scripts, so it is
        // named once for both, and the log adds the face number.
        var both = new FontLocator([], null, p => [new FontCandidate(collection, 1, "Test Sans SC")]).Locate(log = new Log());
        Assert.Equal(1, both.FaceIndex);
        Assert.Equal($"Text uses Test Sans SC ({collection}, face 1) for Latin and for Chinese", log.Messages(LogLevel.Info).Single());
    }

    [Fact]
    public void WithoutFontconfigTheFoldersAreSearchedForKnownFaces()
    {
        Put("truetype/dejavu/DejaVuSans.ttf", LatinFace);
        Put("truetype/dejavu/DejaVuSansMono.ttf", LatinFace);   // not a face it knows: never taken
        Put("opentype/noto/NotoSansCJK-Regular.ttc", Damaged);  // the best Chinese name, but damaged: skipped
        Put("truetype/wqy/wqy-zenhei.ttc", TestFont.Collection(ChineseFace));
        var log = new Log();
        // No fontconfig answer is given, so the folders are walked. One of them doesn't exist, and
        // the single warning expected below shows that this is passed over silently.
        var head = new FontLocator([root, Path.Combine(root, "missing")]).Locate(log);
        Assert.Equal(["DejaVuSans.ttf", "wqy-zenhei.ttc"], Chain(head));
        Assert.StartsWith($"The font {Path.Combine(root, "opentype/noto/NotoSansCJK-Regular.ttc")} can't be used", Assert.Single(log.Messages(LogLevel.Warning)));
    }

    /// <summary>
    /// Each row makes its file only when the test runs and gives a part of the reason expected. The
    /// 20 bytes are a valid version, a count of 0xFFFF and 14 zeros: a directory of 65,535 entries
    /// at 16 bytes each would need about a megabyte.
    /// </summary>
    public static TheoryData<string, Func<string, string>, string> Settings => new()
    {
        { "a missing file", dir => Path.Combine(dir, "missing.ttf"), "there is no such file" },
        { "notes", dir => Write(dir, "notes.ttf", "hello, these are notes"u8.ToArray()), "it is not a TrueType or OpenType font" },
        { "the first part of a real font", dir => Write(dir, "cut.ttf", LatinFace[..(LatinFace.Length / 2)]), "lies outside the file" },
        { "20 bytes claiming 65535 tables", dir => Write(dir, "huge.ttf", [0, 1, 0, 0, 0xFF, 0xFF, .. new byte[14]]), "its table directory lies outside the file" },
        { "an empty file", dir => Write(dir, "empty.ttf", []), "the file is empty or not a plain file" },
        { "a folder", dir => Directory.CreateDirectory(Path.Combine(dir, "fonts.ttf")).FullName, "it is a folder" },
        { "a device", _ => "/dev/zero", "the file is empty or not a plain file" },
    };

    /// <summary>
    /// Static, unlike Put, because the table above is static and has no test instance to ask for
    /// the root.
    /// </summary>
    static string Write(string dir, string name, byte[] content)
    {
        var path = Path.Combine(dir, name);
        File.WriteAllBytes(path, content);
        return path;
    }

    [Theory]
    [MemberData(nameof(Settings))]
    public void AFontSettingThatCantBeUsedIsReportedAndTheSearchGoesOn(string setting, Func<string, string> make, string reason)
    {
        Put("latin.ttf", LatinFace);
        Put("chinese.otf", ChineseFace);
        var path = make(root);
        var log = new Log();
        var head = new FontLocator([], path, Answer(["latin.ttf"], ["chinese.otf"])).Locate(log);
        // The same chain as with no setting at all: a bad setting costs a warning, not the text.
        Assert.Equal(["latin.ttf", "chinese.otf"], Chain(head));
        var warning = Assert.Single(log.Messages(LogLevel.Warning));
        Assert.True(warning.StartsWith($"The font {path} named by {FontLocator.EnvironmentVariable} can't be used: ") && warning.Contains(reason), $"{setting}: {warning}");
    }

    [Fact]
    public void TheSettingsFaceComesFirstAndTheSystemsFacesDrawWhatItLacks()
    {
        // Six letters only, to show that the player's choice leads even when the faces behind it
        // must draw nearly everything.
        var own = Put("fonts/My Font.ttf", TestFont.TrueType("ABCabc", "My Font"));
        Put("latin.ttf", LatinFace);
        Put("chinese.otf", ChineseFace);
        var log = new Log();
        var head = new FontLocator([], own, Answer(["latin.ttf"], ["chinese.otf"])).Locate(log);
        Assert.Equal(["My Font.ttf", "latin.ttf", "chinese.otf"], Chain(head));
        Assert.StartsWith($"Text uses My Font ({own}) from {FontLocator.EnvironmentVariable}, Plain Sans", log.Messages(LogLevel.Info).Single());

        // A word here, not a path. Good faces are on offer, yet the search is skipped and the one
        // shared built-in font comes back.
        var builtIn = new FontLocator([root], "BuiltIn", Answer(["latin.ttf"], ["chinese.otf"])).Locate(log = new Log());
        Assert.Same(UiSystem.BuiltInFont, builtIn);
        Assert.Empty(log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void EachCharacterOfAMixedLabelComesFromAFaceThatHasIt()
    {
        Put("latin.ttf", LatinFace);
        Put("chinese.otf", ChineseFace);
        var head = new FontLocator([], null, Answer(["latin.ttf"], ["chinese.otf"])).Locate(new Log());
        var chinese = head.Fallback!;
        // the first face keeps the bytes it was checked with; the fallback, a big file perhaps never
        // drawn from, is read again by the window when it is first wanted
        Assert.NotNull(head.FileData);
        Assert.Null(chinese.FileData);
        // the window takes those bytes once, and the face lets go of them
        Assert.Equal(File.ReadAllBytes(Path.Combine(root, "latin.ttf")), head.TakeFileData());
        // A second call gives null, so whoever takes the bytes has to keep them.
        Assert.Null(head.TakeFileData());
        Assert.Null(chinese.TakeFileData());
        const string text = "获得 300 金币! Hunger €";
        foreach (char c in text)
        {
            // Digits, spaces and Latin letters are in both faces, and the head wins because it is
            // asked first. The euro is in neither and gives null, which is drawn as a box.
            var expected = c >= 0x4E00 ? chinese : c == '€' ? null : head;
            Assert.True(expected == head.FaceFor(c), $"'{c}' drawn from {head.FaceFor(c)?.Name ?? "a box"}");
        }
        // Covers asks the whole chain: the head alone has no Chinese. One character that no face
        // holds is enough to make it false.
        Assert.True(head.Covers("中文 OK"));
        Assert.False(head.Covers("中文€"));
        Assert.False(UiSystem.BuiltInFont.Covers("中文"));

        // laid out headless: the missing euro takes its box's width, each other character its own
        var world = new World();
        world.Ui.DefaultFont = head;
        var canvas = world.CreateObject("Canvas").AddComponent<Canvas>();
        var label = world.CreateObject("Label", canvas.Transform).AddComponent<Label>(l => { l.Text = "金A€"; l.FontSize = 40; l.Wrap = false; });
        world.Step(1f / 60f);
        // At size 40 the Chinese character is a full 40 wide and the A 22; the euro adds the width
        // of the box drawn for it.
        Assert.Equal(40f + 22f + MissingGlyph.Advance('€', 40f), label.Layout.LineWidths[0], 3);
    }

    [Fact]
    public void HeadlessWorldsDrawWithTheBuiltInFaceUntilTheSystemFontIsLoaded()
    {
        var world = new World();
        var canvas = world.CreateObject("Canvas").AddComponent<Canvas>();
        var label = world.CreateObject("Label", canvas.Transform).AddComponent<Label>(l => l.Text = "获得 300 金币!");
        world.Step(1f / 60f);
        Assert.Same(UiSystem.BuiltInFont, world.Render.DrawList.Commands.Single(c => c.Owner == label).Font);
        // Chinese text in the built-in font isn't worth a warning as long as no system font has
        // been asked for.
        Assert.Empty(world.Log.Lines);

        var latin = Put("latin.ttf", LatinFace);
        // The chinese.otf in this answer is never written, so the chain has only the Latin face,
        // which is all that is checked.
        world.Ui.LoadSystemFont(new FontLocator([], null, Answer(["latin.ttf"], ["chinese.otf"])));
        // The draw list is made anew by the step; the label itself is not touched, yet takes the
        // new default font.
        world.Step(1f / 60f);
        Assert.Equal(latin, world.Render.DrawList.Commands.Single(c => c.Owner == label).Font!.FilePath);
    }
}
