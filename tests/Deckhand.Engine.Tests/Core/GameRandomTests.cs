namespace Deckhand.Engine.Tests.Core;

public class GameRandomTests
{
    // Replays rest on these: a change to the seeding or to the generator's steps moves every fish of
    // every recorded run, so the first numbers of a few streams are pinned here (worked out apart from
    // this code, from the published xoshiro128** and splitmix32 steps).
    [Theory]
    [InlineData(0, "", 3809008728u, 1133695204u, 53579671u)]
    [InlineData(1, "", 2442144158u, 3238099751u, 3819917871u)]
    [InlineData(42, "", 2837322924u, 544945897u, 479756282u)]
    [InlineData(1, "FishMovement", 2721829584u, 1499225143u, 358571704u)]
    [InlineData(1, "GameObjectSpawner", 481112089u, 1318020593u, 3950228071u)]
    public void AStreamStartsWithTheSameNumbersOnEveryMachine(int seed, string stream, uint first, uint second, uint third)
    {
        var random = new GameRandom(seed, stream);
        Assert.Equal((first, second, third), (random.NextUInt(), random.NextUInt(), random.NextUInt()));
    }

    [Fact]
    public void RangesStayInsideTheirBounds()
    {
        var r = new GameRandom(1);
        for (int i = 0; i < 10_000; i++)
        {
            Assert.InRange(r.Range(3, 6), 3, 5);
            Assert.InRange(r.Range(2f, 4f), 2f, 4f);
        }
        Assert.Equal(3, r.Range(3, 3));
    }

    [Fact]
    public void AnExtraDrawFromOneStreamLeavesAnotherStreamsNumbersUnchanged()
    {
        static float[] FishDraws(bool scalesDrawFirst)
        {
            using var world = new World(new WorldOptions { Seed = 1 });
            var scales = world.RandomStream("scales");
            var fish = world.RandomStream("fish");
            var draws = new float[8];
            for (int i = 0; i < draws.Length; i++)
            {
                if (scalesDrawFirst) scales.Range(0f, 1f);
                draws[i] = fish.Range(0f, 360f);
            }
            return draws;
        }
        Assert.Equal(FishDraws(false), FishDraws(true));
    }

    [Fact]
    public void StreamsAreTheSameForTheSameSeedAndNameAndDifferOtherwise()
    {
        using var one = new World(new WorldOptions { Seed = 1 });
        using var again = new World(new WorldOptions { Seed = 1 });
        using var other = new World(new WorldOptions { Seed = 2 });
        Assert.Same(one.RandomStream("fish"), one.RandomStream("fish"));
        var a = one.RandomStream("fish").NextUInt();
        Assert.Equal(a, again.RandomStream("fish").NextUInt());
        Assert.NotEqual(a, other.RandomStream("fish").NextUInt());
        Assert.NotEqual(a, new GameRandom(1, "spawner").NextUInt());
    }
}
