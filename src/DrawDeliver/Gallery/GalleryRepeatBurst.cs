using Platform;

namespace DrawDeliver;

/// <summary>Plays the particle burst on its object every <see cref="period"/> seconds.</summary>
public sealed class GalleryRepeatBurst : Component
{
    public float period = 1.2f;

    protected override void OnCreated() => CallRepeating(Play, 0.2f, period);

    private void Play() => GetComponent<ParticleBurst>()?.Play();
}
