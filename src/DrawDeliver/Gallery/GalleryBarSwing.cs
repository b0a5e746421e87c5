using Platform;

namespace DrawDeliver;

/// <summary>Swings an image's fill amount up and down, like a meter filling.</summary>
public sealed class GalleryBarSwing : Component
{
    public Image? fill;

    public float period = 3f;

    protected override void OnFrame()
    {
        if (fill is not null)
        {
            var phase = Time.GameTime / period % 1f;
            fill.fillAmount = phase < 0.5f ? phase * 2f : 2f - (phase * 2f);
        }
    }
}
