namespace Platform;

/// <summary>The optional fields of a level event of the publisher's analytics SDK; null fields are absent.</summary>
public sealed record LevelEventDetails
{
    /// <summary>Points scored in the level.</summary>
    public int? Score { get; init; }

    /// <summary>Reward given for the level, such as coins.</summary>
    public int? Reward { get; init; }

    /// <summary>First grouping of the level (for instance a world or chapter).</summary>
    public string? LevelCollection1 { get; init; }

    /// <summary>Second grouping of the level, below <see cref="LevelCollection1"/>.</summary>
    public string? LevelCollection2 { get; init; }

    /// <summary>Kind of mission the level is.</summary>
    public string? MissionType { get; init; }

    /// <summary>Name of the mission.</summary>
    public string? MissionName { get; init; }

    /// <summary>Any further named values sent with the event.</summary>
    public IReadOnlyDictionary<string, object>? AdditionalData { get; init; }
}
