namespace Deckhand.Tests.Shared;

/// <summary>A fresh folder for one test (config, log, screenshots), removed afterwards.</summary>
sealed class TempFolder : IDisposable
{
    public TempFolder() { Directory.CreateDirectory(Path); }

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "deckhand-test-" + Guid.NewGuid().ToString("N"));

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
