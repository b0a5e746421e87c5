/*
 * Adds a fixed, repeatable load to another scene: that scene is built first, then a grid of
 * turning blocks and three long spiral trails are created beside it. Nothing is random, so the
 * load is laid out alike in each run and frame times can be compared.
 */
using System.Numerics;
using Platform;

namespace DrawDeliver;

/// <summary>
/// The gallery scene file with a heavy load on top: 300 more mesh renderers (three shared
/// materials, all turning) and three trails of 500 points each; for frame-time measurements.
/// </summary>
public sealed class StressScene : ISceneSource
{
    public const int RendererCount = 300;

    public const int TrailPoints = 500;

    private readonly ISceneSource _gallery;

    /// <param name="gallery">The gallery scene the load is added to.</param>
    public StressScene(ISceneSource gallery)
    {
        ArgumentNullException.ThrowIfNull(gallery);
        _gallery = gallery;
    }

    public string Name => "stress";

    public void Build(Scene scene)
    {
        _gallery.Build(scene);
        Material[] materials =
        [
            new Material(new Color(0.9f, 0.4f, 0.35f), "StressRed"),
            new Material(new Color(0.35f, 0.6f, 0.95f), "StressBlue"),
            new Material(new Color(0.95f, 0.85f, 0.35f), "StressYellow"),
        ];
        for (var i = 0; i < RendererCount; i++)
        {
            var block = new SceneObject($"Block{i}");
            // Twenty blocks to a row, with integer division giving the row. Block 45 is column 5
            // of row 2: x = -4.5 + 2.35 = -2.15 and z = 12 + 1 = 13.
            block.Transform.Position = new Vector3(-4.5f + (i % 20 * 0.47f), 0.15f, 12f + (i / 20 * 0.5f));
            block.Transform.LocalScale = new Vector3(0.3f);
            var renderer = block.AddComponent<MeshRenderer>();
            renderer.mesh = i % 2 == 0 ? PrimitiveMesh.Cube : PrimitiveMesh.Sphere;
            // Mesh repeats every two blocks and material every three, so all six pairings occur.
            renderer.sharedMaterial = materials[i % materials.Length];
            block.AddComponent<Spinner>().degreesPerSecond = 40f + (i % 7 * 10f);
        }

        var points = new Vector3[TrailPoints];
        for (var t = 0; t < 3; t++)
        {
            var trail = new SceneObject($"StressTrail{t}").AddComponent<TrailRenderer>();
            // The trail shows the points set below and adds none of its own.
            trail.emitting = false;
            trail.time = 0f;
            trail.width = 0.2f;
            trail.color = new Color(0.2f + (t * 0.3f), 0.9f, 1f - (t * 0.3f));
            for (var i = 0; i < points.Length; i++)
            {
                // The cast avoids integer division, which would give 0 throughout. The angle
                // covers almost three turns.
                var angle = i / (float)points.Length * MathF.PI * 6f;
                // The radius grows from 1 to about 3, plus 1 for each further trail.
                var radius = 1f + (i * 0.004f) + t;
                points[i] = new Vector3(MathF.Cos(angle) * radius, 0.1f + (t * 0.05f), 4f + (MathF.Sin(angle) * radius * 0.6f));
            }

            trail.SetPositions(points);
        }
    }
}
