using Template.Scripts.Savable;

namespace Framework.Tests.Persistence;

/// <summary>A container that hands the writer exactly the tables it was given.</summary>
internal sealed class FixedContainer(DataSource data) : ISavableContainer
{
    public ulong SavedTimes { get; set; } = 1;

    public DataSource DataSource { get; set; } = data;
}
