namespace Deckhand.App.Tests;

/// <summary>
/// A copy of the built game in a folder of its own, so that a test can change what ships beside the
/// executable (as a designer edits the catalogue) without touching the build that other tests run.
/// </summary>
public sealed class GameCopy : IDisposable
{
    public GameCopy()
    {
        CopyFolder(AppContext.BaseDirectory, Folder);
        ShippedCatalogue = File.ReadAllText(CataloguePath);
    }

    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "deckhand-copy-" + Guid.NewGuid().ToString("N"));
    public string GameDll => Path.Combine(Folder, "deckhand.dll");
    public string CataloguePath => Path.Combine(Folder, "content", "catalogue.txt");
    /// <summary>The catalogue as the build shipped it.</summary>
    public string ShippedCatalogue { get; }

    static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from)) CopyFolder(dir, Path.Combine(to, Path.GetFileName(dir)));
    }

    public void Dispose()
    {
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
