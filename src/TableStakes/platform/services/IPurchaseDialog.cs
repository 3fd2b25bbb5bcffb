namespace TableStakes.Platform.Services;

/// <summary>Asks the player to confirm a purchase; the game supplies it, so the store knows nothing of how it looks.</summary>
public interface IPurchaseDialog
{
    /// <summary>Puts the question over everything; the dialog answers through the request.</summary>
    void Show(PurchaseRequest request);

    /// <summary>Takes the question away once it is answered.</summary>
    void Hide(PurchaseRequest request);
}
