using Deckhand.Engine;
using Deckhand.Engine.Render;
using Deckhand.Game.State;

namespace Deckhand.Tests.Shared;

/// <summary>
/// The pieces nearly every scene of the game finds in place, built as the hub builds them: the
/// player's stats and inventory under the names the game looks for, and the camera tagged as the
/// main one that the scenes draw and aim through.
/// </summary>
static class TestWorld
{
    /// <summary>"Player Stats" and "Player Inventory"; <paramref name="equip"/> sets the stats up as they are added.</summary>
    public static (PlayerStats Stats, PlayerInventory Inventory) Player(World world, Action<PlayerStats>? equip = null)
    {
        var stats = world.CreateObject("Player Stats").AddComponent<PlayerStats>(equip);
        var inventory = world.CreateObject("Player Inventory").AddComponent<PlayerInventory>();
        return (stats, inventory);
    }

    /// <summary>"Main Camera", tagged main, under <paramref name="parent"/> if given; more may be added to the object it hands back.</summary>
    public static SceneObject MainCamera(World world, Transform? parent = null, Action<Camera>? setUp = null)
    {
        var main = world.CreateObject("Main Camera", parent);
        main.Tag = Camera.MainTag;
        main.AddComponent<Camera>(setUp);
        return main;
    }
}
