using System.Numerics;

namespace Platform;

internal sealed partial class PhysicsWorld
{
    private readonly List<RayHit> _allHits = new();

    /// <summary>
    /// The nearest collider the ray meets within <paramref name="maxDistance"/>, among those on a layer
    /// of <paramref name="layerMask"/>; triggers only when <paramref name="includeTriggers"/> is set.
    /// A ray without direction, a negative distance or an empty mask finds nothing. A ray that starts
    /// inside a collider does not hit that collider.
    /// </summary>
    public bool Raycast(Ray ray, out RayHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.All, bool includeTriggers = false)
    {
        hit = default;
        if (!CanQuery(ray, maxDistance, layerMask))
        {
            return false;
        }

        var query = Cast(ray, maxDistance, layerMask, includeTriggers, null);
        if (query.Nearest is null)
        {
            return false;
        }

        hit = new RayHit(ray.GetPoint(query.Best), query.NearestNormal, query.Best, query.Nearest);
        return true;
    }

    /// <summary>Every collider the ray meets (same rules as <see cref="Raycast(Ray, out RayHit, float, int, bool)"/>), nearest first.</summary>
    public RayHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = Layers.All, bool includeTriggers = false)
    {
        RaycastAll(ray, _allHits, maxDistance, layerMask, includeTriggers);
        var hits = _allHits.ToArray();
        _allHits.Clear();
        return hits;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every hit, nearest first, and returns their number.</summary>
    public int RaycastAll(Ray ray, List<RayHit> results, float maxDistance = float.PositiveInfinity, int layerMask = Layers.All, bool includeTriggers = false)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!CanQuery(ray, maxDistance, layerMask))
        {
            return 0;
        }

        Cast(ray, maxDistance, layerMask, includeTriggers, results);
        results.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return results.Count;
    }

    private static bool CanQuery(Ray ray, float maxDistance, int layerMask) =>
        ray.Direction != Vector3.Zero && maxDistance >= 0f && layerMask != Layers.None;

    private RayQuery Cast(Ray ray, float maxDistance, int layerMask, bool includeTriggers, List<RayHit>? all)
    {
        SyncChanged();
        var query = new RayQuery(_treeItems, ray, maxDistance, layerMask, includeTriggers, all);
        _tree.Raycast(ray.Origin, ray.Direction, ref query);
        foreach (var collider in _pending)
        {
            query.Test(collider);
        }

        foreach (var collider in _moving)
        {
            query.Test(collider);
        }

        return query;
    }

    /// <summary>One ray cast: keeps the nearest hit, or collects every hit when <c>all</c> is given.</summary>
    private struct RayQuery : IRayVisitor
    {
        private readonly Collider?[] _items;
        private readonly Ray _ray;
        private readonly int _mask;
        private readonly bool _triggers;
        private readonly List<RayHit>? _all;

        public RayQuery(Collider?[] items, Ray ray, float maxDistance, int mask, bool triggers, List<RayHit>? all)
        {
            _items = items;
            _ray = ray;
            _mask = mask;
            _triggers = triggers;
            _all = all;
            Best = maxDistance;
            Nearest = null;
            NearestNormal = Vector3.Zero;
        }

        public float Best { get; private set; }

        public Collider? Nearest { get; private set; }

        public Vector3 NearestNormal { get; private set; }

        public void Visit(int item)
        {
            var collider = _items[item];
            if (collider is not null)
            {
                Test(collider);
            }
        }

        public void Test(Collider collider)
        {
            if (collider.Shape.Kind == ShapeKind.Empty || (collider.isTrigger && !_triggers) || !Layers.Includes(_mask, collider.SceneObject.Layer))
            {
                return;
            }

            if (!ShapeQueries.Raycast(collider.Shape, _ray.Origin, _ray.Direction, Best, out var distance, out var normal))
            {
                return;
            }

            if (_all is not null)
            {
                _all.Add(new RayHit(_ray.GetPoint(distance), normal, distance, collider));
                return;
            }

            Best = distance;
            Nearest = collider;
            NearestNormal = normal;
        }
    }
}
