using System.Numerics;
using Platform;

/// <summary>Click-to-line tool: every press adds the pointer's screen pixel (x, y, 0) to the points of the line renderer beside it.</summary>
public sealed class GizmoDrawLine : Component
{
    /// <summary>The pressed pointer positions, in screen pixels.</summary>
    public List<Vector3> positions = new();

    /// <summary>The line renderer on the same object, found on the first frame.</summary>
    public LineRenderer? line;

    protected override System.Collections.IEnumerator? OnFirstFrame()
    {
        line = GetComponent<LineRenderer>();
        return null;
    }

    protected override void OnFrame()
    {
        if (Input.PointerPressed)
        {
            var pointer = Input.PointerPosition;
            positions.Add(new Vector3(pointer.X, pointer.Y, 0f));
        }

        line?.SetPositions(positions);
    }
}
