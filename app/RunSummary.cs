using System.Globalization;
using System.Text;
using Deckhand.Engine;
using Deckhand.Game.State;

namespace Deckhand.App;

/// <summary>
/// One info line at the end of a run with what the player leaves with: the money, the equipped
/// hook, rod and knife, and the two fish counts with their room. Nothing of it is kept between runs,
/// so this line is the only record of how a run went (a playthrough script checks its outcome here).
/// A scene without the player's state (a development scene) ends without the line, and so does a
/// run that never played a frame (no window could be opened): there is no game to tell of.
/// </summary>
public static class RunSummary
{
    public static void Log(World world)
    {
        if (world.Time.FrameCount == 0) return;
        var line = Describe(PlayerStats.Instance, PlayerInventory.Instance);
        if (line != null) world.Log.Info(line);
    }

    /// <summary>The summary line, or null when there is neither stats nor inventory to tell of.</summary>
    public static string? Describe(PlayerStats? stats, PlayerInventory? inventory)
    {
        if (stats == null && inventory == null) return null;
        var text = new StringBuilder("Run ended:");
        if (stats != null)
        {
            text.Append(" money ").Append(stats.Money.ToString(CultureInfo.InvariantCulture))
                .Append(", hook ").Append(Name(stats.currentHook))
                .Append(", rod ").Append(Name(stats.currentRod))
                .Append(", knife ").Append(Name(stats.currentKnife));
            if (inventory != null) text.Append(',');
        }
        if (inventory != null)
        {
            text.Append(" unscaled fish ").Append(inventory.unscaledFish.Count).Append('/').Append(inventory.maxFishInInventory)
                .Append(", scaled fish ").Append(inventory.scaledFish.Count).Append('/').Append(inventory.maxFishInInventory);
        }
        return text.ToString();
    }

    static string Name(Item? item) => item == null ? "none" : item.DisplayName ?? item.name;
}
