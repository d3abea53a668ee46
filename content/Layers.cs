namespace Deckhand.Content;

/// <summary>The physics layers of the game's objects, in one place so the scenes and templates agree.</summary>
public static class Layers
{
    /// <summary>Everything without a layer of its own.</summary>
    public const int Default = 0;
    /// <summary>The fish of the sea.</summary>
    public const int Fish = 8;
    /// <summary>The hook on its line: fish sense it here.</summary>
    public const int Hook = 9;
    /// <summary>Rocks, the sea floor and the walls: fish swim round them, the hook stops at them.</summary>
    public const int Obstacle = 10;
}
