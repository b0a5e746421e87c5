using System.Numerics;
using Platform;

/// <summary>
/// Plane-ray example: while the pointer is held, <see cref="m_Cube"/> sits where the pointer's ray meets
/// a plane facing +Z at <see cref="m_DistanceZ"/> behind the main camera's z.
/// </summary>
public sealed class PlaneRayExample : Component
{
    /// <summary>The object moved to the pointer.</summary>
    public SceneObject? m_Cube;

    /// <summary>How far below the camera's z the plane lies.</summary>
    public float m_DistanceZ;

    private Plane m_Plane;
    private Vector3 m_DistanceFromCamera;

    /// <summary>The plane the pointer ray is cast onto, fixed on the first frame.</summary>
    internal Plane RayPlane => m_Plane;

    protected override System.Collections.IEnumerator? OnFirstFrame()
    {
        if (Camera.Main is { } camera)
        {
            var eye = camera.Transform.Position;
            m_DistanceFromCamera = new Vector3(eye.X, eye.Y, eye.Z - m_DistanceZ);
            m_Plane = new Plane(Vector3.UnitZ, -Vector3.Dot(Vector3.UnitZ, m_DistanceFromCamera));
        }

        return null;
    }

    protected override void OnFrame()
    {
        if (!Input.PointerHeld || m_Cube is null || Camera.Main is not { } camera)
        {
            return;
        }

        var ray = camera.ScreenPointToRay(Input.PointerPosition);
        if (ray.IntersectPlane(m_Plane, out var enter))
        {
            m_Cube.Transform.Position = ray.GetPoint(enter);
        }
    }
}
