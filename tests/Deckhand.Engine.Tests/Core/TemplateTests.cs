/*
 * Checks what a copy of an object tree gets: its own objects and collections, references
 * redirected to its own parts, and shared links to things outside the tree. Fixture builds a Hook
 * template whose Holder has a field for each of these cases. The tests instantiate it freely,
 * under a parent, or from an earlier copy, then compare the copy with its source. The template's
 * own tree belongs to no world, so building it runs no game.
 */
using System.Numerics;

namespace Deckhand.Engine.Tests.Core;

public class TemplateTests
{
    sealed class Definition : DataAsset { public int health = 3; }

    /// <summary>
    /// Public fields and those marked Setting are carried to a copy; other private fields keep what
    /// the constructor gave them.
    /// </summary>
    sealed class Holder : Component
    {
        public Transform? tip;              // inside the tree: remapped
        public Holder? partner;             // inside the tree: remapped
        public SceneObject? outside;        // outside: shared
        public Definition? definition;      // a data asset: shared
        /// <summary>
        /// The copy needs a new list whose elements are remapped as well, not a reference to this
        /// one.
        /// </summary>
        public List<Transform> points = new();
        public float[] speeds = { 1, 2 };
        /// <summary>
        /// Bound to a method of a Holder inside the tree, so the copy's delegate must target the
        /// copy's Holder.
        /// </summary>
        public Action? onHit;
        public int hits;
        public int runtimeOnly;             // a setting too (public), copied as it stands
        int privateState = 5;               // run-time state: fresh from the constructor
        [Setting] int privateSetting = 1;

        /// <summary>
        /// These properties only let the tests reach the private fields.
        /// </summary>
        public int PrivateState { get => privateState; set => privateState = value; }
        public int PrivateSetting { get => privateSetting; set => privateSetting = value; }
        public void Hit() => hits++;
    }

    static (ObjectTemplate template, Holder holder, SceneObject outside, Definition def) Fixture(World world)
    {
        var outside = world.CreateObject("Outside");
        var def = new Definition { name = "Sardine" };
        // Assigned inside the builder below. Returning it right after the constructor works
        // because the constructor runs the builder at once.
        Holder holder = null!;
        var template = new ObjectTemplate("Hook", root =>
        {
            root.Transform.LocalPosition = new Vector3(1, 2, 0);
            var tip = root.CreateChild("Tip");
            tip.Transform.LocalPosition = new Vector3(0, -1, 0);
            // Created before the root's Holder, which needs it as its partner.
            var second = tip.CreateChild("Second").AddComponent<Holder>();
            holder = root.AddComponent<Holder>(h =>
            {
                h.tip = tip.Transform;
                h.partner = second;
                h.outside = outside;
                h.definition = def;
                h.points.Add(tip.Transform);
                // Both values differ from the initial 5 and 1, so a copy showing 5 and 7 proves
                // that the first was reset and the second carried over.
                h.PrivateState = 99;
                h.PrivateSetting = 7;
            });
            // Set only here because the Holder has to exist before its method can be bound.
            holder.onHit = holder.Hit;
        });
        return (template, holder, outside, def);
    }

    [Fact]
    public void ACopyIsADeepCopyWithInternalReferencesRemapped()
    {
        var world = new World();
        var (template, original, outside, def) = Fixture(world);
        // The given position replaces the template's own (1, 2, 0) instead of being added to it.
        var copy = world.Instantiate(template, new Vector3(5, 6, 0), new Vector3(0, 0, 90));

        Assert.Equal("Hook(Clone)", copy.Name);
        Assert.Equal(new Vector3(5, 6, 0), copy.Transform.Position);
        var tip = copy.Transform.FindChild("Tip")!;
        Assert.Equal("Tip", tip.Object.Name);
        var h = copy.GetComponent<Holder>()!;
        Assert.NotSame(original, h);
        Assert.Same(tip, h.tip);
        Assert.Same(tip.FindChild("Second")!.Object.GetComponent<Holder>(), h.partner);
        Assert.Same(outside, h.outside);
        Assert.Same(def, h.definition);
        // Same element, different list: the entry is the copy's own Tip.
        Assert.Equal(new[] { tip }, h.points);
        Assert.NotSame(original.points, h.points);
        Assert.NotSame(original.speeds, h.speeds);
        Assert.Equal(5, h.PrivateState);
        Assert.Equal(7, h.PrivateSetting);

        // Raises the copy's count alone; a delegate still bound to the original would raise the
        // original's.
        h.onHit!();
        Assert.Equal(1, h.hits);
        Assert.Equal(0, original.hits);

        // the template itself is untouched and runs nothing
        Assert.Null(template.Root.World);
        Assert.Equal("Hook", template.Root.Name);
        Assert.Equal(new Vector3(1, 2, 0), template.Root.Transform.Position);
    }

    [Fact]
    public void UnderAParentTheCopyKeepsItsLocalPlacement()
    {
        var world = new World();
        var (template, _, _, _) = Fixture(world);
        var parent = world.CreateObject("Boat");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        // Without a position the copy keeps its local (1, 2, 0). The boat at (10, 0, 0) brings it
        // to (11, 2, 0), and Tip, one unit lower, to (11, 1, 0).
        var copy = world.Instantiate(template, parent.Transform);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 0), copy.Transform.LocalPosition);
        Assert.Equal(new Vector3(11, 2, 0), copy.Transform.Position);
        Assert.Equal(new Vector3(11, 1, 0), copy.Transform.FindChild("Tip")!.Position);
    }

    [Fact]
    public void CopiesOfALiveObjectAndOfACopyWorkToo()
    {
        var world = new World();
        var (template, _, _, _) = Fixture(world);
        var first = world.Instantiate(template);
        // Changed on the live object only, so a 3 in the second copy shows that it was taken from
        // there and not from the template.
        first.GetComponent<Holder>()!.runtimeOnly = 3;
        var second = world.Instantiate(first);
        // The suffix is added to the source's name each time, even when it already has one.
        Assert.Equal("Hook(Clone)(Clone)", second.Name);
        Assert.Equal(3, second.GetComponent<Holder>()!.runtimeOnly);
        // Must be the second copy's own Tip, not the first's.
        Assert.Same(second.Transform.FindChild("Tip"), second.GetComponent<Holder>()!.tip);
    }
}
