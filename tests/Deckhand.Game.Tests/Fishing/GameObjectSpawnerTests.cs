/*
 * Checks when, where and what a spawner creates, and how it behaves at its limit, with nothing to
 * spawn or without a box. The Spawner helper places a trigger box and a spawner on one object, and
 * the tests step a seeded world by quarter seconds, so four frames make one second. They compare
 * the spawner's timer, its count and its list of live objects with what those frames should have
 * produced. The fixed seed makes the random picks and points the same in each run.
 */
using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.Physics;
using Deckhand.Game.Fishing;

namespace Deckhand.Game.Tests.Fishing;

public sealed class GameObjectSpawnerTests : IDisposable
{
    /// <summary>
    /// A quarter is exact in binary floating point, so timers can be compared without a tolerance.
    /// </summary>
    const float Dt = 0.25f;
    readonly World world = new(new WorldOptions { Seed = 3 });
    readonly ObjectTemplate pebble = new("Pebble");
    readonly ObjectTemplate shell = new("Shell");

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The box is 4 by 2 around (10, -8), which gives the ranges 8 to 12 and -9 to -7 used in the
    /// tests. It is added before the spawner, which depends on it.
    /// </summary>
    GameObjectSpawner Spawner(float interval, params ObjectTemplate[] templates)
    {
        var obj = world.CreateObject("Spawner");
        obj.Transform.Position = new Vector3(10f, -8f, 0f);
        obj.AddComponent<BoxCollider>(b => { b.Size = new Vector2(4f, 2f); b.IsTrigger = true; });
        return obj.AddComponent<GameObjectSpawner>(s => { s.spawnInterval = interval; s.gameObjectsToSpawn = new List<ObjectTemplate>(templates); });
    }

    [Fact]
    public void SpawnsOneIntervalAfterStartAndEveryIntervalInsideItsBox()
    {
        var spawner = Spawner(1f, pebble, shell);
        for (int i = 0; i < 3; i++) world.Step(Dt);
        // 0.75 s have passed: the first spawn waits for a full interval and does not come at the
        // start.
        Assert.Empty(spawner.currentGameObjects);
        world.Step(Dt);
        Assert.Single(spawner.currentGameObjects);
        Assert.Equal(1f, spawner.timer);
        // Nine more intervals of four frames, for ten spawns in all.
        for (int i = 0; i < 4 * 9; i++) world.Step(Dt);

        Assert.Equal(10, spawner.currentInstance);
        var names = new HashSet<string>();
        foreach (var obj in spawner.currentGameObjects)
        {
            var p = obj.Transform.Position;
            Assert.InRange(p.X, 8f, 12f);
            Assert.InRange(p.Y, -9f, -7f);
            Assert.Equal(0f, p.Z);
            // Spawned objects are roots of the world, so they do not move with the spawner.
            Assert.Null(obj.Transform.Parent);
            names.Add(obj.Name);
        }
        Assert.Equal(new HashSet<string> { "Pebble(Clone)", "Shell(Clone)" }, names);
    }

    [Fact]
    public void WhatSpawnsIsPickedFromTheWorldsSeededStream()
    {
        // twenty spawns of two kinds: the same seed gives the same kinds in the same order, another seed others
        static List<string> Kinds(int seed)
        {
            // Each call gets its own world, so the two runs with seed 3 share no random state and
            // can match through the seed alone.
            using var sea = new World(new WorldOptions { Seed = seed });
            var obj = sea.CreateObject("Spawner");
            obj.AddComponent<BoxCollider>(b => { b.Size = new Vector2(4f, 2f); b.IsTrigger = true; });
            var spawner = obj.AddComponent<GameObjectSpawner>(s =>
            {
                s.spawnInterval = 1f;
                // Well above the twenty spawns made here, so the limit plays no part in the
                // result.
                s.maximumInstance = 100;
                s.gameObjectsToSpawn = [new ObjectTemplate("Pebble"), new ObjectTemplate("Shell")];
            });
            for (int i = 0; i < 4 * 20; i++) sea.Step(Dt);
            return spawner.currentGameObjects.Select(o => o.Name).ToList();
        }
        var run = Kinds(3);
        Assert.Equal(20, run.Count);
        Assert.Equal(run, Kinds(3));
        Assert.NotEqual(run, Kinds(4));
        Assert.Contains("Pebble(Clone)", run);
        Assert.Contains("Shell(Clone)", run);
    }

    [Fact]
    public void ItsPointsCoverTheWholeBox()
    {
        var spawner = Spawner(1f, pebble);
        world.Step(Dt);
        var points = new List<Vector2>();
        // 400 points are enough for the checks below: the strip near each edge is a twentieth of
        // the box, so about 20 points should fall into it.
        for (int i = 0; i < 400; i++) points.Add(spawner.GetRandomPointInCollider());

        // the box runs from (8, -9) to (12, -7): every point inside it, and each edge nearly reached
        Assert.All(points, p => { Assert.InRange(p.X, 8f, 12f); Assert.InRange(p.Y, -9f, -7f); });
        Assert.True(points.Min(p => p.X) < 8.2f && points.Max(p => p.X) > 11.8f, "x does not span the box");
        Assert.True(points.Min(p => p.Y) < -8.9f && points.Max(p => p.Y) > -7.1f, "y does not span the box");
        // and its four quarters get a fair share each
        var quarters = points.GroupBy(p => (p.X > 10f, p.Y > -8f)).Select(g => g.Count()).ToList();
        // Grouping yields no entry for an empty quarter, so the count of four is needed as well as
        // the range. About 100 points are expected in each.
        Assert.Equal(4, quarters.Count);
        Assert.All(quarters, n => Assert.InRange(n, 70, 130));
    }

    [Fact]
    public void AtTheLimitItWaitsAndRefillsOnTheSecondFrameAfterALoss()
    {
        var spawner = Spawner(0f, pebble);
        // With an interval of zero there is one spawn a frame, so 25 frames would give 25 if the
        // limit of 20 did not hold.
        for (int i = 0; i < 25; i++) world.Step(Dt);
        Assert.Equal(20, spawner.currentInstance);
        // While full the timer is not reset and runs on below zero, so a free place is filled
        // without a new wait.
        Assert.True(spawner.timer < 0f);

        world.DestroyNow(spawner.currentGameObjects[5]);
        // The limit is checked before lost objects are dropped from the list, which is why the
        // refill takes a second frame.
        world.Step(Dt);   // still counted as 20: this frame only forgets the lost one
        Assert.Equal(19, spawner.currentInstance);
        Assert.Equal(19, world.Roots.Count(o => o.Name == "Pebble(Clone)"));
        world.Step(Dt);
        Assert.Equal(20, spawner.currentInstance);
        Assert.Equal(20, world.Roots.Count(o => o.Name == "Pebble(Clone)"));
    }

    [Fact]
    public void AnEmptyListSpawnsNothingAndKeepsResettingTheTimer()
    {
        var spawner = Spawner(1f);
        for (int i = 0; i < 4; i++) world.Step(Dt);
        Assert.Equal(1f, spawner.timer);
        for (int i = 0; i < 7; i++) world.Step(Dt);
        // The timer was set back to 1 in the fourth frame and again in the eighth, and three more
        // frames leave 1 - 0.75 = 0.25.
        Assert.Equal(0.25f, spawner.timer);
        Assert.Equal(0, spawner.currentInstance);
        // The one root is the spawner itself.
        Assert.Single(world.Roots);
        Assert.Empty(world.Log.Lines);
    }

    [Fact]
    public void WithoutABoxItWarnsOnceAndSpawnsNothing()
    {
        var spawner = world.CreateObject("Loose").AddComponent<GameObjectSpawner>(s => { s.spawnInterval = 0f; s.gameObjectsToSpawn.Add(pebble); });
        for (int i = 0; i < 5; i++) world.Step(Dt);
        Assert.Equal(0, spawner.currentInstance);
        // Five frames, each due a spawn, must not repeat the warning.
        Assert.Single(world.Log.Lines, l => l.Level == LogLevel.Warning);
    }
}
