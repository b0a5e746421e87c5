namespace Platform;

/// <summary>
/// Marks a static method as a wiring rule that <c>check</c> runs over every sound scene file. A rule about
/// one component type takes <c>(T component, SceneWiring scene)</c> and runs once for each component of
/// type <c>T</c> (or derived from it) in the scene; a rule about a whole scene takes <c>(SceneWiring scene)</c>.
/// Rules are found once in the assemblies of the registered component types, so a component's rules sit
/// in a file beside it and come with it.
/// </summary>
[AttributeUsage(AttributeTargets.Method, Inherited = false)]
public sealed class WiringRuleAttribute : Attribute
{
}
