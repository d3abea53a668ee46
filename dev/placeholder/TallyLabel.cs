using Deckhand.Engine;
using Deckhand.Engine.UI;

namespace Deckhand.Dev.Placeholder;

/// <summary>
/// Shows the catch and the coins in the label on its object, each number in a colour span. The text
/// is rebuilt only when a number changes, so a quiet frame writes nothing.
/// </summary>
public sealed class TallyLabel : Component
{
    public CatchCounter? Catches;
    public Purse? Purse;

    Label? label;
    int shownCatch = -1, shownCoins = -1;

    protected override void OnStart()
    {
        label = GetComponent<Label>();
        Refresh();
    }

    protected override void OnFrame() => Refresh();

    void Refresh()
    {
        if (label == null) return;
        int catches = Catches.IsLive() ? Catches.Count : 0;
        int coins = Purse.IsLive() ? Purse.Coins : 0;
        if (catches == shownCatch && coins == shownCoins) return;
        shownCatch = catches;
        shownCoins = coins;
        label.Text = $"渔获 <color=#FFD54F>{catches}</color> 条 / Catch {catches}\n金币 <color=#FFD54F>{coins}</color> / Coins {coins}";
    }
}
