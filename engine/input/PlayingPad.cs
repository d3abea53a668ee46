namespace Deckhand.Engine.Input;

/// <summary>
/// Which of the connected pads plays: none until one is used (a button, or a stick past the dead
/// zone), then that one for as long as it stays connected, whatever the others do; when it goes,
/// none again until the next is used. The window's backend asks it once a frame.
/// </summary>
public sealed class PlayingPad
{
    /// <summary>The slot of the pad that plays, or -1.</summary>
    public int Slot { get; private set; } = -1;

    /// <summary>
    /// Follows the pads' comings and goings: <paramref name="connected"/> and <paramref name="used"/>
    /// answer for a slot. True when the pad that plays changed this frame (one came into play, or the one that played went).
    /// </summary>
    public bool Update(int slots, Func<int, bool> connected, Func<int, bool> used)
    {
        if (Slot >= 0)
        {
            if (connected(Slot)) return false;
            Slot = -1;
            return true;
        }
        for (int slot = 0; slot < slots; slot++)
        {
            if (!connected(slot) || !used(slot)) continue;
            Slot = slot;
            return true;
        }
        return false;
    }
}
