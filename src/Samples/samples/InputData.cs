namespace Template.Samples;

/// <summary>The direction keys held this frame, kept by <see cref="InputSystem"/> for the components that read it.</summary>
public sealed class InputData
{
    /// <summary>W is held.</summary>
    public bool IsUp { get; set; }

    /// <summary>S is held.</summary>
    public bool IsDown { get; set; }

    /// <summary>D is held.</summary>
    public bool IsRight { get; set; }

    /// <summary>A is held.</summary>
    public bool IsLeft { get; set; }
}
