namespace Platform;

/// <summary>The local attribution SDK's component on its callback object; it receives nothing, since nothing calls back.</summary>
public sealed class AttributionCallbacks : Component
{
}
