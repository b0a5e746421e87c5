namespace Benchmarks.Persistence;

/// <summary>Which file access a write benchmark hands its bytes to.</summary>
public enum FileAccessKind
{
    /// <summary>The store's own atomic replacement, flushed to disk.</summary>
    AtomicFlushed,

    /// <summary>A plain overwrite left in the operating system's cache.</summary>
    PlainCached,
}
