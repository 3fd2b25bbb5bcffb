namespace TableStakes.Platform.Services;

/// <summary>Why the store could not start.</summary>
public enum InitializationFailureReason
{
    /// <summary>The store cannot be reached.</summary>
    PurchasingUnavailable,

    /// <summary>None of the registered products is listed.</summary>
    NoProductsAvailable,

    /// <summary>The store does not know this game.</summary>
    AppNotKnown,
}
