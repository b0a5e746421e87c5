namespace Platform.Tests.SceneFiles.Alpha;

/// <summary>Shares its simple name with another component class, so files must name it in full.</summary>
public sealed class Twin : Component
{
    public int alpha;
}
