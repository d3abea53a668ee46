/*
 * Tests the money and equipment slots of PlayerStats. AddFunds and RemoveFunds keep the balance
 * between 0 and the largest float and refuse NaN, while a direct write to Money stores the value
 * as given. Both ways report a changed balance through MoneyChanged, which the tests record by
 * attaching a list's Add method. Each test case has its own World and component, made in the
 * constructor and ended in Dispose.
 */
using Deckhand.Engine;
using Deckhand.Game.State;

namespace Deckhand.Game.Tests.State;

public sealed class MoneyTests : IDisposable
{
    readonly World world = new();
    readonly PlayerStats stats;

    public MoneyTests()
    {
        stats = world.CreateObject("Stats").AddComponent<PlayerStats>();
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Two tests share these rows. The limits apply to the result, not the amount: -5 + 2 = -3
    /// becomes 0, and twice the largest float overflows to infinity and comes back to the largest
    /// float. Removing -50 from 100 adds, giving 150.
    /// </summary>
    public static TheoryData<string, float, float, float> Changes => new()
    {
        // operation, money before, amount, money after
        { "add", 20f, 30f, 50f },
        { "add", 20f, -50f, 0f },
        { "add", 0f, 0.5f, 0.5f },
        { "add", float.MaxValue, float.MaxValue, float.MaxValue },
        { "add", float.MaxValue, -1e38f, float.MaxValue - 1e38f },
        { "add", 10f, float.PositiveInfinity, float.MaxValue },
        { "add", 10f, float.NegativeInfinity, 0f },
        { "add", -5f, 2f, 0f },
        { "remove", 120f, 500f, 0f },
        { "remove", 300f, 100f, 200f },
        { "remove", 250f, 250f, 0f },
        { "remove", 100f, -50f, 150f },
        { "remove", 100f, -float.MaxValue, float.MaxValue },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void MoneyChangesClampToZeroAndTheLargestFloat(string operation, float before, float amount, float after)
    {
        // A direct write isn't limited, which is how the row that starts at -5 gets its balance.
        stats.Money = before;
        if (operation == "add") stats.AddFunds(amount); else stats.RemoveFunds(amount);

        Assert.Equal(after, stats.Money);
        Assert.Equal(after, stats.GetMoney());
        Assert.True(float.IsFinite(stats.Money));
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void EveryChangeOfMoneyIsAnnouncedOnceWithTheBalanceBeforeAndAfter(string operation, float before, float amount, float after)
    {
        // Set before the listener is attached, so that the starting balance isn't counted as a
        // change.
        stats.Money = before;
        var heard = new List<MoneyChange>();
        stats.MoneyChanged.AddListener(heard.Add);
        if (operation == "add") stats.AddFunds(amount); else stats.RemoveFunds(amount);

        // Only the row adding the largest float to itself ends where it began, so it must stay
        // silent.
        if (after == before) Assert.Empty(heard);
        else Assert.Equal(new MoneyChange(before, after), Assert.Single(heard));
    }

    [Fact]
    public void OnlyAChangeOfTheBalanceIsAnnouncedAndAListenerTakenAwayHearsNoMore()
    {
        stats.Money = 40f;
        var heard = new List<MoneyChange>();
        // Held in a variable so that the same delegate is handed to AddListener and later to
        // RemoveListener.
        Action<MoneyChange> listener = heard.Add;
        stats.MoneyChanged.AddListener(listener);

        stats.Money = 40f;                 // the same balance stored again
        stats.AddFunds(0f);
        stats.AddFunds(float.NaN);         // refused
        stats.Money = -5f;                 // a direct write is a change too
        // Of the four calls since the listener was attached, only the write of -5 changed the
        // balance.
        Assert.Equal(new MoneyChange(40f, -5f), Assert.Single(heard));
        Assert.False(heard[0].Grew);

        // NaN == NaN is false in C#, so a plain == test for "unchanged" would announce the second
        // write as well.
        stats.Money = float.NaN;
        stats.Money = float.NaN;           // NaN stored twice is one change, not two
        Assert.Equal(2, heard.Count);

        stats.MoneyChanged.RemoveListener(listener);
        stats.Money = 10f;
        Assert.Equal(2, heard.Count);
    }

    [Fact]
    public void WritingMoneyDirectlyStoresItUnchanged()
    {
        stats.Money = -5f;
        Assert.Equal(-5f, stats.Money);
        stats.Money = float.PositiveInfinity;
        // The upper limit is not applied to a direct write either: infinity is stored and read
        // back.
        Assert.Equal(float.PositiveInfinity, stats.GetMoney());
    }

    [Theory]
    [InlineData("add")]
    [InlineData("remove")]
    public void AnAmountThatIsNotANumberKeepsTheMoneyAndWarns(string operation)
    {
        stats.Money = 75f;
        if (operation == "add") stats.AddFunds(float.NaN); else stats.RemoveFunds(float.NaN);

        Assert.Equal(75f, stats.Money);
        // The refusal leaves exactly one warning, so a bad amount can be noticed although the
        // balance stays as it was.
        Assert.Single(world.Log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void EquippingSetsTheSlots()
    {
        var hook = new HookItem { DisplayName = "Barbed Hook" };
        var rod = new RodItem { DisplayName = "Oak Rod" };
        var knife = new Knife { DisplayName = "Fillet Knife" };
        stats.EquipHookUpgrade(hook);
        stats.EquipRodUpgrade(rod);
        stats.EquipKnifeUpgrade(knife);
        // The slots hold the very objects passed in, not copies of them.
        Assert.Same(hook, stats.currentHook);
        Assert.Same(rod, stats.currentRod);
        Assert.Same(knife, stats.currentKnife);
    }
}
