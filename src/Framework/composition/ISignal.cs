namespace Template.Scripts.Signal;

/// <summary>Marks a value record that can be fired on a <see cref="SignalBus"/>.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1040:Avoid empty interfaces", Justification = "A marker that Fire and the Sub declarations check.")]
public interface ISignal
{
}
