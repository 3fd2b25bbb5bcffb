using TableStakes.Content.Scenes;
using TableStakes.Lobby;
using TableStakes.Platform.Engine;
using TableStakes.Platform.Services;

namespace TableStakes.Content;

/// <summary>The store's listings: what each pack costs, in US dollars, and the dialog that asks the player to confirm.</summary>
public static class StoreListings
{
    public static IReadOnlyList<StoreListing> All { get; } =
    [
        new(Purchase.chip120, 0.99m),
        new(Purchase.chip240, 1.99m),
        new(Purchase.chip480, 3.99m),
        new(Purchase.chip960, 7.99m),
        new(Purchase.coin10, 0.99m),
        new(Purchase.coin20, 1.99m),
        new(Purchase.coin30, 2.99m),
        new(Purchase.coin40, 3.99m),
    ];

    /// <summary>Lists the packs in the world's store and gives it the game's purchase dialog.</summary>
    public static void Install(World world)
    {
        var store = LocalStore.For(world);
        foreach (var listing in All)
            store.SetListing(listing);
        store.Dialog ??= new PurchaseDialogScreen(world);
    }
}
