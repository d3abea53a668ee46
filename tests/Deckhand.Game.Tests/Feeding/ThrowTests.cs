/*
 * Checks that a meat chunk and a money bag fly the same arc, and that a chunk tilts by a sine. The
 * flight tests run twice, with false for the chunk and true for the bag, through Thrower, which
 * puts one set of members in front of the two managers. A test throws, steps its own world a
 * counted number of frames, then reads the thrown object's position and the manager's state. A
 * frame is a sixtieth of a second, so the one-second flight takes sixty of them.
 */
using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.Audio;
using Deckhand.Game.Feeding;

namespace Deckhand.Game.Tests.Feeding;

/// <summary>The meat chunk's and the money bag's flight along their arc, and the chunk's rocking.</summary>
public class ThrowTests
{
    const float Frame = FeedingFixture.Frame;
    static readonly ObjectTemplate Thing = new("Thing");

    /// <summary>One throw of either kind, started from (0, 0, 0) towards (4, 0, 0) unless told otherwise.</summary>
    sealed class Thrower : IDisposable
    {
        public readonly World World = new();
        public readonly MeatChunkManager Meat;
        public readonly BagOfMoneyManager Bag;
        readonly bool bag;

        public Thrower(bool bag)
        {
            this.bag = bag;
            var managers = World.CreateObject("Throws");
            Meat = managers.AddComponent<MeatChunkManager>();
            Bag = managers.AddComponent<BagOfMoneyManager>();
            // One frame passes before any throw, so the frames a test counts begin at its throw
            // and not at the creation of the managers.
            World.Step(Frame);
        }

        /// <summary>
        /// A null template is replaced by Thing here, so the test for a missing template has to
        /// call the managers directly.
        /// </summary>
        public SceneObject Throw(Vector3 start, Vector3 end, ObjectTemplate? template = null)
        {
            // The two methods take the points in opposite order: the bag wants its end before its
            // start.
            if (bag) Bag.InstantiateBagOfMoney(template ?? Thing, end, start);
            else Meat.InstantiateMeatChunk(template ?? Thing, start, end, null);
            return Current!;
        }

        /// <summary>
        /// The manager keeps its reference after the object is destroyed, so ask IsLive, not null,
        /// whether the thing is still there.
        /// </summary>
        public SceneObject? Current => bag ? Bag.currentBagOfMoney : Meat.currentMeatChunk;
        public bool Moving => bag ? Bag.isMovingBagOfMoney : Meat.isMovingMeatChunk;
        public Vector3 Control => bag ? Bag.controlPoint : Meat.controlPoint;
        public void Step(int frames = 1) { for (int i = 0; i < frames; i++) World.Step(Frame); }
        public void Dispose() => World.Dispose();
    }

    [Theory, InlineData(false), InlineData(true)]
    public void The_arc_bulges_two_units_up_and_passes_one_unit_above_the_middle(bool bag)
    {
        using var t = new Thrower(bag);
        var thing = t.Throw(Vector3.Zero, new Vector3(4f, 0f, 0f));
        Assert.Equal(new Vector3(2f, 2f, 0f), t.Control);
        Assert.Equal(Vector3.Zero, thing.Transform.Position);
        Assert.Equal("Thing(Clone)", thing.Name);

        // Thirty frames are half the flight. On a quadratic curve that point takes a quarter of
        // each end and half of the control point, so y = 0.25 * 0 + 0.5 * 2 + 0.25 * 0 = 1.
        t.Step(30);
        var half = thing.Transform.Position;
        Assert.Equal(2f, half.X, 3);
        Assert.Equal(1f, half.Y, 3);
        Assert.Equal(0f, half.Z, 3);
    }

    /// <summary>
    /// The rows cover a climb across all three axes, a throw straight up and a level one. In the
    /// first the middle is (1, 0.75, 0.5), so the control point is (1, 2.75, 0.5) and halfway is
    /// (1, 1.75, 0.5).
    /// </summary>
    public static TheoryData<bool, Vector3, Vector3> AwayFromTheOrigin => new()
    {
        { false, new Vector3(5f, 0f, -1f), new Vector3(-3f, 1.5f, 2f) },
        { true, new Vector3(-6f, -2f, 0f), new Vector3(-6f, 4f, 0f) },
        { true, new Vector3(3f, 3f, 1f), new Vector3(7f, 3f, 1f) },
    };

    [Theory, MemberData(nameof(AwayFromTheOrigin))]
    public void A_throw_from_anywhere_starts_where_it_is_thrown_from_and_passes_one_unit_above_its_own_middle(bool bag, Vector3 start, Vector3 end)
    {
        using var t = new Thrower(bag);
        var thing = t.Throw(start, end);
        var middle = (start + end) / 2f;
        Assert.Equal(start, thing.Transform.Position);
        Assert.Equal(middle + new Vector3(0f, 2f, 0f), t.Control);
        t.Step(30);
        Assert.True(Vector3.Distance(middle + new Vector3(0f, 1f, 0f), thing.Transform.Position) < 1e-3f, $"halfway at {thing.Transform.Position}");
    }

    [Theory, InlineData(false), InlineData(true)]
    public void It_lands_on_the_sixtieth_frame_exactly_on_the_end_and_goes_a_fifth_of_a_second_later(bool bag)
    {
        using var t = new Thrower(bag);
        var end = new Vector3(-3f, 1.5f, 2f);
        var thing = t.Throw(new Vector3(5f, 0f, -1f), end);

        t.Step(59);
        Assert.True(t.Moving);
        Assert.NotEqual(end, thing.Transform.Position);
        t.Step();
        Assert.False(t.Moving);
        // Compared without tolerance: the last frame has to set the end itself, as a position
        // worked out from sixty summed frame times could miss it by a rounding error.
        Assert.Equal(end, thing.Transform.Position);

        // 0.2 s is twelve frames: it stays for eleven and is gone at the end of the twelfth
        t.Step(11);
        Assert.True(thing.IsLive());
        t.Step();
        Assert.False(thing.IsLive());
        Assert.Same(thing, t.Current);
    }

    [Theory, InlineData(false), InlineData(true)]
    public void A_long_frame_puts_it_straight_onto_the_end(bool bag)
    {
        using var t = new Thrower(bag);
        var thing = t.Throw(Vector3.Zero, new Vector3(4f, 0f, 0f));
        t.World.Step(0.25f);
        // The two steps add up to 1.25 s, a quarter of a second more than the flight lasts, so the
        // position must stop at the end and not run on along the curve.
        t.World.Step(1f);
        Assert.Equal(new Vector3(4f, 0f, 0f), thing.Transform.Position);
        Assert.False(t.Moving);
    }

    [Theory, InlineData(false), InlineData(true)]
    public void A_second_throw_lets_the_first_one_stop_where_it_is_for_good(bool bag)
    {
        using var t = new Thrower(bag);
        var first = t.Throw(Vector3.Zero, new Vector3(4f, 0f, 0f));
        t.Step(20);
        var stoppedAt = first.Transform.Position;
        var second = t.Throw(new Vector3(10f, 0f, 0f), new Vector3(14f, 0f, 0f));
        // The second needs sixty frames to land and twelve to go, so 120 are ample. The first was
        // dropped a third of the way along: it is neither moved nor removed any more.
        t.Step(120);
        Assert.True(first.IsLive());
        Assert.Equal(stoppedAt, first.Transform.Position);
        Assert.False(second.IsLive());
    }

    [Theory, InlineData(false), InlineData(true)]
    public void One_removed_in_flight_stops_being_moved_and_the_flag_stays_until_the_next_throw(bool bag)
    {
        using var t = new Thrower(bag);
        var thing = t.Throw(Vector3.Zero, new Vector3(4f, 0f, 0f));
        t.Step(10);
        t.World.Destroy(thing);
        // Far more than the fifty frames the flight had left, so the flag is not merely waiting
        // for the landing time: losing the object ends the movement without clearing it.
        t.Step(100);
        Assert.True(t.Moving);
        Assert.False(thing.IsLive());
    }

    [Theory, InlineData(false), InlineData(true)]
    public void A_throw_without_a_template_is_reported_and_nothing_flies(bool bag)
    {
        using var t = new Thrower(bag);
        if (bag) t.Bag.InstantiateBagOfMoney(null, Vector3.Zero, Vector3.One);
        else t.Meat.InstantiateMeatChunk(null, Vector3.Zero, Vector3.One, null);
        t.Step();
        Assert.Null(t.Current);
        Assert.False(t.Moving);
        // The quoted name is that of the object on which Thrower puts both managers.
        string kind = bag ? "BagOfMoneyManager on \"Throws\" was given no money bag template" : "MeatChunkManager on \"Throws\" was given no meat chunk template";
        Assert.Contains(new LogLine(LogLevel.Warning, kind + ": nothing is thrown"), t.World.Log.Lines);
    }

    [Fact]
    public void The_meat_chunk_keeps_the_feeding_noise_it_was_handed()
    {
        using var t = new Thrower(bag: false);
        var munch = new AudioEvent("Munch", new AudioClip("Munch", new float[8]));
        t.Meat.InstantiateMeatChunk(Thing, Vector3.Zero, Vector3.One, munch);
        Assert.Same(munch, t.Meat.feedingNoise);
    }

    [Fact]
    public void The_chunk_rocks_about_its_depth_axis_by_the_sine_of_its_phase()
    {
        using var world = new World();
        var chunk = world.CreateObject("Chunk");
        chunk.Transform.EulerAngles = new Vector3(10f, 20f, 30f);
        var rock = chunk.AddComponent<RotateMeatChunk>();
        // Read before the first step, so these are the defaults the numbers below are worked out
        // from.
        Assert.Equal((2f, 15f, 0f), (rock.wobbleSpeed, rock.wobbleAmount, rock.wobbleTime));

        world.Step(Frame);
        // The phase moves on by speed times frame time before the sine is taken: 2 / 60 = 0.033,
        // and 15 * sin(0.033) is about 0.5 degrees.
        Assert.Equal(15f * MathF.Sin(2f * Frame), chunk.Transform.EulerAngles.Z, 3);
        // The 10 and 20 degrees given above are gone: the rocking writes the whole rotation and
        // keeps nothing of the other axes.
        Assert.Equal(0f, chunk.Transform.EulerAngles.X, 3);
        Assert.Equal(0f, chunk.Transform.EulerAngles.Y, 3);

        // a quarter turn of the phase: the whole tilt, set and not added
        rock.wobbleTime = MathF.PI / 2f - 2f * Frame;
        world.Step(Frame);
        Assert.Equal(15f, chunk.Transform.EulerAngles.Z, 3);
        world.Step(Frame);
        // Just past the peak the tilt is 15 * cos(0.033), about 14.99. Had it been added to the
        // last one it would be near 30.
        Assert.InRange(chunk.Transform.EulerAngles.Z, 14.9f, 15f);
    }
}
