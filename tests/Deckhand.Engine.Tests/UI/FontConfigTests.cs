/*
 * Covers the way from fontconfig's text answer to a face that can be drawn. The first test feeds
 * Parse made-up lines and needs nothing installed. The other two go through the fonts of the
 * machine they run on, reading files with FontLocator.ReadFontFile and faces with
 * OpenTypeFace.Read, and are skipped where there is nothing to check.
 */
using Deckhand.Engine.Render;
using Deckhand.Engine.UI;

namespace Deckhand.Engine.Tests.UI;

/// <summary>Reading fontconfig's answer, asking the real one, and the real system's fonts passing the check.</summary>
public class FontConfigTests
{
    [Fact]
    public void AnAnswerIsReadLineByLineAndWhatDoesntReadIsPassedOver()
    {
        // Three of the six lines survive. The face index is the low 16 bits of the number: 65537
        // is 65536 + 1, so face 1.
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
        // Fifty good lines are cut to MostCandidates, so a long answer gives a bounded list.
        var many = string.Concat(Enumerable.Range(0, 50).Select(i => $"/fonts/{i}.ttf\t0\tF{i}\n"));
        Assert.Equal(FontConfig.MostCandidates, FontConfig.Parse(many).Count);
    }

    [SkippableFact]
    public void TheSystemsFontconfigNamesFilesThatPassTheCheck()
    {
        var answer = FontConfig.Match(FontLocator.LatinPattern);
        // Null means that fontconfig couldn't be asked, an empty list that it answered with
        // nothing usable.
        Skip.If(answer == null, "fontconfig (fc-match) is not installed");
        Skip.If(answer.Count == 0, "fontconfig knows no fonts here");
        var first = answer[0];
        Assert.True(File.Exists(first.File), first.File);
        var data = FontLocator.ReadFontFile(first.File, out var why);
        Assert.True(data != null, why);
        // A file in some other font format is not held to the face check.
        if (OpenTypeFace.LooksLikeFont(data)) Assert.True(OpenTypeFace.Read(data, first.Index, out why) != null, $"{first.File}: {why}");
    }

    [SkippableFact]
    public void EveryInstalledTrueTypeAndOpenTypeFacePassesTheCheck()
    {
        var files = Directory.Exists("/usr/share/fonts")
            ? Directory.EnumerateFiles("/usr/share/fonts", "*.*", SearchOption.AllDirectories).Where(f => f.EndsWith(".ttf") || f.EndsWith(".otf") || f.EndsWith(".ttc")).ToList()
            : [];
        Skip.If(files.Count == 0, "no fonts in /usr/share/fonts");
        foreach (var file in files)
        {
            var data = FontLocator.ReadFontFile(file, out var why)!;
            // Face 0 is checked on its own, since the loop below would simply not run if it failed
            // to read.
            Assert.True(OpenTypeFace.Read(data, 0, out why) != null, $"{file}: {why}");
            // Read gives null for an index past the last face, which ends the loop; a collection
            // has several faces to go through.
            for (int i = 0; OpenTypeFace.Read(data, i, out _) is { } face; i++)
                foreach (var rune in (FontLocator.LatinSample + FontLocator.ChineseSample).EnumerateRunes())
                    if (face.Characters.Contains(rune.Value)) Assert.True(face.GlyphIsSound(data, rune.Value), $"{file} face {i}: '{rune}'");
        }
    }
}
