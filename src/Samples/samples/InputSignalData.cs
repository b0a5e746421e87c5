using Template.Scripts.Signal;

namespace Template.Samples;

/// <summary>The four direction keys held this frame, fired by <see cref="InputSignalSystem"/> (W up, S down, D right, A left).</summary>
public record struct InputSignalData(bool IsUp, bool IsDown, bool IsRight, bool IsLeft) : ISignal;
