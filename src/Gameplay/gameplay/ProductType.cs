using Platform;

/// <summary>Marks a collectable product lying in the level; cars compare its kind with their own.</summary>
public sealed class ProductType : Component
{
    /// <summary>The kind of this product.</summary>
    public ProductTypes productType;
}
