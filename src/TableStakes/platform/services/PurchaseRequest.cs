namespace TableStakes.Platform.Services;

/// <summary>A purchase waiting for the player's answer in the store's dialog.</summary>
public sealed class PurchaseRequest
{
    private readonly LocalStore _store;

    internal PurchaseRequest(LocalStore store, Product product)
    {
        _store = store;
        Product = product;
    }

    /// <summary>The product asked for.</summary>
    public Product Product { get; }

    /// <summary>Whether it still waits for an answer.</summary>
    public bool IsOpen { get; internal set; } = true;

    /// <summary>The player pays; false when it was already answered.</summary>
    public bool Confirm() => _store.Answer(this, confirmed: true);

    /// <summary>The player says no: the purchase fails as cancelled; false when it was already answered.</summary>
    public bool Cancel() => _store.Answer(this, confirmed: false);
}
