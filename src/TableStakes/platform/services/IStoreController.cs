namespace TableStakes.Platform.Services;

/// <summary>The started store as the game uses it: its products, purchases, and the completion of pending ones.</summary>
public interface IStoreController
{
    /// <summary>The registered products as the store answered for them.</summary>
    ProductCollection Products { get; }

    /// <summary>Starts buying the product with exactly this id; the answer comes to the listener.</summary>
    void InitiatePurchase(string productId);

    /// <summary>Completes a purchase the game answered as pending, once its grant is safe.</summary>
    void ConfirmPendingPurchase(Product product);
}
