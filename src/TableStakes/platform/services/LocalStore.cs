using System.Globalization;
using TableStakes.Platform.Engine;

namespace TableStakes.Platform.Services;

/// <summary>
/// The local purchase service of one world. It lists the products the game registers at the prices of its listings,
/// asks the player to confirm each purchase in an in-window dialog, writes a confirmed purchase to its ledger in the
/// data folder before the game hears of it, and delivers every purchase of the ledger again at each start until the
/// game completes it. Every answer reaches the game on the main thread, through the world's dispatcher.
/// </summary>
public sealed class LocalStore
{
    /// <summary>The ledger's file in the data folder.</summary>
    public const string LedgerFileName = "purchase-ledger.json";

    /// <summary>The name the store goes by.</summary>
    public const string StoreName = "Table Stakes Store";

    /// <summary>The currency of every listing.</summary>
    public const string Currency = "USD";

    private readonly World _world;
    private readonly Dictionary<string, StoreListing> _listings = new(StringComparer.Ordinal);
    private readonly Controller _controller;
    private readonly Extensions _extensions = new();
    private PurchaseLedger? _ledger;
    private bool _starting;

    private LocalStore(World world)
    {
        _world = world;
        _controller = new Controller(this);
    }

    /// <summary>The store of the world, made on first use.</summary>
    public static LocalStore For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.TryGetShared<LocalStore>() is { } store)
            return store;
        store = new LocalStore(world);
        world.SetShared(store);
        return store;
    }

    /// <summary>Real seconds the store takes to start.</summary>
    public double StartSeconds { get; set; } = 0.3;

    /// <summary>What asks the player to confirm; without one a purchase waits for its request to be answered by code.</summary>
    public IPurchaseDialog? Dialog { get; set; }

    /// <summary>Whether the store has started; it stays started for the rest of the run.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>What was read from a damaged ledger when the store started, until the game has told the player; null when there is nothing to tell.</summary>
    public LedgerRecovery? LedgerRecovery { get; set; }

    /// <summary>The listener the store answers: the one it was started with, or a later store screen that took over.</summary>
    public IStoreListener? Listener { get; set; }

    /// <summary>The products, once started.</summary>
    public ProductCollection? Products { get; private set; }

    /// <summary>The purchase waiting for the player's answer, or none.</summary>
    public PurchaseRequest? Open { get; private set; }

    /// <summary>Paid purchases the game has not completed, once the ledger has been read.</summary>
    public IReadOnlyList<LedgerEntry> Unfinished => _ledger?.Pending ?? [];

    /// <summary>The ledger's full path.</summary>
    public string LedgerPath => Path.Combine(_world.Paths.PersistentDataPath, LedgerFileName);

    /// <summary>For testing only: the step of a purchase at which <see cref="Stopped"/> is called (see <see cref="PurchaseStep"/>).</summary>
    public string? StopAt { get; set; }

    /// <summary>For testing only: called at the step <see cref="StopAt"/>; it does not return when it stands for the program being killed there.</summary>
    public Action<string>? Stopped { get; set; }

    /// <summary>Lists a product for sale at its price, replacing an earlier listing of the same id.</summary>
    public void SetListing(StoreListing listing)
    {
        ArgumentNullException.ThrowIfNull(listing);
        ArgumentException.ThrowIfNullOrEmpty(listing.ProductId);
        ArgumentOutOfRangeException.ThrowIfNegative(listing.PriceUsd);
        _listings[listing.ProductId] = listing;
    }

    /// <summary>The price as the store writes it in the selected language: US dollars, the decimal mark of the language.</summary>
    public string PriceText(decimal price)
    {
        var format = (NumberFormatInfo)CultureInfo.InvariantCulture.NumberFormat.Clone();
        format.CurrencySymbol = "$";
        format.CurrencyPositivePattern = 0;
        if (Localization.For(_world).SelectedLocale?.Code == "tr")
        {
            format.CurrencyDecimalSeparator = ",";
            format.CurrencyGroupSeparator = ".";
        }
        return price.ToString("C2", format);
    }

    /// <summary>
    /// Starts the store with the products of the configuration; the listener hears that it started (or why not), then
    /// gets every purchase of the ledger that the game has not completed. Once started, a later call only makes the
    /// listener the one answered and tells it so again.
    /// </summary>
    public void Initialize(IStoreListener listener, ConfigurationBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(listener);
        ArgumentNullException.ThrowIfNull(builder);
        Listener = listener;
        if (IsInitialized)
        {
            _world.Dispatcher.Post(() => listener.OnInitialized(_controller, _extensions));
            return;
        }
        if (_starting)
            return;
        _starting = true;
        _world.Dispatcher.PostAfter(StartSeconds, () => Start(builder));
    }

    /// <summary>Delivers again every paid purchase the game has not completed, to the listener of now; once started.</summary>
    public void DeliverUnfinished()
    {
        if (!IsInitialized || _ledger is null)
            return;
        foreach (var entry in _ledger.Pending.ToArray())
            _world.Dispatcher.Post(() => Deliver(entry));
    }

    /// <summary>For testing only: tells the store that a purchase reached the named step, stopping there when asked to.</summary>
    public void Reach(string step)
    {
        if (StopAt is { } stop && string.Equals(stop, step, StringComparison.Ordinal))
            Stopped?.Invoke(step);
    }

    internal bool Answer(PurchaseRequest request, bool confirmed)
    {
        if (!request.IsOpen)
            return false;
        request.IsOpen = false;
        if (Open == request)
            Open = null;
        Dialog?.Hide(request);
        var product = request.Product;
        var id = product.Definition.Id;
        if (!confirmed)
        {
            _world.Log.Info($"store: the purchase of '{id}' was cancelled");
            Fail(product, PurchaseFailureReason.UserCancelled, "the player cancelled the purchase");
            return true;
        }
        var entry = new LedgerEntry("ts-" + Guid.NewGuid().ToString("N"), id, _world.Clock.Now);
        // The payment counts only once the ledger on disk holds it: then it is delivered until the game completes it.
        var reason = "the ledger was not read";
        if (_ledger is null || !_ledger.TryAdd(entry, out reason))
        {
            _world.Log.Error($"store: the purchase of '{id}' could not be recorded, so nothing was paid: {reason}");
            Fail(product, PurchaseFailureReason.PurchasingUnavailable, "the purchase could not be recorded: " + reason);
            return true;
        }
        _world.Log.Info($"store: '{id}' paid, transaction {entry.TransactionId}");
        Reach(PurchaseStep.Paid);
        _world.Dispatcher.Post(() => Deliver(entry));
        return true;
    }

    private void Start(ConfigurationBuilder builder)
    {
        _starting = false;
        var listener = Listener;
        _ledger = PurchaseLedger.Load(LedgerPath, line => _world.Log.Error("store: " + line), _world.Clock.Now);
        LedgerRecovery = _ledger.Recovery;
        if (_ledger.BlockedBy is { } blocked)
        {
            _world.Log.Error("store: cannot start: " + blocked);
            _ledger = null;
            listener?.OnInitializeFailed(InitializationFailureReason.PurchasingUnavailable, blocked);
            return;
        }
        var products = new List<Product>();
        foreach (var definition in builder.Products)
        {
            var listed = _listings.TryGetValue(definition.StoreSpecificId, out var listing);
            var price = listed ? listing!.PriceUsd : 0m;
            products.Add(new Product(definition, new ProductMetadata(price, Currency, () => PriceText(price)), listed));
        }
        if (products.Count == 0 || !products.Exists(p => p.AvailableToPurchase))
        {
            _world.Log.Error("store: cannot start: none of the products is listed");
            listener?.OnInitializeFailed(InitializationFailureReason.NoProductsAvailable, "none of the products is listed");
            return;
        }
        Products = new ProductCollection(products);
        IsInitialized = true;
        _world.Log.Info($"store: started with {products.Count} products, {_ledger.Pending.Count} purchases to deliver again");
        listener?.OnInitialized(_controller, _extensions);
        // Paid earlier and never completed (the game stopped, or could not save): delivered again, oldest first.
        DeliverUnfinished();
    }

    private void Begin(string productId)
    {
        if (!IsInitialized || Products is null)
        {
            Fail(Unlisted(productId), PurchaseFailureReason.PurchasingUnavailable, "the store has not started");
            return;
        }
        if (Products.WithID(productId) is not { AvailableToPurchase: true } product)
        {
            Fail(Products.WithID(productId) ?? Unlisted(productId), PurchaseFailureReason.ProductUnavailable, $"'{productId}' is not for sale");
            return;
        }
        if (Open is not null)
        {
            Fail(product, PurchaseFailureReason.ExistingPurchasePending, "another purchase waits for an answer");
            return;
        }
        var request = new PurchaseRequest(this, product);
        Open = request;
        _world.Log.Info($"store: asking to confirm '{productId}' at {product.Metadata}");
        Dialog?.Show(request);
    }

    private void Deliver(LedgerEntry entry)
    {
        if (_ledger is null || !_ledger.Pending.Contains(entry))
            return;
        if (Listener is not { } listener || listener is Behaviour { gameObject.IsDestroyed: true })
        {
            _world.Log.Error($"store: no store screen to deliver transaction {entry.TransactionId} to; it is delivered again at the next start");
            return;
        }
        var product = (Products?.WithID(entry.ProductId) ?? Unlisted(entry.ProductId)).WithTransaction(entry.TransactionId);
        PurchaseProcessingResult result;
        try
        {
            result = listener.ProcessPurchase(new PurchaseEventArgs(product));
        }
        catch (Exception e)
        {
            _world.Log.Error($"store: transaction {entry.TransactionId} failed in the game; it is delivered again at the next start", e);
            return;
        }
        if (result == PurchaseProcessingResult.Complete)
            Complete(entry);
        else
            _world.Log.Info($"store: transaction {entry.TransactionId} is pending; it is delivered again at the next start");
    }

    private void Complete(LedgerEntry entry)
    {
        if (_ledger is null)
            return;
        if (!_ledger.TryRemove(entry.TransactionId, out var reason))
        {
            // Harmless: the game knows a transaction it has completed, so delivering it again grants nothing.
            _world.Log.Error($"store: transaction {entry.TransactionId} is complete but the ledger could not be written ({reason}); it comes back at the next start");
            return;
        }
        _world.Log.Info($"store: transaction {entry.TransactionId} complete");
        Reach(PurchaseStep.Completed);
    }

    private void Fail(Product product, PurchaseFailureReason reason, string message)
    {
        var listener = Listener;
        var description = new PurchaseFailureDescription(product.Definition.Id, reason, message);
        _world.Dispatcher.Post(() => listener?.OnPurchaseFailed(product, description));
    }

    private Product Unlisted(string productId)
    {
        var id = productId ?? "";
        return new Product(new ProductDefinition(id, id, ProductType.Consumable), new ProductMetadata(0m, Currency, () => PriceText(0m)), availableToPurchase: false);
    }

    private sealed class Controller(LocalStore store) : IStoreController
    {
        public ProductCollection Products => store.Products ?? new ProductCollection([]);

        public void InitiatePurchase(string productId) => store.Begin(productId);

        public void ConfirmPendingPurchase(Product product)
        {
            ArgumentNullException.ThrowIfNull(product);
            if (store._ledger?.Pending.FirstOrDefault(e => e.TransactionId == product.TransactionId) is { } entry)
                store.Complete(entry);
        }
    }

    private sealed class Extensions : IExtensionProvider
    {
        public string StoreName => LocalStore.StoreName;
    }
}
