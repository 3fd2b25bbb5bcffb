namespace TableStakes.Platform.Services;

/// <summary>A paid purchase delivered to the game: the product, carrying its transaction id.</summary>
public sealed record PurchaseEventArgs(Product PurchasedProduct);
