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

    // the first numbers hang on a part of the state only; every step of the generator shows by the
    // fourth, and these keep the course pinned far into the stream (worked out the same way)
    [Theory]
    [InlineData(1, "", 2104621829u, 4240917040u, 4020342576u)]
    [InlineData(1, "FishMovement", 2296479345u, 1172936375u, 2877710320u)]
    public void AStreamKeepsItsCourseFarIntoItsNumbers(int seed, string stream, uint fourth, uint hundredth, uint thousandth)
    {
        var random = new GameRandom(seed, stream);
        var numbers = new uint[1000];
        for (int i = 0; i < numbers.Length; i++) numbers[i] = random.NextUInt();
        Assert.Equal((fourth, hundredth, thousandth), (numbers[3], numbers[99], numbers[999]));
    }

    [Fact]
    public void ASeedThatCancelsAStreamsNameStillGivesRunningNumbers()
    {
        // 1156902458 is the name's own hash: seed and name spread to the same four words, whose mix is all zero
        var random = new GameRandom(1156902458, "FishMovement");
        var numbers = new HashSet<uint>();
        for (int i = 0; i < 16; i++) numbers.Add(random.NextUInt());
        Assert.True(numbers.Count > 12, $"only {numbers.Count} different numbers in 16");
    }

    [Fact]
    public void RangesStayInsideTheirBoundsAndReachAllOfThemEvenly()
    {
        var r = new GameRandom(1);
        var counts = new int[3];
        float low = 4f, high = 2f;
        for (int i = 0; i < 9_000; i++)
        {
            int n = r.Range(3, 6);
            Assert.InRange(n, 3, 5);
            counts[n - 3]++;
            float x = r.Range(2f, 4f);
            Assert.InRange(x, 2f, 4f);
            low = Math.Min(low, x);
            high = Math.Max(high, x);
        }
        // 3000 each expected; the bounds lie some ten standard deviations out
        Assert.All(counts, c => Assert.InRange(c, 2_600, 3_400));
        Assert.True(low < 2.01f && high > 3.99f, $"floats only from {low} to {high}");
    }

    [Fact]
    public void AnEmptyIntegerRangeGivesItsMinimumAndDrawsNothing()
    {
        var r = new GameRandom(7);
        var untouched = new GameRandom(7);
        Assert.Equal(3, r.Range(3, 3));
        Assert.Equal(5, r.Range(5, 2));
        Assert.Equal(untouched.NextUInt(), r.NextUInt());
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

    // two kinds of component, named apart, that declare one stream: what a rename does to a component
    sealed class SpawnerBeforeRename : Component
    {
        public const string RandomStream = "Spawner";
        protected override string RandomStreamName => RandomStream;
        public uint Draw() => Random.NextUInt();
    }

    sealed class SpawnerAfterRename : Component
    {
        public const string RandomStream = "Spawner";
        protected override string RandomStreamName => RandomStream;
        public uint Draw() => Random.NextUInt();
    }

    sealed class DeclaresNothing : Component
    {
        public uint Draw() => Random.NextUInt();
    }

    sealed class DeclaresNothingEither : Component
    {
        public uint Draw() => Random.NextUInt();
    }

    static uint[] Draws<T>(int seed, Func<T, uint> draw) where T : Component, new()
    {
        using var world = new World(new WorldOptions { Seed = seed });
        var user = world.CreateObject("User").AddComponent<T>();
        return [draw(user), draw(user), draw(user)];
    }

    [Fact]
    public void RenamingAComponentLeavesItsStreamWhereItWas()
    {
        var before = Draws<SpawnerBeforeRename>(7, s => s.Draw());
        Assert.Equal(before, Draws<SpawnerAfterRename>(7, s => s.Draw()));
        var named = new GameRandom(7, "Spawner");
        Assert.Equal(before, new[] { named.NextUInt(), named.NextUInt(), named.NextUInt() });
        // and not the stream of either type's name
        Assert.NotEqual(new GameRandom(7, nameof(SpawnerBeforeRename)).NextUInt(), before[0]);
    }

    [Fact]
    public void AComponentThatDeclaresNoStreamDrawsFromTheSharedOneWhateverItIsCalled()
    {
        var shared = new GameRandom(7, Component.SharedRandomStream);
        var expected = new[] { shared.NextUInt(), shared.NextUInt(), shared.NextUInt() };
        Assert.Equal(expected, Draws<DeclaresNothing>(7, s => s.Draw()));
        Assert.Equal(expected, Draws<DeclaresNothingEither>(7, s => s.Draw()));
    }
}
