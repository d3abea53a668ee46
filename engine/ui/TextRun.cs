namespace Deckhand.Engine.UI;

/// <summary>A stretch of a label's visible text in one colour (the label's own when <see cref="HasColor"/> is false).</summary>
public readonly record struct TextRun(int Start, int Length, bool HasColor, Color Color);
