using System.Collections;
using System.Numerics;
using Platform;

/// <summary>A brief, fading shake of a camera; whatever else moves the camera meanwhile keeps its say.</summary>
internal static class CameraShake
{
    /// <summary>Seconds of the shake.</summary>
    public const float Duration = 0.35f;

    /// <summary>The largest offset, in world units, at the start.</summary>
    public const float Strength = 0.35f;

    public static IEnumerator Run(Transform camera)
    {
        var offset = Vector3.Zero;
        for (var elapsed = 0f; elapsed < Duration && camera.IsAlive; elapsed += Time.FrameTime)
        {
            var fade = Strength * (1f - (elapsed / Duration));
            var next = new Vector3(Jitter(), Jitter() * 0.5f, Jitter()) * fade;
            camera.Position += next - offset;
            offset = next;
            yield return null;
        }

        if (camera.IsAlive)
        {
            camera.Position -= offset;
        }
    }

    private static float Jitter() => (float)((Random.Shared.NextDouble() * 2.0) - 1.0);
}
