using System.Globalization;
using System.Numerics;
using Platform;

/// <summary>
/// A screen-space scribble: while the pointer is held its path becomes a line named "Line"; the release
/// closes the loop and the next press starts a new line. Debug texts show whether the pointer is down,
/// how far it moved since the previous frame (pixels) and every position it passed.
/// </summary>
public sealed class DrawLine : Component
{
    /// <summary>Name of the screen line.</summary>
    public const string LineName = "Line";

    private ScreenLine? squiggle;
    private Vector3 oldPosition;
    private Vector3 curPosition;
    private bool clear;

    /// <summary>Kept for scene data; the behaviour does not depend on it.</summary>
    public float moveSpeed = 0.1f;

    /// <summary>Every pointer position of the strokes, newest first.</summary>
    public Text? mousePos;

    /// <summary>"Yes clicked" while the pointer is held, else "Not clicked".</summary>
    public Text? click;

    /// <summary>The distance moved since the previous frame, above the positions.</summary>
    public Text? distance;

    /// <summary>The line being drawn; null before the first frame.</summary>
    internal ScreenLine? Squiggle => squiggle;

    protected override System.Collections.IEnumerator? OnFirstFrame()
    {
        clear = false;
        SetText(mousePos, "No movement");
        SetText(click, "Not clicked");
        SetText(distance, "no movement");
        squiggle = NewLine();
        return null;
    }

    protected override void OnEnabled()
    {
        if (squiggle is { IsDestroyed: true })
        {
            squiggle = NewLine();
        }
    }

    protected override void OnDisabled() => squiggle?.Destroy();

    protected override void OnFrame()
    {
        squiggle ??= NewLine();
        if (Input.PointerHeld)
        {
            if (clear)
            {
                squiggle.Destroy();
                squiggle = NewLine();
            }

            clear = false;
            SetText(click, "Yes clicked");
            var pointer = Input.PointerPosition;
            curPosition = new Vector3(pointer.X, pointer.Y, 0f);
            squiggle.Points.Add(new Vector2(curPosition.X, curPosition.Y));
            var moved = Input.PointerPressed ? 0f : Vector3.Distance(oldPosition, curPosition);
            oldPosition = curPosition;
            var positions = mousePos?.text ?? string.Empty;
            SetText(distance, moved.ToString("0.0", CultureInfo.InvariantCulture) + "\n" + positions);
            SetText(mousePos, curPosition.ToString(null, CultureInfo.InvariantCulture) + "\n" + positions);
        }
        else
        {
            SetText(click, "Not clicked");
        }

        if (Input.PointerReleased && squiggle.Points.Count > 0)
        {
            squiggle.Points.Add(squiggle.Points[0]);
            clear = true;
        }

        squiggle.Draw();
    }

    private static ScreenLine NewLine() => new(LineName, new List<Vector2>(), 2f, ScreenLineJoins.Fill) { Width = 3f };

    private static void SetText(Text? target, string value)
    {
        if (target is not null)
        {
            target.text = value;
        }
    }
}
