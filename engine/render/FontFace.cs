namespace Deckhand.Engine.Render;

/// <summary>
/// A typeface for text: a TrueType or OpenType face found on the system (a file, and the face's
/// number in it when the file is a collection), or the backend's built-in font when it has no file.
/// A face may name a fallback: a character it has no glyph for is drawn from the first face down
/// the chain that has one (a Latin face backed by a Chinese one), and one that no face has is drawn
/// as a box (<see cref="UI.MissingGlyph"/>).
/// </summary>
public sealed class FontFace
{
    public FontFace(string name, string? filePath, int faceIndex = 0, CharacterMap? characters = null, FontFace? fallback = null)
    {
        Name = name;
        FilePath = filePath;
        FaceIndex = faceIndex;
        Characters = characters;
        Fallback = fallback;
    }

    public string Name { get; }
    public string? FilePath { get; }
    /// <summary>The face's number inside a collection file (0 for a single face).</summary>
    public int FaceIndex { get; }
    /// <summary>The characters the face has glyphs for; null when not known (then it is taken to have them all).</summary>
    public CharacterMap? Characters { get; }
    /// <summary>The face drawing what this one lacks, or null at the end of the chain.</summary>
    public FontFace? Fallback { get; }

    /// <summary>The file's bytes as they were checked when the face was found, so the backend needn't read it again.</summary>
    internal byte[]? FileData { get; set; }

    /// <summary>
    /// Hands the backend the file's bytes read when the face was found, once: the face lets go of
    /// them (a face's file can be tens of megabytes). Null when they weren't kept or were taken
    /// already; the backend then reads <see cref="FilePath"/> itself.
    /// </summary>
    public byte[]? TakeFileData()
    {
        var data = FileData;
        FileData = null;
        return data;
    }

    /// <summary>The characters of the built-in font: printable ASCII and Latin-1.</summary>
    public static bool BuiltInHas(int codepoint) => codepoint is >= 32 and < 127 or >= 160 and <= 255;

    public bool HasGlyph(int codepoint) =>
        FilePath == null ? BuiltInHas(codepoint) : Characters?.Contains(codepoint) ?? true;

    /// <summary>The face of the chain that draws <paramref name="codepoint"/>, or null when none has it.</summary>
    public FontFace? FaceFor(int codepoint)
    {
        for (var face = this; face != null; face = face.Fallback)
            if (face.HasGlyph(codepoint)) return face;
        return null;
    }

    /// <summary>
    /// True when some face of the chain has every character of <paramref name="text"/> (spaces and
    /// line breaks aside): a label can ask before it shows text that would come out as boxes.
    /// </summary>
    public bool Covers(string text)
    {
        foreach (var rune in text.EnumerateRunes())
            if (rune.Value > 32 && FaceFor(rune.Value) == null) return false;
        return true;
    }

    public override string ToString() => FilePath == null ? $"{Name} (built-in)" : $"{Name} ({FilePath})";
}
