namespace TableStakes.Platform.Services;

/// <summary>
/// The named moments of one purchase, in order, at which the program may be stopped for testing (--stop-at): the
/// purchase is paid and in the ledger; the pack is added in memory; the save holds it; the ledger has let it go.
/// </summary>
public static class PurchaseStep
{
    /// <summary>Paid and written to the ledger, not yet given to the game.</summary>
    public const string Paid = "paid";

    /// <summary>The game has added the pack to the profile in memory (and its preference copy), not yet to the save.</summary>
    public const string Granted = "granted";

    /// <summary>The save holds the pack and the transaction; the ledger still lists it.</summary>
    public const string Saved = "saved";

    /// <summary>The ledger no longer lists it.</summary>
    public const string Completed = "completed";

    /// <summary>Every step, in the order a purchase passes them.</summary>
    public static IReadOnlyList<string> All { get; } = [Paid, Granted, Saved, Completed];
}
