namespace Template.Scripts.Savable;

/// <summary>Where a store keeps its file.</summary>
/// <param name="SourceFilePath">Path of the store file.</param>
public readonly record struct SavableContext(string SourceFilePath);
