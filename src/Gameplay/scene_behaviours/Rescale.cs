using System.Numerics;
using Platform;

/// <summary>
/// On its first frame scales <see cref="target"/> by how much larger the canvas is than the size it
/// was laid out for, then shows <see cref="child"/>.
/// </summary>
public sealed class Rescale : Component
{
    /// <summary>The canvas whose rectangle gives the current size.</summary>
    public Canvas? canvas;

    /// <summary>The canvas width for which <see cref="target"/> has scale 1.</summary>
    public float defaultWidth;

    /// <summary>The canvas height for which <see cref="target"/> has scale 1.</summary>
    public float defaultHeight;

    /// <summary>The object to scale.</summary>
    public Transform? target;

    /// <summary>An object to show once the scale is set.</summary>
    public Transform? child;

    protected override System.Collections.IEnumerator? OnFirstFrame()
    {
        if (defaultWidth == 0f || defaultHeight == 0f)
        {
            Log.Error($"Rescale on {Name}: defaultWidth and defaultHeight must not be 0 (they are {defaultWidth} and {defaultHeight})");
            return null;
        }

        if (canvas is not null && target is not null)
        {
            var size = canvas.RootRect.Size;
            target.LocalScale = new Vector3(size.X / defaultWidth, size.Y / defaultHeight, 1f);
        }

        child?.SceneObject.SetActive(true);
        return null;
    }
}
