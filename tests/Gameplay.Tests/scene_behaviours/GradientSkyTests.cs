/*
 * Checks the sky gradient in two parts: the colour computed from a list of keys at a given time,
 * and the engine-wide slot that holds the keys of an enabled GradientSky. The slot must empty when
 * the component is disabled or its object destroyed.
 */
using GradientSkybox;
using Platform;

namespace Gameplay.Tests.SceneBehaviours;

public sealed class GradientSkyTests
{
    private static readonly Color Ground = new(0.4f, 0.3f, 0.2f);
    private static readonly Color Horizon = new(1f, 0.9f, 0.8f);
    private static readonly Color Zenith = new(0.2f, 0.4f, 1f);

    public static TheoryData<float, Color> SkyColours => new()
    {
        { 0f, Ground },
        { 0.3f, Ground },
        { 0.45f, Color.Lerp(Ground, Horizon, 0.5f) },
        { 0.5f, Horizon },
        { 0.75f, Color.Lerp(Horizon, Zenith, 0.5f) },
        { 1f, Zenith },
    };

    [Theory]
    [MemberData(nameof(SkyColours))]
    public void TheSkyBlendsBetweenTheKeysOnEitherSideWhateverTheirOrder(float time, Color expected)
    {
        // The keys are deliberately out of order, at 1, 0.4 and 0.5. Time 0.45 lies halfway
        // between 0.4 and 0.5 and gives an even blend, while 0 and 0.3 fall before the earliest
        // key and take its colour unblended.
        ColorKey[] keys = [new(1f, Zenith), new(0.4f, Ground), new(0.5f, Horizon)];

        var colour = SkyGradient.Evaluate(keys, time);

        Assert.True(MathF.Abs(colour.R - expected.R) + MathF.Abs(colour.G - expected.G) + MathF.Abs(colour.B - expected.B) < 1e-4f, $"{colour} at {time}");
    }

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
