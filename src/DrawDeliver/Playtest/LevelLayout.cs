using System.Numerics;

namespace DrawDeliver.Playtest;

/// <summary>
/// A level as its factory drawing finds it: the camera's world-to-clip matrix at the headless screen,
/// the stored solution's first-phase steps and every factory. Made by <see cref="LevelSurvey"/>.
/// </summary>
/// <param name="Level">The scene name, e.g. "level05".</param>
/// <param name="BuildIndex">The level's build index, or -1 for a scene opened by file.</param>
/// <param name="ViewProjection">World to clip space of the main camera when the first factory drag starts.</param>
/// <param name="PhaseOne">The stored steps that come before the first factory drag.</param>
/// <param name="Factories">The factories, in the order their stored drags start.</param>
internal sealed record LevelLayout(string Level, int BuildIndex, Matrix4x4 ViewProjection, IReadOnlyList<SolutionStep> PhaseOne, IReadOnlyList<FactorySite> Factories)
{
    /// <summary>Viewport position (0..1, origin bottom-left, as solution points are) of a world point.</summary>
    public Vector2 ToScreenFraction(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewProjection);
        var w = MathF.Abs(clip.W) < 1e-12f ? 1e-12f : clip.W;
        return new Vector2(((clip.X / w) + 1f) * 0.5f, ((clip.Y / w) + 1f) * 0.5f);
    }

    /// <summary>The stored solution's first phase followed by <paramref name="factoryDrags"/>.</summary>
    public IReadOnlyList<SolutionStep> WithFactoryDrags(IEnumerable<SolutionStep> factoryDrags) => [.. PhaseOne, .. factoryDrags];
}
