namespace TableStakes.Platform.Services;

/// <summary>Why a purchase did not happen.</summary>
public enum PurchaseFailureReason
{
    /// <summary>The store cannot take purchases now.</summary>
    PurchasingUnavailable,

    /// <summary>Another purchase is still waiting for the player's answer.</summary>
    ExistingPurchasePending,

    /// <summary>The product is not for sale.</summary>
    ProductUnavailable,

    /// <summary>The receipt did not check out.</summary>
    SignatureInvalid,

    /// <summary>The player said no.</summary>
    UserCancelled,

    /// <summary>The payment was refused.</summary>
    PaymentDeclined,

    /// <summary>The same transaction was made twice.</summary>
    DuplicateTransaction,

    /// <summary>Anything else.</summary>
    Unknown,
}
