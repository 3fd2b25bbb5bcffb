namespace TableStakes.Platform.Services;

/// <summary>How a product of the store is sold.</summary>
public enum ProductType
{
    /// <summary>Bought again and again; each purchase is used up when the game grants it.</summary>
    Consumable,
}
