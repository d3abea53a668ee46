/*
 * Checks how local placements combine down a chain of parents and how a world placement is turned
 * back into a local one. Each test builds a small tree, sets one side and reads the other, often
 * through a child placed one unit away so that turns show up as positions. It also covers what
 * reparenting preserves and how siblings are ordered.
 */
using System.Numerics;

namespace Deckhand.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Allows for the rounding that turning and scaling leave behind. It also compares angles as
    /// plain numbers, so 360 would not pass for 0.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void WorldPlacementComposesThroughParents()
    {
        var world = new World();
        var boat = world.CreateObject("Boat");
        boat.Transform.LocalPosition = new Vector3(10, 0, 0);
        boat.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        boat.Transform.LocalScale = new Vector3(2, 2, 1);
        var point = world.CreateObject("Point", boat.Transform);
        point.Transform.LocalPosition = new Vector3(1, 0, 0);

        // The boat's scale makes (1, 0, 0) into (2, 0, 0), its quarter turn about z makes that (0,
        // 2, 0), and its position adds 10 to x.
        Near(new Vector3(10, 2, 0), point.Transform.Position);
        Assert.Equal(90, point.Transform.Angle, 3);
        Near(new Vector3(2, 2, 1), point.Transform.LossyScale);

        // Setting a world position has to undo the boat's position, turn and scale to find the
        // local one.
        point.Transform.Position = new Vector3(0, 0, 0);
        Near(Vector3.Zero, point.Transform.Position);
        boat.Transform.LocalPosition = new Vector3(0, 0, 0);
        Near(new Vector3(-10, 0, 0), point.Transform.Position); // children follow a moved parent
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(6f, 0f)]
    [InlineData(-6f, 25f)]
    [InlineData(30f, -40f)]
    public void AWorldHalfTurnAboutYUnderATurnedParentIsAMirrorAsTheMatrixDrawsIt(float parentTurn, float worldTurn)
    {
        var world = new World();
        var boat = world.CreateObject("Boat");
        boat.Transform.LocalEulerAngles = new Vector3(0, 0, parentTurn);
        var sailor = world.CreateObject("Sailor", boat.Transform);
        var hand = world.CreateObject("Hand", sailor.Transform);
        // One unit along x with no turn of its own, so the hand's position shows the sailor's
        // direction and its angles equal the sailor's.
        hand.Transform.LocalPosition = new Vector3(1, 0, 0);

        // These are world angles, so the boat's turn must be cancelled: the result may not depend
        // on parentTurn.
        sailor.Transform.EulerAngles = new Vector3(0, 180, worldTurn);
        Near(new Vector3(0, 180, worldTurn), sailor.Transform.EulerAngles);
        // the matrix agrees: the hand, one unit along the sailor's own x, is turned by the world turn, then mirrored
        float a = worldTurn * MathF.PI / 180f;
        // For a world turn of 25 degrees the hand is at about (-0.906, 0.423, 0): only x changes
        // sign against the plain turn.
        Near(new Vector3(-MathF.Cos(a), MathF.Sin(a), 0), hand.Transform.Position);
        Near(new Vector3(0, 180, worldTurn), hand.Transform.EulerAngles);

        // turned back, it is the plain turn again, reparenting keeps it
        sailor.Transform.EulerAngles = new Vector3(0, 0, worldTurn);
        Near(new Vector3(MathF.Cos(a), MathF.Sin(a), 0), hand.Transform.Position);
        sailor.Transform.EulerAngles = new Vector3(0, 180, worldTurn);
        // By default the world placement is kept, so losing the turned boat must not alter the
        // angles or the hand.
        sailor.Transform.SetParent(null);
        Near(new Vector3(0, 180, worldTurn), sailor.Transform.EulerAngles);
        Near(new Vector3(-MathF.Cos(a), MathF.Sin(a), 0), hand.Transform.Position);
    }

    [Fact]
    public void ReparentingKeepsWorldOrLocalPlacementAsAsked()
    {
        var world = new World();
        var a = world.CreateObject("A");
        a.Transform.LocalPosition = new Vector3(5, 5, 0);
        var b = world.CreateObject("B");
        b.Transform.LocalPosition = new Vector3(1, 1, 0);
        // Keeping the world position (1, 1, 0) under a parent at (5, 5, 0) makes the local
        // position (-4, -4, 0).
        b.Transform.SetParent(a.Transform);
        Near(new Vector3(1, 1, 0), b.Transform.Position);
        Assert.DoesNotContain(b, world.Roots);
        // Now the local (-4, -4, 0) is kept instead, and without a parent it becomes the world
        // position.
        b.Transform.SetParent(null, keepWorld: false);
        Near(new Vector3(-4, -4, 0), b.Transform.Position);
        Assert.Contains(b, world.Roots);
        // An object can't be its own parent; the attempt throws.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(a.Transform));
    }

    [Fact]
    public void SiblingOrderCanBeChanged()
    {
        var world = new World();
        var p = world.CreateObject("P");
        var x = world.CreateObject("X", p.Transform);
        var y = world.CreateObject("Y", p.Transform);
        // Indexes start at 0 and new children go last, so Y follows X.
        Assert.Equal(1, y.Transform.SiblingIndex);
        y.Transform.SetAsFirstSibling();
        Assert.Same(y.Transform, p.Transform.GetChild(0));
        // Moving X back to the front has to push Y down again.
        x.Transform.SiblingIndex = 0;
        Assert.Same(x.Transform, p.Transform.GetChild(0));
    }
}
