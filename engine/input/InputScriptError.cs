namespace Deckhand.Engine.Input;

/// <summary>Why an input script can't be used: the file, the line (1-based; 0 for the file as a whole) and the reason.</summary>
public sealed record InputScriptError(string File, int Line, string Reason)
{
    public override string ToString() => Line > 0 ? $"{Echo.Path(File)}:{Line}: {Reason}" : $"{Echo.Path(File)}: {Reason}";
}
