namespace TableStakes.Platform.Services;

/// <summary>The products the game registered, as the store answered for them.</summary>
public sealed class ProductCollection
{
    private readonly Dictionary<string, Product> _byId;

    internal ProductCollection(IReadOnlyList<Product> all)
    {
        All = all;
        _byId = new Dictionary<string, Product>(StringComparer.Ordinal);
        foreach (var product in all)
            _byId.TryAdd(product.Definition.Id, product);
    }

    /// <summary>Every product, in the order they were registered.</summary>
    public IReadOnlyList<Product> All { get; }

    /// <summary>The product with exactly this id (letter case counts), or none.</summary>
    public Product? WithID(string id) => id is not null && _byId.TryGetValue(id, out var product) ? product : null;
}
