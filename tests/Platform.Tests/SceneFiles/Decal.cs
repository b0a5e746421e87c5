namespace Platform.Tests.SceneFiles;

/// <summary>A component with the path of a content file, directly and inside plain data.</summary>
public sealed class Decal : Component
{
    [ContentPath]
    public string? texture;

    public DecalLook look = new();
}

/// <summary>Plain data holding the path of a content file.</summary>
public sealed class DecalLook
{
    [ContentPath]
    public string? image;
}
