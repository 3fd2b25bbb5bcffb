namespace TableStakes.Platform.Services;

/// <summary>The store a configuration is built for; the game has one, the local store.</summary>
public sealed class PurchasingModule
{
    private static readonly PurchasingModule Standard = new();

    private PurchasingModule()
    {
    }

    /// <summary>The standard module.</summary>
    public static PurchasingModule Instance() => Standard;
}
