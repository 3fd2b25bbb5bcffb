namespace TableStakes.Platform.Services;

/// <summary>The products a game asks the store for, in the order it adds them.</summary>
public sealed class ConfigurationBuilder
{
    private readonly List<ProductDefinition> _products = [];

    private ConfigurationBuilder(PurchasingModule module) => Module = module;

    /// <summary>A configuration for the module's store.</summary>
    public static ConfigurationBuilder Instance(PurchasingModule module)
    {
        ArgumentNullException.ThrowIfNull(module);
        return new ConfigurationBuilder(module);
    }

    public PurchasingModule Module { get; }

    /// <summary>The products added so far.</summary>
    public IReadOnlyList<ProductDefinition> Products => _products;

    /// <summary>Adds a product by id, listed in the store under the same id; a second product of the same id is ignored.</summary>
    public ConfigurationBuilder AddProduct(string id, ProductType type)
    {
        ArgumentException.ThrowIfNullOrEmpty(id);
        if (!_products.Exists(p => p.Id == id))
            _products.Add(new ProductDefinition(id, id, type));
        return this;
    }
}
