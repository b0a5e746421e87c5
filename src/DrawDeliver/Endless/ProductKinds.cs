namespace DrawDeliver.Endless;

/// <summary>What a generated scene writes for each <see cref="ProductKind"/>.</summary>
internal static class ProductKinds
{
    public static readonly ProductKind[] All = [ProductKind.Sacks, ProductKind.Cubes, ProductKind.Bales];

    public static string TruckTemplate(ProductKind kind) => kind switch
    {
        ProductKind.Sacks => "gameplay/CarSacks",
        ProductKind.Cubes => "gameplay/CarCubes",
        _ => "gameplay/CarBales",
    };

    public static string ProductTemplate(ProductKind kind) => kind switch
    {
        ProductKind.Sacks => "gameplay/ProductSack",
        ProductKind.Cubes => "gameplay/ProductCube",
        _ => "gameplay/ProductBale",
    };

    /// <summary>The truck's name in the scene: its colour.</summary>
    public static string Colour(ProductKind kind) => kind switch
    {
        ProductKind.Sacks => "Orange",
        ProductKind.Cubes => "Blue",
        _ => "Green",
    };

    /// <summary>The name of the group that holds the products of a kind.</summary>
    public static string Group(ProductKind kind) => kind.ToString();

    /// <summary>The height each product template keeps above the ground.</summary>
    public static string Height(ProductKind kind) => kind switch
    {
        ProductKind.Sacks => "0.3",
        ProductKind.Cubes => "0.33",
        _ => "0.36",
    };
}
