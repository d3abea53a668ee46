/*
 * Follows a font from fontconfig's text output to a face that has passed the glyph check. Parsing
 * is tested on a fixed answer, and the real fontconfig is asked only where it is installed,
 * otherwise the test is skipped. Refusals runs the check over all faces of a file and serves two
 * tests: generated fonts must give no refusal, while those for installed fonts are just written to
 * the output.
 */
using Deckhand.Engine.Render;
using Deckhand.Engine.UI;

namespace Deckhand.Engine.Tests.UI;

/// <summary>Reading fontconfig's answer, asking the real one, and the real system's fonts passing the check.</summary>
public class FontConfigTests(Xunit.Abstractions.ITestOutputHelper output)
{
    [Fact]
    public void AnAnswerIsReadLineByLineAndWhatDoesntReadIsPassedOver()
    {
        // A line is file, face index and name, split by tabs. Three of the six survive. 65537 is
        // 0x10001, whose low 16 bits give face 1; a missing or negative index drops the line.
        var answer = FontConfig.Parse(
            "/usr/share/fonts/dejavu/DejaVuSans.ttf\t0\tDejaVu Sans\n" +
            "relative/path.ttf\t0\tRelative\n" +                       // not a full path
            "/usr/share/fonts/noto/NotoSansCJK-Regular.ttc\t2\tNoto Sans CJK SC\n" +
            "/fonts/Variable.ttf\t65537\tVariable\n" +                  // a named instance of face 1
            "/fonts/no-index.ttf\n" +
            "/fonts/bad-index.ttf\t-3\tBad\n");
        Assert.Equal(
            [new("/usr/share/fonts/dejavu/DejaVuSans.ttf", 0, "DejaVu Sans"), new("/usr/share/fonts/noto/NotoSansCJK-Regular.ttc", 2, "Noto Sans CJK SC"), new FontCandidate("/fonts/Variable.ttf", 1, "Variable")],
            answer);
        // Fifty good lines are cut to the limit, so a system with very many fonts can't make the
        // list grow without end.
        var many = string.Concat(Enumerable.Range(0, 50).Select(i => $"/fonts/{i}.ttf\t0\tF{i}\n"));
        Assert.Equal(FontConfig.MostCandidates, FontConfig.Parse(many).Count);
    }

    [SkippableFact]
    public void TheSystemsFontconfigNamesFilesThatPassTheCheck()
    {
        // Null means that fontconfig couldn't be asked, an empty list that it had nothing to
        // offer; each skips with its own message.
        var answer = FontConfig.Match(FontLocator.LatinPattern);
        Skip.If(answer == null, "fontconfig (fc-match) is not installed");
        Skip.If(answer.Count == 0, "fontconfig knows no fonts here");
        var first = answer[0];
        Assert.True(File.Exists(first.File), first.File);
        var data = FontLocator.ReadFontFile(first.File, out var why);
        Assert.True(data != null, why);
        // Fontconfig may also name fonts of other formats, so only data that looks like TrueType
        // or OpenType has to read.
        if (OpenTypeFace.LooksLikeFont(data)) Assert.True(OpenTypeFace.Read(data, first.Index, out why) != null, $"{first.File}: {why}");
    }

    // every glyph of the samples a face holds that the check refuses, as "FILE face N: 'X'"
    static IEnumerable<string> Refusals(string name, byte[] data)
    {
        // If even face 0 can't be read, the whole file is reported in one line with the reason.
        if (OpenTypeFace.Read(data, 0, out var why) == null) { yield return $"{name}: {why}"; yield break; }
        // Counts up until no face is read, which is how a collection's end is found.
        for (int i = 0; OpenTypeFace.Read(data, i, out _) is { } face; i++)
            foreach (var rune in (FontLocator.LatinSample + FontLocator.ChineseSample).EnumerateRunes())
                if (face.Characters.Contains(rune.Value) && !face.GlyphIsSound(data, rune.Value)) yield return $"{name} face {i}: '{rune}'";
    }

    [Fact]
    public void EverySoundFaceOfTheTestsOwnPassesTheCheck()
    {
        var samples = FontLocator.LatinSample + FontLocator.ChineseSample;
        // a large face whose characters are made of parts numbered past 32767, as big Chinese faces are
        var large = TestFont.TrueType(samples, unmapped: 40_000);
        var (glyf, _) = TestFont.Table(large, "glyf");
        // Rewrites the first glyph in the table by hand: -1 contours marks it as made of parts,
        // and the part's record starts at byte 10, after the header. Its glyph number 40,000 fits
        // only when read unsigned; as a signed value it would be -25,536.
        System.Buffers.Binary.BinaryPrimitives.WriteInt16BigEndian(large.AsSpan(glyf), -1);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt16BigEndian(large.AsSpan(glyf + 10), 0x0002);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt16BigEndian(large.AsSpan(glyf + 12), 40_000);
        var faces = new Dictionary<string, byte[]>
        {
            ["TrueType"] = TestFont.TrueType(samples),
            ["OpenType"] = TestFont.OpenType(samples),
            ["collection"] = TestFont.Collection(TestFont.TrueType(samples, "Sans JP"), TestFont.OpenType(samples, "Sans SC")),
            ["large"] = large,
        };
        // Compared as a list of texts, so a failure shows which face and character were refused.
        Assert.Empty(faces.SelectMany(f => Refusals(f.Key, f.Value)));
    }

    [SkippableFact]
    public void TheInstalledFacesTheCheckRefusesAreReported()
    {
        // what a machine has installed is not the tests' to choose: a refusal is told, not failed
        var files = Directory.Exists("/usr/share/fonts")
            ? Directory.EnumerateFiles("/usr/share/fonts", "*.*", SearchOption.AllDirectories).Where(f => f.EndsWith(".ttf") || f.EndsWith(".otf") || f.EndsWith(".ttc")).ToList()
            : [];
        Skip.If(files.Count == 0, "no fonts in /usr/share/fonts");
        foreach (var file in files)
        {
            var data = FontLocator.ReadFontFile(file, out var why);
            // A file that can't be read is noted and the rest still get their turn.
            if (data == null) { output.WriteLine($"{file}: {why}"); continue; }
            foreach (var refusal in Refusals(file, data)) output.WriteLine($"refused: {refusal}");
        }
    }
}
