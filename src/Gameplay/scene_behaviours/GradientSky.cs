using Platform;

namespace GradientSkybox;

/// <summary>Shows the gradient of <see cref="sky"/> behind the scene while this component is enabled.</summary>
public sealed class GradientSky : Component
{
    /// <summary>The sky's gradient; an empty one leaves the camera's background colour.</summary>
    public GradientObject sky = new();

    protected override void OnEnabled()
    {
        if (Engine.Current is { } engine)
        {
            SkyGradient.Of(engine).Keys = sky.gradient;
        }
    }

    protected override void OnDisabled()
    {
        if (Engine.Current is { } engine && ReferenceEquals(SkyGradient.Of(engine).Keys, sky.gradient))
        {
            SkyGradient.Of(engine).Keys = null;
        }
    }
}
