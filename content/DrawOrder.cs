namespace Deckhand.Content;

/// <summary>
/// The sorting orders of the hub's world, back to front, in one table, so that the sea, the boat,
/// the jetty and the crew, built in different folders, agree on what covers what.
/// </summary>
public static class DrawOrder
{
    public const int Sky = -100;
    public const int Sun = -96;
    public const int Cloud = -92;
    public const int Coast = -86;
    public const int FarWave = -80;
    /// <summary>The jetty and the shed stand behind the boat's crew.</summary>
    public const int Jetty = Boat - 1;
    public const int Boat = -60;
    public const int Sign = Boat + 1;
    /// <summary>The deckhand: in front of the boat, behind the near waves.</summary>
    public const int Player = Boat + 2;
    public const int Customer = Boat + 4;
    /// <summary>The meat chunks and the money bags in flight.</summary>
    public const int Thrown = Boat + 6;
    public const int Sparkle = Boat + 7;
    public const int NearWave = -50;
    public const int Light = -40;
    /// <summary>Rocks stand behind the sand, so the sand covers their feet.</summary>
    public const int Rock = -32;
    public const int Floor = -30;
    public const int Weed = -28;
    public const int Bubble = -20;
}
