namespace TableStakes.Platform.Services;

/// <summary>One product of the store: its definition, its listing, whether it can be bought, and the transaction that bought it.</summary>
public sealed class Product
{
    internal Product(ProductDefinition definition, ProductMetadata metadata, bool availableToPurchase, string? transactionId = null)
    {
        Definition = definition;
        Metadata = metadata;
        AvailableToPurchase = availableToPurchase;
        TransactionId = transactionId;
    }

    public ProductDefinition Definition { get; }

    public ProductMetadata Metadata { get; }

    /// <summary>Whether the store lists it for sale.</summary>
    public bool AvailableToPurchase { get; }

    /// <summary>The transaction of a purchase being delivered; none for a product of the collection.</summary>
    public string? TransactionId { get; }

    internal Product WithTransaction(string transactionId) => new(Definition, Metadata, AvailableToPurchase, transactionId);
}
