using System.Numerics;

namespace Platform;

/// <summary>
/// A bounding-volume tree over the boxes of colliders that do not move, built once by median splits
/// along the longest axis. Queries walk it with a fixed stack and allocate nothing.
/// </summary>
internal sealed class StaticTree
{
    private const int LeafSize = 4;

    private Aabb[] _nodeBounds = [];
    private int[] _right = [];
    private int[] _start = [];
    private int[] _count = [];
    private int[] _items = [];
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
            _keys = new float[size];
            _centres = new Vector3[size];
            _nodeBounds = new Aabb[size * 2];
            _right = new int[size * 2];
            _start = new int[size * 2];
            _count = new int[size * 2];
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
            var node = stack[--top];
            if (!_nodeBounds[node].Overlaps(box))
            {
                continue;
            }

            var count = _count[node];
            if (count > 0)
            {
                var start = _start[node];
                for (var i = 0; i < count; i++)
                {
                    results.Add(_items[start + i]);
                }

                continue;
            }

            stack[top++] = _right[node];
            stack[top++] = node + 1;
        }
    }

    /// <summary>
    /// Walks the nodes a ray crosses, nearer child first, skipping nodes beyond the visitor's best distance.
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
            var node = stack[--top];
            if (!_nodeBounds[node].HitByRay(origin, inverse, visitor.Best, out _))
            {
                continue;
            }

            var count = _count[node];
            if (count > 0)
            {
                var start = _start[node];
                for (var i = 0; i < count; i++)
                {
                    visitor.Visit(_items[start + i]);
                }

                continue;
            }

            var left = node + 1;
            var right = _right[node];
            var hitLeft = _nodeBounds[left].HitByRay(origin, inverse, visitor.Best, out var enterLeft);
            var hitRight = _nodeBounds[right].HitByRay(origin, inverse, visitor.Best, out var enterRight);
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
        var node = _nodeCount++;
        var bounds = boxes[_items[start]];
        var low = _centres[_items[start]];
        var high = low;
        for (var i = start + 1; i < end; i++)
        {
            bounds = Aabb.Union(bounds, boxes[_items[i]]);
            low = Vector3.Min(low, _centres[_items[i]]);
            high = Vector3.Max(high, _centres[_items[i]]);
        }

        _nodeBounds[node] = bounds;
        if (end - start <= LeafSize || depth >= (_stack.Length / 2) - 1)
        {
            _start[node] = start;
            _count[node] = end - start;
            return node;
        }

        var spread = high - low;
        var axis = spread.X >= spread.Y && spread.X >= spread.Z ? 0 : spread.Y >= spread.Z ? 1 : 2;
        for (var i = start; i < end; i++)
        {
            _keys[i] = _centres[_items[i]][axis];
        }

        Array.Sort(_keys, _items, start, end - start);
        var middle = (start + end) / 2;
        _count[node] = 0;
        BuildNode(boxes, start, middle, depth + 1);
        _right[node] = BuildNode(boxes, middle, end, depth + 1);
        return node;
    }
}
