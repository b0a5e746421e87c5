namespace Platform;

/// <summary>
/// Plays keyframed clips on its object while enabled, in game time. Enabling it starts the current
/// clip from the beginning; a clip that does not loop holds its last frame.
/// </summary>
public sealed class Animator : Component
{
    private AnimationClip? _current;
    private float _time;

    /// <summary>The clips this animator can play.</summary>
    public List<AnimationClip> clips = new();

    /// <summary>The clip played when enabled; empty means the first clip.</summary>
    public string defaultClip = "";

    /// <summary>Playback rate: 1 is real speed, 2 twice as fast, 0 paused.</summary>
    public float speed = 1f;

    /// <summary>The clip being played, or null before any was started.</summary>
    public AnimationClip? CurrentClip => _current;

    /// <summary>Seconds into the current clip.</summary>
    public float PlayTime => _time;

    /// <summary>True while a clip plays: it loops or has not reached its end.</summary>
    public bool IsPlaying => _current is not null && (_current.loop || _time < _current.Length);

    /// <summary>Starts the clip named <paramref name="clipName"/> from the beginning; false when there is none.</summary>
    public bool Play(string clipName)
    {
        for (var i = 0; i < clips.Count; i++)
        {
            if (clips[i].name == clipName)
            {
                _current = clips[i];
                _time = 0f;
                Apply();
                return true;
            }
        }

        Log.Warning($"Animator on {Name} has no clip named \"{clipName}\"");
        return false;
    }

    /// <inheritdoc/>
    protected override void OnEnabled()
    {
        _current = null;
        if (defaultClip.Length > 0)
        {
            Play(defaultClip);
        }
        else if (clips.Count > 0)
        {
            _current = clips[0];
            _time = 0f;
            Apply();
        }
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        if (_current is null)
        {
            return;
        }

        _time += Time.FrameTime * speed;
        var length = _current.Length;
        if (_current.loop && length > 0f && _time > length)
        {
            _time %= length;
        }

        Apply();
    }

    private void Apply()
    {
        var clip = _current!;
        var at = clip.loop ? _time : Math.Min(_time, clip.Length);
        if (clip.position.Count > 0)
        {
            Transform.LocalPosition = AnimationClip.Sample(clip.position, at);
        }

        if (clip.rotation.Count > 0)
        {
            Transform.LocalEulerAngles = AnimationClip.Sample(clip.rotation, at);
        }

        if (clip.scale.Count > 0)
        {
            Transform.LocalScale = AnimationClip.Sample(clip.scale, at);
        }

        if (clip.color.Count > 0 && SceneObject.GetComponent<Renderer>() is { } renderer)
        {
            renderer.Material.color = AnimationClip.Sample(clip.color, at);
        }
    }
}
