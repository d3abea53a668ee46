using System.Runtime.InteropServices;

namespace Deckhand.Engine.Physics;

/// <summary>
/// Finds and reports the contacts of a physics world. It keeps the pairs of colliders whose
/// broad-phase boxes overlap (at least one side on a body, at least one a trigger): a pair is
/// added only when one of its colliders was filed anew in the broad phase (or became a trigger),
/// and dropped when their boxes part, so a step costs
/// the pairs nearby plus the colliders that moved far, not a query per collider. Every step each
/// pair is tested exactly; the changes become enter, stay and exit, sent in pair order (the side
/// registered first, exits before enters). A pair that no component on either side listens to is
/// never kept: in a crowd of fish that hear nothing, the pairs they make among themselves would be
/// most of the work. A listener that turns up later has its colliders filed anew, so it hears the
/// contacts already under way as enters.
/// </summary>
internal sealed class ContactTracker
{
    struct Candidate
    {
        public ContactPair Pair;
        public long Key;   // the pair's order: the colliders' ids
        public int GenerationA, GenerationB;
        public bool Touching;
    }

    readonly BoundsTree tree;
    readonly PhysicsWorld owner;
    // kept in pair order, so the test of every pair each step walks the colliders in the order they
    // were registered (mostly the order they lie in memory) rather than jumping about the heap
    List<Candidate> candidates = new();
    List<Candidate> merging = new();
    long[] newKeys = new long[64];
    int[] newSlots = new int[64];
    readonly HashSet<(int, int, int, int)> known = new();
    readonly List<Collider> refiled = new();
    readonly List<ContactPair> exits = new();
    long[] eventKeys = new long[64];
    int[] eventSlots = new int[64];
    int eventCount;

    public ContactTracker(BoundsTree tree, PhysicsWorld owner)
    {
        this.tree = tree;
        this.owner = owner;
    }

    /// <summary>Pairs touching after the last step.</summary>
    public int Count { get; private set; }

    /// <summary>A collider's broad-phase box was made anew: look for new neighbours at the next step.</summary>
    public void Refiled(Collider c)
    {
        if (c.QueuedForPairs) return;
        c.QueuedForPairs = true;
        refiled.Add(c);
    }

    public void Step()
    {
        FindNewPairs();
        TestPairs();
        Deliver();
    }

    void FindNewPairs()
    {
        int before = candidates.Count;
        for (int i = 0; i < refiled.Count; i++)
        {
            var c = refiled[i];
            c.QueuedForPairs = false;
            if (c.Proxy < 0) continue;
            var finder = new PairFinder { Self = c, Candidates = candidates, Known = known };
            tree.Query(tree.FatBounds(c.Proxy), ref finder);
        }
        refiled.Clear();
        if (candidates.Count > before) MergeNewPairs(before);
    }

    // the new pairs, sorted, go in among the old ones (already in order) in one pass
    void MergeNewPairs(int firstNew)
    {
        var all = CollectionsMarshal.AsSpan(candidates);
        int added = all.Length - firstNew;
        if (newKeys.Length < added)
        {
            newKeys = new long[added * 2];
            newSlots = new int[added * 2];
        }
        for (int k = 0; k < added; k++)
        {
            newKeys[k] = all[firstNew + k].Key;
            newSlots[k] = firstNew + k;
        }
        Array.Sort(newKeys, newSlots, 0, added);
        merging.Clear();
        int i = 0, j = 0;
        while (i < firstNew && j < added) merging.Add(newKeys[j] < all[i].Key ? all[newSlots[j++]] : all[i++]);
        while (i < firstNew) merging.Add(all[i++]);
        while (j < added) merging.Add(all[newSlots[j++]]);
        (candidates, merging) = (merging, candidates);
    }

    struct PairFinder : IBoxVisitor
    {
        public Collider Self;
        public List<Candidate> Candidates;
        public HashSet<(int, int, int, int)> Known;

        public bool Visit(Collider other)
        {
            var self = Self;
            if (other == self) return true;
            var bodyA = self.AttachedBody;
            var bodyB = other.AttachedBody;
            if (bodyA == null && bodyB == null) return true;
            if (bodyA == bodyB) return true;   // two colliders of one body never touch
            // two solids never make a contact: a crowd of bodies side by side keeps no pairs
            if (!self.IsTrigger && !other.IsTrigger) return true;
            if (!self.Heard && !other.Heard) return true;
            var pair = new ContactPair(self, other);
            if (Known.Add(Identity(pair.A, pair.B)))
                Candidates.Add(new Candidate { Pair = pair, Key = ((long)pair.A.Id << 32) | (uint)pair.B.Id, GenerationA = pair.A.Generation, GenerationB = pair.B.Generation });
            return true;
        }
    }

    // a collider that left and came back is a new party: its old pairs end, new ones begin
    static (int, int, int, int) Identity(Collider a, Collider b) => (a.Id, a.Generation, b.Id, b.Generation);

    void TestPairs()
    {
        eventCount = 0;
        exits.Clear();
        int kept = 0, touchingCount = 0;
        for (int i = 0; i < candidates.Count; i++)
        {
            var cand = candidates[i];
            var a = cand.Pair.A;
            var b = cand.Pair.B;
            bool current = a.Proxy >= 0 && b.Proxy >= 0 && a.Generation == cand.GenerationA && b.Generation == cand.GenerationB
                && (a.IsTrigger || b.IsTrigger);   // a trigger that turned solid leaves its pairs with other solids
            if (!current || !tree.FatBounds(a.Proxy).Overlaps(tree.FatBounds(b.Proxy)))
            {
                known.Remove((a.Id, cand.GenerationA, b.Id, cand.GenerationB));
                if (cand.Touching)
                {
                    AddEvent(cand.Pair, ContactPhase.Exit, ~exits.Count);
                    exits.Add(cand.Pair);
                }
                continue;
            }

            var bodyA = a.AttachedBody;
            var bodyB = b.AttachedBody;
            bool counts = (a.IsTrigger || b.IsTrigger) && (bodyA != null || bodyB != null) && bodyA != bodyB;
            bool touching = counts && ShapeMath.Overlap(a, b);
            if (touching)
            {
                touchingCount++;
                AddEvent(cand.Pair, cand.Touching ? ContactPhase.Stay : ContactPhase.Enter, kept);
            }
            else if (cand.Touching)
            {
                AddEvent(cand.Pair, ContactPhase.Exit, ~exits.Count);
                exits.Add(cand.Pair);
            }
            cand.Touching = touching;
            candidates[kept++] = cand;
        }
        candidates.RemoveRange(kept, candidates.Count - kept);
        Count = touchingCount;
    }

    void AddEvent(in ContactPair pair, ContactPhase phase, int slot)
    {
        if (eventCount == eventKeys.Length)
        {
            Array.Resize(ref eventKeys, eventCount * 2);
            Array.Resize(ref eventSlots, eventCount * 2);
        }
        // pair order first, then exits before enters before stays
        int rank = phase == ContactPhase.Exit ? 0 : phase == ContactPhase.Enter ? 1 : 2;
        eventKeys[eventCount] = ((long)pair.A.Id << 33) | ((long)pair.B.Id << 2) | (long)rank;
        eventSlots[eventCount] = slot;
        eventCount++;
    }

    void Deliver()
    {
        Array.Sort(eventKeys, eventSlots, 0, eventCount);
        for (int i = 0; i < eventCount; i++)
        {
            int slot = eventSlots[i];
            if (slot < 0)
            {
                Send(exits[~slot], ContactPhase.Exit);
                continue;
            }
            var cand = candidates[slot];
            var phase = (eventKeys[i] & 3) == 1 ? ContactPhase.Enter : ContactPhase.Stay;
            var a = cand.Pair.A;
            var b = cand.Pair.B;
            if (a.Proxy < 0 || b.Proxy < 0 || a.Generation != cand.GenerationA || b.Generation != cand.GenerationB)
            {
                // a hook earlier in this pass took one side away: a pair never announced ends unannounced
                if (phase == ContactPhase.Enter)
                {
                    cand.Touching = false;
                    candidates[slot] = cand;
                }
                continue;
            }
            Send(cand.Pair, phase);
        }
    }

    void Send(in ContactPair pair, ContactPhase phase)
    {
        SendToSides(pair.A, pair.B, phase);
        SendToSides(pair.B, pair.A, phase);
    }

    // the collider's own object hears of it, and its body's object when that is another one
    void SendToSides(Collider self, Collider other, ContactPhase phase)
    {
        var obj = self.Object;
        SendTo(obj, other, phase);
        var body = self.AttachedBody;
        if (body != null && body.Object != obj) SendTo(body.Object, other, phase);
    }

    void SendTo(SceneObject obj, Collider other, ContactPhase phase)
    {
        if (obj.IsDestroyed || !obj.ActiveInHierarchy) return;
        var list = obj.components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if ((c.Hooks & HookSet.Contacts) == 0 || !c.IsActiveAndEnabled) continue;
            try
            {
                switch (phase)
                {
                    case ContactPhase.Enter: c.OnContactEnter(other); break;
                    case ContactPhase.Stay: c.OnContactStay(other); break;
                    default: c.OnContactExit(other); break;
                }
            }
            catch (Exception e)
            {
                owner.World.ReportHookFailure(c, phase switch
                {
                    ContactPhase.Enter => "contact enter",
                    ContactPhase.Stay => "contact stay",
                    _ => "contact exit",
                }, e);
            }
        }
    }
}
