namespace Template.Scripts.Savable;

/// <summary>
/// What the file writer and the autosave worker see of a store: its change counter and its tables.
/// </summary>
public interface ISavableContainer
{
    /// <summary>Change counter: grows by one after every change of the tables.</summary>
    ulong SavedTimes { get; }

    /// <summary>
    /// A copy of the tables, taken so that each table shows wholly before or wholly after any
    /// concurrent change. The writer reads the tables only through such a copy.
    /// </summary>
    DataSource DataSource { get; }
}
