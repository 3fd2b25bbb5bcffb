namespace TableStakes.Platform.Services;

/// <summary>A paid purchase the game has not completed yet: its transaction, its product and when it was paid.</summary>
public sealed record LedgerEntry(string TransactionId, string ProductId, DateTime PaidAt);
