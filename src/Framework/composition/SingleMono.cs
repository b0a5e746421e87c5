namespace Template.Scripts.DI;

/// <summary>
/// A composed component that lives in the scene outside the system object and is offered to
/// <see cref="In"/> fields all the same (for example the scene's camera holder).
/// </summary>
public abstract class SingleMono : InjectedMono
{
}
