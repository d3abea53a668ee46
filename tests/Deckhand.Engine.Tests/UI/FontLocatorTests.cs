using Deckhand.Engine.UI;

namespace Deckhand.Engine.Tests.UI;

public sealed class FontLocatorTests : IDisposable
{
    readonly string root = Path.Combine(Path.GetTempPath(), "deckhand-fonts-" + Guid.NewGuid().ToString("N"));
    static readonly byte[] TrueTypeHead = [0x00, 0x01, 0x00, 0x00, 0, 0, 0, 0];
    static readonly byte[] CollectionHead = "ttcf\0\0\0\0"u8.ToArray();

    public FontLocatorTests() => Directory.CreateDirectory(root);
    public void Dispose() { try { Directory.Delete(root, true); } catch (IOException) { } }

    string Put(string relative, byte[] content)
    {
        var path = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, content);
        return path;
    }

    [Fact]
    public void TheBestKnownChineseFontInTheFoldersIsChosen()
    {
        Put("truetype/dejavu/DejaVuSans.ttf", TrueTypeHead);
        var wqy = Put("truetype/wqy/wqy-zenhei.ttc", CollectionHead);
        Put("opentype/noto/NotoSansCJK-Regular.ttc", "not a font at all"u8.ToArray());   // damaged: skipped
        var log = new Log();
        var face = new FontLocator([root, Path.Combine(root, "missing")]).Locate(log);
        Assert.Equal(wqy, face.FilePath);
        Assert.Empty(log.Messages(LogLevel.Warning));

        var noto = Put("opentype/noto2/NotoSansCJK-Regular.ttc", CollectionHead);
        Assert.Equal(noto, new FontLocator([root]).Search());
    }

    [Fact]
    public void NoChineseFontFallsBackToTheBuiltInFaceWithOneWarning()
    {
        Put("DejaVuSans.ttf", TrueTypeHead);
        var log = new Log();
        var face = new FontLocator([root]).Locate(log);
        Assert.Null(face.FilePath);
        Assert.Single(log.Messages(LogLevel.Warning));
        Assert.Contains("built-in font", log.Messages(LogLevel.Warning)[0]);
    }

    [Theory]
    [InlineData("missing.ttf", "no such file")]
    [InlineData("notes.ttf", "not a TrueType or OpenType font")]
    public void ABadSettingIsReportedAndTheSearchGoesOn(string setting, string reason)
    {
        Put("notes.ttf", "hello, these are notes"u8.ToArray());
        var droid = Put("DroidSansFallbackFull.ttf", TrueTypeHead);
        var log = new Log();
        var face = new FontLocator([root], Path.Combine(root, setting)).Locate(log);
        Assert.Equal(droid, face.FilePath);
        var warning = Assert.Single(log.Messages(LogLevel.Warning));
        Assert.Contains(FontLocator.EnvironmentVariable, warning);
        Assert.Contains(reason, warning);
    }

    [Fact]
    public void TheSettingNamesAFileOrTheBuiltInFace()
    {
        var own = Put("fonts/My Font.otf", "OTTO\0\0\0\0"u8.ToArray());
        Assert.Equal(own, new FontLocator([], own).Locate(new Log()).FilePath);
        Assert.Null(new FontLocator([root], "builtin").Locate(new Log()).FilePath);
    }

    [Fact]
    public void HeadlessWorldsDrawWithTheBuiltInFaceUntilTheSystemFontIsLoaded()
    {
        var world = new World();
        var canvas = world.CreateObject("Canvas").AddComponent<Canvas>();
        var label = world.CreateObject("Label", canvas.Transform).AddComponent<Label>(l => l.Text = "获得 300 金币!");
        world.Step(1f / 60f);
        Assert.Same(UiSystem.BuiltInFont, world.Render.DrawList.Commands.Single(c => c.Owner == label).Font);
        Assert.Empty(world.Log.Lines);

        var wqy = Put("wqy-microhei.ttc", CollectionHead);
        world.Ui.LoadSystemFont(new FontLocator([root]));
        world.Step(1f / 60f);
        Assert.Equal(wqy, world.Render.DrawList.Commands.Single(c => c.Owner == label).Font!.FilePath);
    }

}
