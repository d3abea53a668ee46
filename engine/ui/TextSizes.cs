namespace Deckhand.Engine.UI;

/// <summary>The text sizes a player can choose: 100 %, 125 % and 150 % of the interface's own.</summary>
public static class TextSizes
{
    public static readonly float[] Choices = [1f, 1.25f, 1.5f];

    /// <summary>The choice nearest to <paramref name="scale"/>; 100 % for anything that isn't a number.</summary>
    public static float Nearest(float scale)
    {
        if (!float.IsFinite(scale)) return 1f;
        float best = Choices[0];
        foreach (var c in Choices)
            if (MathF.Abs(c - scale) < MathF.Abs(best - scale)) best = c;
        return best;
    }

    /// <summary>The choice after <paramref name="scale"/>, back to 100 % after the largest.</summary>
    public static float Next(float scale)
    {
        int i = Array.IndexOf(Choices, Nearest(scale));
        return Choices[(i + 1) % Choices.Length];
    }

    /// <summary>"100 %", "125 %", "150 %".</summary>
    public static string Percent(float scale) => Nearest(scale) switch
    {
        1.25f => "125 %",
        1.5f => "150 %",
        _ => "100 %",
    };
}
