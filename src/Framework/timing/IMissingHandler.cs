namespace Template.Scripts.TimeServices;

/// <summary>Told by a <see cref="MissingDetector"/> that the app was away.</summary>
public interface IMissingHandler
{
    /// <summary>The app was away for <paramref name="secondMissing"/> seconds (more than one).</summary>
    void OnMissing(double secondMissing);
}
