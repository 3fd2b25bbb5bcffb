namespace TableStakes.Platform.Services;

/// <summary>A failed purchase told in full: the product's id, the reason and the store's message.</summary>
public sealed record PurchaseFailureDescription(string ProductId, PurchaseFailureReason Reason, string Message);
