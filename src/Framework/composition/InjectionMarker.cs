namespace Template.Scripts.DI;

/// <summary>Where an injected field is filled from; the order is the order in which a field's markers are tried.</summary>
internal enum InjectionMarker
{
    In,
    Get,
    GetChild,
    Find,
}
