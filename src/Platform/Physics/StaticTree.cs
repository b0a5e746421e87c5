using System.Numerics;

namespace Platform;

/// <summary>
/// A bounding-volume tree over the boxes of colliders that do not move, built once by median splits
/// along the longest axis. A node is one record and a leaf keeps its items' boxes beside them, so a
/// query reads little memory and touches no collider whose box it misses. Queries walk the tree with
/// a fixed stack and allocate nothing.
/// </summary>
internal sealed class StaticTree
{
    private const int LeafSize = 4;

    private Node[] _nodes = [];
    private int[] _items = [];
    private Aabb[] _itemBoxes = [];
    private float[] _keys = [];
    private Vector3[] _centres = [];
    private int[] _stack = new int[128];
    private int _nodeCount;

    /// <summary>Builds the tree over the first <paramref name="count"/> boxes; leaves refer to box indices.</summary>
    public void Build(Aabb[] boxes, int count)
    {
        _nodeCount = 0;
        if (_items.Length < count)
        {
            var size = Math.Max(count, 16);
            _items = new int[size];
            _itemBoxes = new Aabb[size];
            _keys = new float[size];
            _centres = new Vector3[size];
            _nodes = new Node[size * 2];
        }

        for (var i = 0; i < count; i++)
        {
            _items[i] = i;
            _centres[i] = boxes[i].Centre;
        }

        if (count > 0)
        {
            BuildNode(boxes, 0, count, 1);
        }

        for (var i = 0; i < count; i++)
        {
            _itemBoxes[i] = boxes[_items[i]];
        }
    }

    /// <summary>Adds to <paramref name="results"/> every box index whose box overlaps <paramref name="box"/>.</summary>
    public void Overlapping(in Aabb box, List<int> results)
    {
        if (_nodeCount == 0)
        {
            return;
        }

        var stack = _stack;
        var top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            var index = stack[--top];
            ref readonly var node = ref _nodes[index];
            if (!node.Bounds.Overlaps(box))
            {
                continue;
            }

            if (node.Count > 0)
            {
                var end = node.Start + node.Count;
                for (var i = node.Start; i < end; i++)
                {
                    if (_itemBoxes[i].Overlaps(box))
                    {
                        results.Add(_items[i]);
                    }
                }

                continue;
            }

            stack[top++] = node.Right;
            stack[top++] = index + 1;
        }
    }

    /// <summary>
    /// Walks the nodes a ray crosses, nearer child first, skipping nodes beyond the visitor's best
    /// distance, and visits the items whose boxes the ray meets.
    /// </summary>
    public void Raycast<TVisitor>(Vector3 origin, Vector3 direction, ref TVisitor visitor)
        where TVisitor : struct, IRayVisitor
    {
        if (_nodeCount == 0)
        {
            return;
        }

        var inverse = new Vector3(Inverse(direction.X), Inverse(direction.Y), Inverse(direction.Z));
        var stack = _stack;
        var top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            var index = stack[--top];
            ref readonly var node = ref _nodes[index];
            if (!node.Bounds.HitByRay(origin, inverse, visitor.Best, out _))
            {
                continue;
            }

            if (node.Count > 0)
            {
                var end = node.Start + node.Count;
                for (var i = node.Start; i < end; i++)
                {
                    if (_itemBoxes[i].HitByRay(origin, inverse, visitor.Best, out _))
                    {
                        visitor.Visit(_items[i]);
                    }
                }

                continue;
            }

            var left = index + 1;
            var right = node.Right;
            var hitLeft = _nodes[left].Bounds.HitByRay(origin, inverse, visitor.Best, out var enterLeft);
            var hitRight = _nodes[right].Bounds.HitByRay(origin, inverse, visitor.Best, out var enterRight);
            if (hitLeft && hitRight)
            {
                if (enterLeft <= enterRight)
                {
                    stack[top++] = right;
                    stack[top++] = left;
                }
                else
                {
                    stack[top++] = left;
                    stack[top++] = right;
                }
            }
            else if (hitLeft)
            {
                stack[top++] = left;
            }
            else if (hitRight)
            {
                stack[top++] = right;
            }
        }
    }

    private static float Inverse(float value) => 1f / (MathF.Abs(value) < 1e-20f ? 1e-20f : value);

    private int BuildNode(Aabb[] boxes, int start, int end, int depth)
    {
        var index = _nodeCount++;
        var bounds = boxes[_items[start]];
        var low = _centres[_items[start]];
        var high = low;
        for (var i = start + 1; i < end; i++)
        {
            bounds = Aabb.Union(bounds, boxes[_items[i]]);
            low = Vector3.Min(low, _centres[_items[i]]);
            high = Vector3.Max(high, _centres[_items[i]]);
        }

        ref var node = ref _nodes[index];
        node.Bounds = bounds;
        if (end - start <= LeafSize || depth >= (_stack.Length / 2) - 1)
        {
            node.Start = start;
            node.Count = end - start;
            return index;
        }

        var spread = high - low;
        var axis = spread.X >= spread.Y && spread.X >= spread.Z ? 0 : spread.Y >= spread.Z ? 1 : 2;
        for (var i = start; i < end; i++)
        {
            _keys[i] = _centres[_items[i]][axis];
        }

        Array.Sort(_keys, _items, start, end - start);
        var middle = (start + end) / 2;
        node.Count = 0;
        BuildNode(boxes, start, middle, depth + 1);
        _nodes[index].Right = BuildNode(boxes, middle, end, depth + 1);
        return index;
    }

    /// <summary>A node's box and where its children or items are: an inner node's left child follows it, its right one is at <see cref="Right"/>; a leaf holds <see cref="Count"/> items from <see cref="Start"/>.</summary>
    private struct Node
    {
        public Aabb Bounds;
        public int Right;
        public int Start;
        public int Count;
    }
}
