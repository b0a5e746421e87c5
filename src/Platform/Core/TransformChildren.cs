using System.Collections;

namespace Platform;

/// <summary>
/// A transform's direct children in sibling order, as a view of the transform's own list: indexing and
/// <c>foreach</c> allocate nothing (its enumerator is a struct).
/// </summary>
public readonly struct TransformChildren : IReadOnlyList<Transform>
{
    private static readonly List<Transform> None = [];
    private readonly List<Transform>? _list;

    internal TransformChildren(List<Transform>? list) => _list = list;

    /// <summary>How many direct children there are.</summary>
    public int Count => _list?.Count ?? 0;

    /// <summary>The child at <paramref name="index"/> in sibling order.</summary>
    public Transform this[int index] => (_list ?? None)[index];

    /// <summary>Walks the children without allocating; changing them during the walk throws, as for a list.</summary>
    public Enumerator GetEnumerator() => new((_list ?? None).GetEnumerator());

    IEnumerator<Transform> IEnumerable<Transform>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>The walk over a transform's children.</summary>
    public struct Enumerator : IEnumerator<Transform>
    {
        private List<Transform>.Enumerator _inner;

        internal Enumerator(List<Transform>.Enumerator inner) => _inner = inner;

        /// <summary>The child the walk is at.</summary>
        public readonly Transform Current => _inner.Current;

        readonly object IEnumerator.Current => Current;

        /// <summary>Steps to the next child; false after the last.</summary>
        public bool MoveNext() => _inner.MoveNext();

        void IEnumerator.Reset() => throw new NotSupportedException();

        /// <summary>Ends the walk.</summary>
        public void Dispose() => _inner.Dispose();
    }
}
