namespace DrawDeliver.Playtest;

/// <summary>How a played level ended.</summary>
internal enum PlaytestResult
{
    /// <summary>The level did not end within the frame limit.</summary>
    None,

    /// <summary>The win panel showed.</summary>
    Won,

    /// <summary>The fail panel showed.</summary>
    Lost,
}
