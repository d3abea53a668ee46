namespace Deckhand.Game.Util;

/// <summary>How <see cref="MagicBookOfTricks.CompareValues(float, ComparisonOperation, float)"/> compares two numbers.</summary>
public enum ComparisonOperation
{
    GreaterThanOrEqual = 0,
    GreaterThan = 1,
    LessThanOrEqual = 2,
    LessThan = 3,
    Equal = 4,
}
