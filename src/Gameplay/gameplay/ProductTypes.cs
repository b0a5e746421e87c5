/// <summary>The kinds of product a level holds; a car collects one kind correctly.</summary>
public enum ProductTypes
{
    /// <summary>Grain sacks.</summary>
    Griu = 0,

    /// <summary>Cubes.</summary>
    Cubes = 1,

    /// <summary>Grass bales.</summary>
    Iarba = 2,
}
