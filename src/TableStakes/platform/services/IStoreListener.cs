namespace TableStakes.Platform.Services;

/// <summary>What the store tells the game, always on the main thread.</summary>
public interface IStoreListener
{
    /// <summary>The store started; purchases can be made through the controller.</summary>
    void OnInitialized(IStoreController controller, IExtensionProvider extensions);

    /// <summary>The store could not start.</summary>
    void OnInitializeFailed(InitializationFailureReason error);

    /// <summary>The store could not start, with its message.</summary>
    void OnInitializeFailed(InitializationFailureReason error, string? message);

    /// <summary>A paid purchase, or one paid earlier that the game has not completed; delivered until it is.</summary>
    PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs purchaseEvent);

    /// <summary>A purchase that did not happen.</summary>
    void OnPurchaseFailed(Product product, PurchaseFailureReason failureReason);

    /// <summary>A purchase that did not happen, told in full.</summary>
    void OnPurchaseFailed(Product product, PurchaseFailureDescription failureDescription);
}
