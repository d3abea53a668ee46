namespace Deckhand.Engine.Render;

/// <summary>
/// A typeface for text: a TrueType file found on the system or shipped with the content. A face
/// without a file draws with the backend's built-in font.
/// </summary>
public sealed class FontFace
{
    public FontFace(string name, string? filePath) { Name = name; FilePath = filePath; }

    public string Name { get; }
    public string? FilePath { get; }

    public override string ToString() => FilePath == null ? $"{Name} (built-in)" : $"{Name} ({FilePath})";
}
