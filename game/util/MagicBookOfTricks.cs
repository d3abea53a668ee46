using System.Globalization;
using System.Text;
using Deckhand.Engine;

namespace Deckhand.Game.Util;

/// <summary>
/// Small general-purpose functions: a random element of a list, a list as text, a message in a
/// rich-text colour, reordering and clearing an object's children, comparing two numbers by a
/// chosen comparison (with a readable name for it), and the top of an object's parent chain.
/// </summary>
public static class MagicBookOfTricks
{
    /// <summary>The name of this library's random stream; kept whatever the class is called, so seeded runs stay put.</summary>
    public const string RandomStream = "MagicBookOfTricks";

    /// <summary>An element chosen uniformly at random by this library's stream of the world now running.</summary>
    public static T GetRandomElement<T>(List<T> list) => GetRandomElement(list, World.Current?.RandomStream(RandomStream));

    /// <summary>An element chosen uniformly at random by <paramref name="random"/> (without one, by the process's shared source).</summary>
    public static T GetRandomElement<T>(List<T> list, GameRandom? random)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (list.Count == 0) throw new ArgumentOutOfRangeException(nameof(list), "This function cannot be used on an empty list!");
        int i = random != null ? random.Range(0, list.Count) : System.Random.Shared.Next(list.Count);
        return list[i];
    }

    /// <summary>"List Elements:" and a line "[i]: element" for each element.</summary>
    public static string ToStringElements<T>(List<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var text = new StringBuilder("List Elements:");
        for (int i = 0; i < list.Count; i++)
            text.Append("\n[").Append(i.ToString(CultureInfo.InvariantCulture)).Append("]: ").Append(Convert.ToString(list[i], CultureInfo.InvariantCulture));
        return text.ToString();
    }

    /// <summary>The message in a rich-text colour span of the colour's red, green and blue (alpha left out).</summary>
    public static string ColorString(Color color, string message) =>
        $"<color=#{Channel(color.R):X2}{Channel(color.G):X2}{Channel(color.B):X2}>{message}</color>";

    // to the nearest of 0..255, halves to the even one
    static int Channel(float value) => float.IsNaN(value) ? 0 : (int)Math.Clamp(Math.Round(value * 255.0, MidpointRounding.ToEven), 0, 255);

    /// <summary>Reverses the order of the direct children of <paramref name="parent"/>.</summary>
    public static void ReverseChildren(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        int n = parent.ChildCount;
        if (n < 2) return;
        for (int i = 0; i < n / 2; i++)
        {
            var first = parent.GetChild(i);
            var second = parent.GetChild(n - 1 - i);
            // each move shifts the children between; the pair of moves swaps the two
            first.SiblingIndex = n - 1 - i;
            second.SiblingIndex = i;
        }
    }

    /// <summary>Destroys every direct child of <paramref name="parent"/> (at the end of the frame, so the walk is undisturbed).</summary>
    public static void DestroyAllChildren(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        for (int i = 0; i < parent.ChildCount; i++) parent.GetChild(i).Object.Destroy();
    }

    /// <summary><paramref name="firstValue"/> compared with <paramref name="secondValue"/>; an unknown operation tests exact equality.</summary>
    public static bool CompareValues(float firstValue, ComparisonOperation comparisonOperation, float secondValue) => comparisonOperation switch
    {
        ComparisonOperation.GreaterThanOrEqual => firstValue >= secondValue,
        ComparisonOperation.GreaterThan => firstValue > secondValue,
        ComparisonOperation.LessThanOrEqual => firstValue <= secondValue,
        ComparisonOperation.LessThan => firstValue < secondValue,
        _ => firstValue == secondValue,
    };

    public static bool CompareValues(int firstValue, ComparisonOperation comparisonOperation, int secondValue) => comparisonOperation switch
    {
        ComparisonOperation.GreaterThanOrEqual => firstValue >= secondValue,
        ComparisonOperation.GreaterThan => firstValue > secondValue,
        ComparisonOperation.LessThanOrEqual => firstValue <= secondValue,
        ComparisonOperation.LessThan => firstValue < secondValue,
        _ => firstValue == secondValue,
    };

    public static string GetComparisonOperationDisplayText(ComparisonOperation comparisonOperation) => comparisonOperation switch
    {
        ComparisonOperation.GreaterThanOrEqual => "at least",
        ComparisonOperation.GreaterThan => "more than",
        ComparisonOperation.LessThanOrEqual => "at most",
        ComparisonOperation.LessThan => "less than",
        ComparisonOperation.Equal => "exactly",
        _ => "??",
    };

    /// <summary>The outermost ancestor of <paramref name="child"/> (itself when it has no parent).</summary>
    public static Transform GetTopLevelParent(Transform child)
    {
        ArgumentNullException.ThrowIfNull(child);
        var t = child;
        while (t.Parent != null) t = t.Parent;
        return t;
    }

    /// <summary>The same as <see cref="GetTopLevelParent"/>, under the name the content knows it by.</summary>
    public static Transform FindInactiveGameObjectByName(Transform child) => GetTopLevelParent(child);
}
