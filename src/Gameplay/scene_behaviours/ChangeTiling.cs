using System.Numerics;
using Platform;

/// <summary>
/// Scrolls the main texture of the renderer on this object along its vertical axis at
/// <see cref="speed"/> texture units per second (a conveyor belt); the horizontal offset stays 1.
/// </summary>
public sealed class ChangeTiling : Component
{
    /// <summary>Texture units per second.</summary>
    public float speed;

    /// <summary>Which of the renderer's materials scrolls; a renderer here has one, number 0.</summary>
    public int indexMaterial;

    private Renderer? _rend;

    /// <summary>The running vertical texture offset, 0 at first; grows for as long as the object lives.</summary>
    private float _offset;

    protected override System.Collections.IEnumerator? OnFirstFrame()
    {
        _rend = GetComponent<Renderer>();
        if (_rend is null)
        {
            Log.Error($"ChangeTiling on {Name}: the object has no renderer to scroll");
        }
        else if (indexMaterial != 0)
        {
            Log.Error($"ChangeTiling on {Name}: indexMaterial {indexMaterial} is not a material of the renderer (it has one, number 0)");
            _rend = null;
        }

        return null;
    }

    protected override void OnFrame()
    {
        if (_rend is null)
        {
            return;
        }

        _offset += speed * Time.FrameTime;
        _rend.Material.mainTextureOffset = new Vector2(1f, _offset);
    }
}
