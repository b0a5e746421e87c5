namespace DrawDeliver.Endless;

/// <summary>The three product kinds, with the templates and names a generated level uses for each.</summary>
internal enum ProductKind
{
    Sacks,
    Cubes,
    Bales,
}
