using System.Numerics;
using Platform;

namespace DrawDeliver.Difficulty;

/// <summary>Turns world points into the screen fractions a solution stores, and back onto the ground, through the level's camera.</summary>
public sealed class ScreenMap
{
    private readonly Camera _camera;
    private readonly Vector2 _screen;

    /// <summary>Maps through <paramref name="camera"/> on a screen of <paramref name="screen"/> pixels.</summary>
    public ScreenMap(Camera camera, Vector2 screen)
    {
        _camera = camera;
        _screen = screen;
    }

    /// <summary>The screen size in pixels.</summary>
    public Vector2 Screen => _screen;

    /// <summary>Where <paramref name="world"/> shows, as a fraction of the screen from the bottom-left corner.</summary>
    public Vector2 ToFraction(Vector3 world)
    {
        var pixel = _camera.WorldToScreenPoint(world);
        return new Vector2(pixel.X / _screen.X, pixel.Y / _screen.Y);
    }

    /// <summary>The ground point (height 0) under the screen fraction <paramref name="fraction"/>, or null where the view does not meet the ground.</summary>
    public Vector3? ToGround(Vector2 fraction)
    {
        var ray = _camera.ScreenPointToRay(fraction * _screen);
        var direction = Vector3.Normalize(ray.Direction);
        if (direction.Y > -1e-4f)
        {
            return null;
        }

        var t = -ray.Origin.Y / direction.Y;
        return ray.Origin + (direction * t);
    }
}
