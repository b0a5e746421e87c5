using GradientSkybox;
using Platform;

namespace Gameplay.Tests.SceneBehaviours;

public sealed class GradientSkyTests
{
    [Fact]
    public void TheSkyShowsTheGradientWhileTheComponentIsEnabled()
    {
        using var engine = new Engine(new EngineOptions());
        var sky = new SceneObject("Sky").AddComponent<GradientSky>();
        Assert.Same(sky.sky.gradient, SkyGradient.Of(engine).Keys);
        sky.Enabled = false;
        Assert.Null(SkyGradient.Of(engine).Keys);
        sky.Enabled = true;
        Assert.Same(sky.sky.gradient, SkyGradient.Of(engine).Keys);
        SceneObject.Destroy(sky.SceneObject);
        engine.Step();
        Assert.Null(SkyGradient.Of(engine).Keys);
    }
}
