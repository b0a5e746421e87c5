namespace Platform;

/// <summary>The optional fields of a level event of the publisher's analytics SDK; null fields are absent.</summary>
public sealed record LevelEventDetails
{
    public int? Score { get; init; }

    public int? Reward { get; init; }

    public string? LevelCollection1 { get; init; }

    public string? LevelCollection2 { get; init; }

    public string? MissionType { get; init; }

    public string? MissionName { get; init; }

    public IReadOnlyDictionary<string, object>? AdditionalData { get; init; }
}
