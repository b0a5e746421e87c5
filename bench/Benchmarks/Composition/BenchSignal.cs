using Template.Scripts.Signal;

namespace Benchmarks.Composition;

/// <summary>A small record, like the game's finish signal.</summary>
public struct BenchSignal : ISignal
{
    public bool IsWin;
    public int AmountOfPoints;
    public bool ShowPoints;
}
