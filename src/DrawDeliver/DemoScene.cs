using System.Numerics;
using Platform;

namespace DrawDeliver;

/// <summary>A small scene built in code: a row of spinning cubes.</summary>
internal static class DemoScene
{
    public static ISceneSource Create() => new CodeScene("Demo", _ =>
    {
        for (var i = 0; i < 3; i++)
        {
            var cube = new SceneObject($"Cube{i}");
            cube.Transform.Position = new Vector3((i - 1) * 2f, 0f, 0f);
            cube.AddComponent<Spinner>().degreesPerSecond = 45f * (i + 1);
        }
    });
}
