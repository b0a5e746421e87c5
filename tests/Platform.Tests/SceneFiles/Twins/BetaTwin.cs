namespace Platform.Tests.SceneFiles.Beta;

/// <summary>Shares its simple name with another component class, so files must name it in full.</summary>
public sealed class Twin : Component
{
    public int beta;
}
