namespace TableStakes.Platform.Services;

/// <summary>What the game did with a delivered purchase.</summary>
public enum PurchaseProcessingResult
{
    /// <summary>Granted and safe, or nothing to grant: the store may forget the transaction.</summary>
    Complete,

    /// <summary>Not yet safe: the store keeps the transaction and delivers it again at its next start.</summary>
    Pending,
}
