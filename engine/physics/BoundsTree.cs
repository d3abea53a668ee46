using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Deckhand.Engine.Physics;

/// <summary>Visits the colliders whose boxes overlap a query box; returns false to stop early.</summary>
internal interface IBoxVisitor
{
    bool Visit(Collider collider);
}

/// <summary>Visits the colliders whose boxes a ray crosses; returns the distance the ray still has to
/// go (the same to go on, less to clip the ray at a hit), or a negative number to stop.</summary>
internal interface IRayVisitor
{
    float Visit(Collider collider, float maxDistance);
}

/// <summary>
/// The broad phase: a balanced tree of boxes, each leaf a collider's bounds grown by a margin so
/// that small moves don't touch the tree. Insert, move and remove cost log n; a query visits only
/// the branches its box or ray touches. Every node also knows the layers of the colliders under it,
/// so a query for a few layers skips whole branches of others (fish looking for the hook never
/// walk the shoal). Visitors are generic structs, so nothing is allocated.
/// </summary>
internal sealed class BoundsTree
{
    const int Null = -1;
    /// <summary>How far a leaf's box reaches past its collider, in world units.</summary>
    public const float Margin = 0.1f;

    struct Node
    {
        public Bounds Box;
        public int Parent, Left, Right, Height;
        public int Layers;   // a mask: the layers of the colliders under this node
        public bool StaticSolid;   // a solid collider without a body lies under this node
        public Collider? Item;
        public readonly bool IsLeaf => Left == Null;
    }

    Node[] nodes = new Node[64];
    int[] stack = new int[64];
    int root = Null;
    int freeList = Null;
    int nodeCount;

    public int Height => root == Null ? 0 : nodes[root].Height;

    public ref readonly Bounds FatBounds(int proxy) => ref nodes[proxy].Box;

    public int Insert(in Bounds tight, Collider item)
    {
        int leaf = Allocate();
        nodes[leaf].Box = tight.Expanded(Margin);
        nodes[leaf].Item = item;
        nodes[leaf].Height = 0;
        nodes[leaf].Layers = LayerMask.Of(item.Object.Layer);
        nodes[leaf].StaticSolid = item.IsStaticSolid;
        InsertLeaf(leaf);
        return leaf;
    }

    /// <summary>The collider's object went to another layer: the masks above its leaf follow.</summary>
    public void SetLayer(int proxy, int layer)
    {
        nodes[proxy].Layers = LayerMask.Of(layer);
        RefitMarks(proxy);
    }

    /// <summary>The collider became solid or a trigger, or got or lost its body.</summary>
    public void SetStaticSolid(int proxy, bool staticSolid)
    {
        if (nodes[proxy].StaticSolid == staticSolid) return;
        nodes[proxy].StaticSolid = staticSolid;
        RefitMarks(proxy);
    }

    void RefitMarks(int leaf)
    {
        for (int index = nodes[leaf].Parent; index != Null; index = nodes[index].Parent)
            Mark(index);
    }

    void Mark(int index)
    {
        ref readonly var left = ref nodes[nodes[index].Left];
        ref readonly var right = ref nodes[nodes[index].Right];
        nodes[index].Layers = left.Layers | right.Layers;
        nodes[index].StaticSolid = left.StaticSolid | right.StaticSolid;
    }

    public void Remove(int proxy)
    {
        RemoveLeaf(proxy);
        Free(proxy);
    }

    /// <summary>
    /// Follows a collider's new bounds; re-files the leaf only when it left its grown box (or shrank
    /// far inside it). The new box reaches ahead along <paramref name="displacement"/>, the way the
    /// collider went since it was last filed, so a steady mover is re-filed seldom.
    /// </summary>
    public bool Move(int proxy, in Bounds tight, Vector2 displacement)
    {
        ref readonly var fat = ref nodes[proxy].Box;
        if (fat.Contains(tight) && fat.Perimeter <= 4 * tight.Perimeter + 40 * Margin) return false;
        RemoveLeaf(proxy);
        var grown = tight.Expanded(Margin);
        var min = grown.Min;
        var max = grown.Max;
        if (float.IsFinite(displacement.X) && float.IsFinite(displacement.Y))
        {
            var ahead = displacement * 2f;
            if (ahead.X < 0) min.X += ahead.X; else max.X += ahead.X;
            if (ahead.Y < 0) min.Y += ahead.Y; else max.Y += ahead.Y;
        }
        nodes[proxy].Box = new Bounds(min, max);
        InsertLeaf(proxy);
        return true;
    }

    /// <param name="staticSolidsOnly">Skips branches without a solid collider that has no body.</param>
    public void Query<TVisitor>(in Bounds box, ref TVisitor visitor, int layerMask = LayerMask.All, bool staticSolidsOnly = false)
        where TVisitor : struct, IBoxVisitor, allows ref struct
    {
        if (root == Null) return;
        var stack = Stack();
        int top = 0;
        stack[top++] = root;
        var nodes = this.nodes;
        while (top > 0)
        {
            int id = stack[--top];
            ref readonly var node = ref nodes[id];
            if ((node.Layers & layerMask) == 0 || (staticSolidsOnly && !node.StaticSolid) || !node.Box.Overlaps(box)) continue;
            if (node.IsLeaf)
            {
                if (!visitor.Visit(node.Item!)) return;
            }
            else
            {
                stack[top++] = node.Left;
                stack[top++] = node.Right;
            }
        }
    }

    /// <summary>
    /// Walks the leaves a ray from <paramref name="origin"/> along the unit <paramref name="direction"/>
    /// crosses, within <paramref name="maxDistance"/>; boxes are grown by <paramref name="radius"/> for swept circles.
    /// </summary>
    public void RayCast<TVisitor>(Vector2 origin, Vector2 direction, float maxDistance, float radius, ref TVisitor visitor,
        int layerMask = LayerMask.All)
        where TVisitor : struct, IRayVisitor
    {
        if (root == Null) return;
        // The walk reads its stack and the nodes without bounds checks, the hottest loop of a cast:
        // the stack holds a node's two children for each level above it (Stack() sizes it for the
        // tree's height), and every index on it is a live node's.
        ref int stack = ref MemoryMarshal.GetArrayDataReference(Stack());
        ref Node nodes = ref MemoryMarshal.GetArrayDataReference(this.nodes);
        int top = 0;
        Unsafe.Add(ref stack, top++) = root;
        // the test of a box, spelt out in plain numbers so that they stay in registers over the walk
        var ray = new Segment(origin, direction, maxDistance, radius);
        float minX = ray.Min.X, minY = ray.Min.Y, maxX = ray.Max.X, maxY = ray.Max.Y;
        float nx = ray.Normal.X, ny = ray.Normal.Y, ax = MathF.Abs(nx), ay = MathF.Abs(ny);
        float across = ray.Across, reach = ray.Reach;
        while (top > 0)
        {
            ref readonly var node = ref Unsafe.Add(ref nodes, Unsafe.Add(ref stack, --top));
            if ((node.Layers & layerMask) == 0) continue;
            float x0 = node.Box.Min.X, y0 = node.Box.Min.Y, x1 = node.Box.Max.X, y1 = node.Box.Max.Y;
            if (x0 > maxX || x1 < minX || y0 > maxY || y1 < minY) continue;
            // apart along the segment's normal, in doubled units (corners summed and subtracted)
            if (MathF.Abs(nx * (x0 + x1) + ny * (y0 + y1) - across) - ax * (x1 - x0) - ay * (y1 - y0) - reach > 0) continue;
            if (node.Left == Null)
            {
                float left = visitor.Visit(node.Item!, maxDistance);
                if (left < 0) return;
                if (left < maxDistance)
                {
                    maxDistance = left;
                    ray = new Segment(origin, direction, maxDistance, radius);
                    minX = ray.Min.X; minY = ray.Min.Y; maxX = ray.Max.X; maxY = ray.Max.Y;
                }
            }
            else
            {
                Unsafe.Add(ref stack, top++) = node.Left;
                Unsafe.Add(ref stack, top++) = node.Right;
            }
        }
    }

    // Depth first needs at most one entry per level and one more; the tree is kept balanced, so
    // its height stays near log2 of the leaves.
    int[] Stack()
    {
        int need = (root == Null ? 0 : nodes[root].Height) + 2;
        if (stack.Length < need) stack = new int[need * 2];
        return stack;
    }

    /// <summary>A swept segment: its box and its normal axis separate it from any box it misses.</summary>
    readonly struct Segment
    {
        public readonly Vector2 Normal, Min, Max;
        public readonly float Across, Reach;   // twice the origin along the normal; twice the growth across it

        public Segment(Vector2 origin, Vector2 direction, float length, float grow)
        {
            var end = origin + direction * MathF.Min(length, 1e30f);
            Min = Vector2.Min(origin, end) - new Vector2(grow);
            Max = Vector2.Max(origin, end) + new Vector2(grow);
            Normal = new Vector2(-direction.Y, direction.X);
            Across = 2f * Vector2.Dot(Normal, origin);
            Reach = 2f * grow * (MathF.Abs(Normal.X) + MathF.Abs(Normal.Y));
        }
    }

    // ---- the tree itself: insertion by the smallest growth of perimeter, rotations to stay balanced ----

    int Allocate()
    {
        if (freeList == Null)
        {
            if (nodeCount == nodes.Length) Array.Resize(ref nodes, nodes.Length * 2);
            int fresh = nodeCount++;
            nodes[fresh] = new Node { Parent = Null, Left = Null, Right = Null };
            return fresh;
        }
        int id = freeList;
        freeList = nodes[id].Parent;
        nodes[id] = new Node { Parent = Null, Left = Null, Right = Null };
        return id;
    }

    void Free(int id)
    {
        nodes[id] = new Node { Parent = freeList, Left = Null, Right = Null, Height = -1 };
        freeList = id;
    }

    void InsertLeaf(int leaf)
    {
        if (root == Null)
        {
            root = leaf;
            nodes[leaf].Parent = Null;
            return;
        }

        var leafBox = nodes[leaf].Box;
        int index = root;
        while (!nodes[index].IsLeaf)
        {
            int left = nodes[index].Left, right = nodes[index].Right;
            float area = nodes[index].Box.Perimeter;
            float combined = nodes[index].Box.Union(leafBox).Perimeter;
            float cost = 2 * combined;
            float inheritance = 2 * (combined - area);
            float costLeft = ChildCost(left, leafBox) + inheritance;
            float costRight = ChildCost(right, leafBox) + inheritance;
            if (cost < costLeft && cost < costRight) break;
            index = costLeft < costRight ? left : right;
        }

        int sibling = index;
        int oldParent = nodes[sibling].Parent;
        int newParent = Allocate();
        nodes[newParent].Parent = oldParent;
        nodes[newParent].Box = leafBox.Union(nodes[sibling].Box);
        nodes[newParent].Height = nodes[sibling].Height + 1;
        nodes[newParent].Layers = nodes[leaf].Layers | nodes[sibling].Layers;
        nodes[newParent].StaticSolid = nodes[leaf].StaticSolid | nodes[sibling].StaticSolid;
        nodes[newParent].Left = sibling;
        nodes[newParent].Right = leaf;
        nodes[sibling].Parent = newParent;
        nodes[leaf].Parent = newParent;
        if (oldParent != Null)
        {
            if (nodes[oldParent].Left == sibling) nodes[oldParent].Left = newParent;
            else nodes[oldParent].Right = newParent;
        }
        else root = newParent;

        Refit(nodes[leaf].Parent);
    }

    float ChildCost(int child, in Bounds leafBox)
    {
        float grown = nodes[child].Box.Union(leafBox).Perimeter;
        return nodes[child].IsLeaf ? grown : grown - nodes[child].Box.Perimeter;
    }

    void RemoveLeaf(int leaf)
    {
        if (leaf == root)
        {
            root = Null;
            return;
        }
        int parent = nodes[leaf].Parent;
        int grand = nodes[parent].Parent;
        int sibling = nodes[parent].Left == leaf ? nodes[parent].Right : nodes[parent].Left;
        if (grand != Null)
        {
            if (nodes[grand].Left == parent) nodes[grand].Left = sibling;
            else nodes[grand].Right = sibling;
            nodes[sibling].Parent = grand;
            Free(parent);
            Refit(grand);
        }
        else
        {
            root = sibling;
            nodes[sibling].Parent = Null;
            Free(parent);
        }
    }

    void Refit(int index)
    {
        while (index != Null)
        {
            index = Balance(index);
            int left = nodes[index].Left, right = nodes[index].Right;
            nodes[index].Height = 1 + Math.Max(nodes[left].Height, nodes[right].Height);
            nodes[index].Box = nodes[left].Box.Union(nodes[right].Box);
            Mark(index);
            index = nodes[index].Parent;
        }
    }

    /// <summary>Rotates the taller grandchild up when one side of <paramref name="a"/> is two levels deeper.</summary>
    int Balance(int a)
    {
        if (nodes[a].IsLeaf || nodes[a].Height < 2) return a;
        int b = nodes[a].Left, c = nodes[a].Right;
        int balance = nodes[c].Height - nodes[b].Height;
        if (balance > 1) return RotateUp(a, c, b, childIsRight: true);
        if (balance < -1) return RotateUp(a, b, c, childIsRight: false);
        return a;
    }

    // Lifts the child `up` of `a` into a's place; `other` is a's remaining child. Of up's children
    // the taller stays with up, the shorter goes to a.
    int RotateUp(int a, int up, int other, bool childIsRight)
    {
        int f = nodes[up].Left, g = nodes[up].Right;
        nodes[up].Left = a;
        nodes[up].Parent = nodes[a].Parent;
        nodes[a].Parent = up;
        int upParent = nodes[up].Parent;
        if (upParent != Null)
        {
            if (nodes[upParent].Left == a) nodes[upParent].Left = up;
            else nodes[upParent].Right = up;
        }
        else root = up;

        int keep = nodes[f].Height > nodes[g].Height ? f : g;
        int give = keep == f ? g : f;
        nodes[up].Right = keep;
        if (childIsRight) nodes[a].Right = give;
        else nodes[a].Left = give;
        nodes[give].Parent = a;
        nodes[a].Box = nodes[other].Box.Union(nodes[give].Box);
        nodes[up].Box = nodes[a].Box.Union(nodes[keep].Box);
        Mark(a);
        Mark(up);
        nodes[a].Height = 1 + Math.Max(nodes[other].Height, nodes[give].Height);
        nodes[up].Height = 1 + Math.Max(nodes[a].Height, nodes[keep].Height);
        return up;
    }
}
