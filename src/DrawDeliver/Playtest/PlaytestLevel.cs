namespace DrawDeliver.Playtest;

/// <summary>A level to play: a build index, or a scene file (then <see cref="BuildIndex"/> is -1).</summary>
/// <param name="BuildIndex">The build index, or -1.</param>
/// <param name="Scene">A scene name or file path for <c>--scene</c>, or null.</param>
internal sealed record PlaytestLevel(int BuildIndex, string? Scene = null)
{
    /// <summary>The level at build index <paramref name="index"/>.</summary>
    public static PlaytestLevel At(int index) => new(index);

    /// <summary>The scene in <paramref name="nameOrPath"/>.</summary>
    public static PlaytestLevel File(string nameOrPath) => new(-1, nameOrPath);

    /// <summary>How the command line opens this level: <c>--level N</c> or <c>--scene FILE</c>.</summary>
    public override string ToString() => Scene is null ? $"--level {BuildIndex}" : $"--scene {Scene}";
}
