using System.Numerics;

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
/// the branches its box or ray touches. Visitors are generic structs, so nothing is allocated.
/// </summary>
internal sealed class BoundsTree
{
    const int Null = -1;
    /// <summary>How far a leaf's box reaches past its collider, in world units.</summary>
    public const float Margin = 0.1f;
    const int StackSize = 256;

    struct Node
    {
        public Bounds Box;
        public int Parent, Left, Right, Height;
        public Collider? Item;
        public readonly bool IsLeaf => Left == Null;
    }

    Node[] nodes = new Node[64];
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
        InsertLeaf(leaf);
        return leaf;
    }

    public void Remove(int proxy)
    {
        RemoveLeaf(proxy);
        Free(proxy);
    }

    /// <summary>Follows a collider's new bounds; re-files the leaf only when it left its grown box.</summary>
    public bool Move(int proxy, in Bounds tight)
    {
        if (nodes[proxy].Box.Contains(tight))
        {
            // a collider that shrank a lot (or moved back) keeps a needlessly large box otherwise
            var fat = nodes[proxy].Box;
            if (fat.Perimeter <= tight.Perimeter + 8 * Margin) return false;
        }
        RemoveLeaf(proxy);
        nodes[proxy].Box = tight.Expanded(Margin);
        InsertLeaf(proxy);
        return true;
    }

    public void Query<TVisitor>(in Bounds box, ref TVisitor visitor) where TVisitor : struct, IBoxVisitor, allows ref struct
    {
        if (root == Null) return;
        Span<int> stack = stackalloc int[StackSize];
        int top = 0;
        stack[top++] = root;
        var nodes = this.nodes;
        while (top > 0)
        {
            int id = stack[--top];
            ref readonly var node = ref nodes[id];
            if (!node.Box.Overlaps(box)) continue;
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
    public void RayCast<TVisitor>(Vector2 origin, Vector2 direction, float maxDistance, float radius, ref TVisitor visitor)
        where TVisitor : struct, IRayVisitor
    {
        if (root == Null) return;
        Span<int> stack = stackalloc int[StackSize];
        int top = 0;
        stack[top++] = root;
        var nodes = this.nodes;
        float invX = direction.X != 0 ? 1f / direction.X : float.PositiveInfinity;
        float invY = direction.Y != 0 ? 1f / direction.Y : float.PositiveInfinity;
        while (top > 0)
        {
            int id = stack[--top];
            ref readonly var node = ref nodes[id];
            if (!RayHitsBox(node.Box, radius, origin, direction, invX, invY, maxDistance)) continue;
            if (node.IsLeaf)
            {
                float left = visitor.Visit(node.Item!, maxDistance);
                if (left < 0) return;
                maxDistance = left;
            }
            else
            {
                stack[top++] = node.Left;
                stack[top++] = node.Right;
            }
        }
    }

    static bool RayHitsBox(in Bounds box, float grow, Vector2 o, Vector2 d, float invX, float invY, float max)
    {
        float minX = box.Min.X - grow, maxX = box.Max.X + grow;
        float minY = box.Min.Y - grow, maxY = box.Max.Y + grow;
        float tMin = 0, tMax = max;
        if (d.X == 0)
        {
            if (o.X < minX || o.X > maxX) return false;
        }
        else
        {
            float t1 = (minX - o.X) * invX, t2 = (maxX - o.X) * invX;
            if (t1 > t2) (t1, t2) = (t2, t1);
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) return false;
        }
        if (d.Y == 0)
        {
            if (o.Y < minY || o.Y > maxY) return false;
        }
        else
        {
            float t1 = (minY - o.Y) * invY, t2 = (maxY - o.Y) * invY;
            if (t1 > t2) (t1, t2) = (t2, t1);
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) return false;
        }
        return true;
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
        nodes[a].Height = 1 + Math.Max(nodes[other].Height, nodes[give].Height);
        nodes[up].Height = 1 + Math.Max(nodes[a].Height, nodes[keep].Height);
        return up;
    }
}
