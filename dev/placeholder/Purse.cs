using Deckhand.Engine;

namespace Deckhand.Dev.Placeholder;

/// <summary>The demo's coins.</summary>
public sealed class Purse : Component
{
    public int Coins { get; private set; }

    public void Add(int coins)
    {
        // a purse never goes below empty or wraps past the largest count
        Coins = (int)Math.Clamp((long)Coins + coins, 0, int.MaxValue);
    }
}
