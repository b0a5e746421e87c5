using System.Numerics;
using Platform;

/// <summary>
/// A short turn of a transform towards a point, eased like the engine's look-at tween and stepped by
/// its owner each frame. Vehicles turn at every path point; keeping the turn in a field instead of a
/// tween object keeps driving free of allocation.
/// </summary>
internal struct LookTurn
{
    private Quaternion _from;
    private Quaternion _to;
    private Vector3 _point;
    private float _elapsed;
    private float _duration;
    private bool _pending;
    private bool _running;

    /// <summary>Starts a turn towards <paramref name="point"/>; it takes its start pose on the next step, like a tween begun this frame.</summary>
    public void Start(Vector3 point, float duration)
    {
        _point = point;
        _duration = duration;
        _elapsed = 0f;
        _pending = true;
        _running = false;
    }

    /// <summary>True while a turn is under way or about to begin.</summary>
    public readonly bool IsTurning => _pending || _running;

    /// <summary>Advances the turn by <paramref name="deltaTime"/> and applies it to <paramref name="target"/>.</summary>
    public void Step(Transform target, float deltaTime)
    {
        if (_pending)
        {
            _pending = false;
            _running = true;
            _from = target.Rotation;
            var direction = _point - target.Position;
            _to = direction.LengthSquared() > 1e-12f ? Transform.LookRotation(direction, Axis.Up) : _from;
        }

        if (!_running)
        {
            return;
        }

        _elapsed += deltaTime;
        var t = _duration > 0f ? Math.Clamp(_elapsed / _duration, 0f, 1f) : 1f;
        target.Rotation = Quaternion.Slerp(_from, _to, EaseCurve.Evaluate(Ease.OutQuad, t));
        _running = t < 1f;
    }
}
