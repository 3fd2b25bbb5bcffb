using System.Globalization;
using TableStakes.Platform.Engine;
using TableStakes.Platform.Services;
using TableStakes.Platform.UI;
using TableStakes.Presentation;
using TableStakes.Profile;

namespace TableStakes.Lobby;

/// <summary>
/// The store's purchases: it starts the purchase service once per run, shows the packs' prices, buys a pack when the
/// player is signed in, grants what was bought, and gives free chips for a rewarded video.
/// </summary>
/// <remarks>
/// A pack is granted once per transaction whenever the game is killed: the service lists a paid purchase in its ledger
/// before it is delivered, and delivers it again at every start until it is completed; the grant and the transaction's
/// id go into the save record together, in one whole-file write, and only then is the purchase completed. A
/// transaction delivered again that the save already holds is completed without a second grant.
/// </remarks>
public sealed class Purchase : Behaviour, IStoreListener
{
    /// <summary>The notice that says what was read from a damaged purchase ledger.</summary>
    public const string LedgerNoticeId = "purchase-ledger-recovered";

    private const double LedgerNoticeSeconds = 20;

    public const string chip120 = "40chip";
    public const string chip240 = "80chip";
    public const string chip480 = "160chip";
    public const string chip960 = "320chip";
    public const string coin10 = "10gold";
    public const string coin20 = "20gold";
    public const string coin30 = "30gold";
    public const string coin40 = "40gold";

    /// <summary>The packs in the order they are registered and priced.</summary>
    public static IReadOnlyList<StorePack> Packs { get; } =
    [
        new(chip120, "Item", true, 40_000),
        new(chip240, "Item (1)", true, 80_000),
        new(chip480, "Item (2)", true, 160_000),
        new(chip960, "Item (3)", true, 320_000),
        new(coin10, "Item (4)", false, 10),
        new(coin20, "Item (5)", false, 20),
        new(coin30, "Item (6)", false, 30),
        new(coin40, "Item (7)", false, 40),
    ];

    /// <summary>Chips a rewarded video gives in the store, whatever the video's own reward says.</summary>
    public const int FreeChipGrant = 2500;

    public const string StatusLabel = "PurchaseSucces";
    public const string UsernameLabel = "Username";
    public const string ChipLabel = "Chip";
    public const string CoinLabel = "Coin";
    public const string PriceLabel = "BuyBTNText";

    /// <summary>The string table of the texts the store writes itself, and their keys.</summary>
    public const string TextTable = "Market";
    public const string MemberPrefixKey = "member-prefix";
    public const string ChipPrefixKey = "chip-prefix";
    public const string CoinPrefixKey = "coin-prefix";
    public const string CantReachKey = "cant-reach";
    public const string CantFindKey = "cant-find";
    public const string TechnicalIssueKey = "technical-issue";

    /// <summary>The start of the keys of the sentences that tell a player why a purchase did not happen.</summary>
    public const string FailedKey = "purchase-failed";

    public const string AuthKey = Enter.AuthKey;

    // The logged lines keep their words whatever the language on screen.
    private const string FailedLine = "OnPurchaseFailed: FAIL. Product: '{0}', PurchaseFailureReason: {1}";

    /// <summary>The key of the sentence that tells a player why a purchase did not happen.</summary>
    public static string FailureKey(PurchaseFailureReason reason) =>
        FailedKey + "-" + (Enum.IsDefined(reason) ? reason : PurchaseFailureReason.Unknown).ToString().ToLowerInvariant();

    /// <summary>Whether the player was signed in when the store opened.</summary>
    public bool auth;

    // Packs granted in memory whose save failed: completed once a later save holds them.
    private readonly List<Product> _awaitingSave = [];

    /// <summary>The started service's controller; kept for the whole run, so the service starts once.</summary>
    public static IStoreController? m_StoreController
    {
        get => State?.Controller;
        set
        {
            if (State is { } state)
                state.Controller = value;
        }
    }

    /// <summary>The started service's extensions; kept for the whole run.</summary>
    public static IExtensionProvider? m_StoreExtensionProvider
    {
        get => State?.Extensions;
        set
        {
            if (State is { } state)
                state.Extensions = value;
        }
    }

    private static ServiceState? State => World.Current?.Shared<ServiceState>();

    private LocalStore Service => LocalStore.For(world);

    /// <summary>The active text label of the name: the store's labels share names with pictures of other screens.</summary>
    public static Text? FindLabel(World world, string name)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Find(name)?.GetComponent<Text>() is { } first)
            return first;
        foreach (var candidate in world.Objects)
        {
            if (candidate.name == name && candidate.activeInHierarchy && candidate.GetComponent<Text>() is { } label)
                return label;
        }
        return null;
    }

    protected internal override void Start()
    {
        var signIn = SignInService.For(world);
        signIn.InitializeInstance(new SignInConfiguration());
        signIn.DebugLogEnabled = true;
        signIn.Activate();
        var stored = world.Prefs.GoogleAuth;
        auth = stored == 1;
        Log.Info($"store: {AuthKey} {stored}");
        if (m_StoreController is not null)
        {
            // This screen answers the purchases from now on; the one that started the service is gone, and what it
            // could not complete comes here.
            Service.Listener = this;
            changeButtonsPrice();
            Service.DeliverUnfinished();
        }
        else
        {
            InitializeIAP();
        }
    }

    protected internal override void Update()
    {
        if (_awaitingSave.Count == 0 || Find(Datasecured.ObjectName)?.GetComponent<Datasecured>() is not { SaveOutstanding: false })
            return;
        foreach (var product in _awaitingSave.ToArray())
        {
            _awaitingSave.Remove(product);
            Log.Info($"store: the pack of transaction {product.TransactionId} is saved now; it is completed");
            m_StoreController?.ConfirmPendingPurchase(product);
        }
    }

    public void Buy120Chip() => BuyProductID(chip120);

    public void Buy240Chip() => BuyProductID(chip240);

    public void Buy480Chip() => BuyProductID(chip480);

    public void Buy760Chip() => BuyProductID(chip960);

    public void Buy10Coin() => BuyProductID(coin10);

    public void Buy20Coin() => BuyProductID(coin20);

    public void Buy30Coin() => BuyProductID(coin30);

    public void Buy40Coin() => BuyProductID(coin40);

    /// <summary>Plays a rewarded video; when it has run to its end the player gets the store's free chips.</summary>
    public void free_chips()
    {
        refresh_info();
        ReklamScript.RewardedReklamGoster(RewardedReklamGosterildi);
    }

    public void OnInitialized(IStoreController controller, IExtensionProvider extensions)
    {
        Log.Info("OnInitialized: PASS");
        m_StoreController = controller;
        m_StoreExtensionProvider = extensions;
        changeButtonsPrice();
        if (Service.LedgerRecovery is { } recovery)
        {
            Service.LedgerRecovery = null;
            PlayerNotices.For(world).Show(LedgerNoticeId, NoticeTexts.LedgerRecovered.Format(recovery.Recovered.ToString(CultureInfo.InvariantCulture)), LedgerNoticeSeconds, Time.unscaledTime);
        }
    }

    public void OnInitializeFailed(InitializationFailureReason error) => Log.Info("OnInitializeFailed InitializationFailureReason:" + error);

    public void OnInitializeFailed(InitializationFailureReason error, string? message) => OnInitializeFailed(error);

    public PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs purchaseEvent)
    {
        ArgumentNullException.ThrowIfNull(purchaseEvent);
        var product = purchaseEvent.PurchasedProduct;
        var id = product.Definition.Id;
        StorePack? pack = null;
        foreach (var candidate in Packs)
        {
            if (string.Equals(candidate.ProductId, id, StringComparison.Ordinal))
            {
                pack = candidate;
                break;
            }
        }
        if (pack is null)
        {
            // Paid for and nothing to grant: a failure, not an ordinary line.
            Log.Error(string.Format(CultureInfo.InvariantCulture, "ProcessPurchase: FAIL. Unrecognized Product: '{0}'", id));
            SetStatus(Text(TechnicalIssueKey));
            Market.startTMR();
            refresh_info();
            return PurchaseProcessingResult.Complete;
        }
        if (Find(Datasecured.ObjectName)?.GetComponent<Datasecured>() is not { } ds)
        {
            // Nothing can hold the pack: the service keeps the purchase and delivers it again at the next start.
            Log.Error($"store: no profile store on '{Datasecured.ObjectName}' to take '{id}'; the purchase stays with the store");
            SetStatus(Text(TechnicalIssueKey));
            Market.startTMR();
            return PurchaseProcessingResult.Pending;
        }
        var transaction = product.TransactionId;
        if (transaction is not null && ds.HasGranted(transaction))
        {
            refresh_info();
            // In the profile but maybe not on disk yet: completed only once a save holds it.
            if (ds.SaveOutstanding)
            {
                AwaitSave(product);
                return PurchaseProcessingResult.Pending;
            }
            Log.Info($"ProcessPurchase: transaction {transaction} of '{id}' is already in the profile; it is completed without a second grant");
            return PurchaseProcessingResult.Complete;
        }

        Log.Info(string.Format(CultureInfo.InvariantCulture, "ProcessPurchase: PASS. Product: '{0}'", id));
        Market.startTMR();
        var prefs = world.Prefs;
        if (pack.Chips)
        {
            prefs.Playercash = ChipLimit.Add(prefs.Playercash, pack.Grant, out _);
            ds.AddChips(pack.Grant);
        }
        else
        {
            prefs.Coin = ChipLimit.Add(prefs.Coin, pack.Grant, out _);
            ds.Usercoin = ChipLimit.Add(ds.Usercoin, pack.Grant, out var cut);
            if (cut > 0)
                Log.Error($"store: {cut} coins of '{id}' did not fit under the largest balance and were cut off");
        }
        // The transaction goes into the same record as the pack, so one write saves both or neither.
        if (transaction is not null)
            ds.NoteGranted(transaction);
        prefs.Save();
        Service.Reach(PurchaseStep.Granted);
        var saved = ds.Serialize();
        refresh_info();
        if (!saved)
        {
            // Completing now would let the service forget a purchase the disk does not hold yet.
            Log.Error($"store: '{id}' is granted but not saved yet; the purchase stays with the store until a save holds it");
            AwaitSave(product);
            return PurchaseProcessingResult.Pending;
        }
        Service.Reach(PurchaseStep.Saved);
        return PurchaseProcessingResult.Complete;
    }

    public void OnPurchaseFailed(Product product, PurchaseFailureReason failureReason)
    {
        ArgumentNullException.ThrowIfNull(product);
        var storeId = product.Definition.StoreSpecificId;
        // The service's words go to the log; the player reads why in the game's language.
        Log.Info(string.Format(CultureInfo.InvariantCulture, FailedLine, storeId, failureReason));
        SetStatus(Text(FailureKey(failureReason)));
        Market.startTMR();
    }

    public void OnPurchaseFailed(Product product, PurchaseFailureDescription failureDescription)
    {
        ArgumentNullException.ThrowIfNull(failureDescription);
        OnPurchaseFailed(product, failureDescription.Reason);
    }

    /// <summary>Shows the player's chips and coins as the preferences hold them.</summary>
    public void refresh_info()
    {
        var prefs = world.Prefs;
        SetLabel(ChipLabel, Text(ChipPrefixKey) + MoneyText.Of(prefs.Playercash));
        SetLabel(CoinLabel, Text(CoinPrefixKey) + I(prefs.Coin));
    }

    private void AwaitSave(Product product)
    {
        if (!_awaitingSave.Exists(p => p.TransactionId == product.TransactionId))
            _awaitingSave.Add(product);
    }

    private void InitializeIAP()
    {
        if (m_StoreController is not null && m_StoreExtensionProvider is not null)
            return;
        var builder = ConfigurationBuilder.Instance(PurchasingModule.Instance());
        foreach (var pack in Packs)
            builder.AddProduct(pack.ProductId, ProductType.Consumable);
        Service.Initialize(this, builder);
    }

    private bool IsInitialized() => m_StoreController is not null && m_StoreExtensionProvider is not null;

    private void changeButtonsPrice()
    {
        if (m_StoreController is not { } controller)
            return;
        foreach (var pack in Packs)
        {
            if (Find(pack.ItemName) is not { } item)
            {
                Log.Error($"store: no pack '{pack.ItemName}'");
                continue;
            }
            var price = controller.Products.WithID(pack.ProductId)?.Metadata.LocalizedPriceString;
            if (price is null)
                continue;
            foreach (var label in item.GetComponentsInChildren<Text>(true))
            {
                if (label.name == PriceLabel)
                    label.text = price;
            }
        }
    }

    private void BuyProductID(string productId)
    {
        if (IsInitialized() && auth)
        {
            var product = m_StoreController!.Products.WithID(productId);
            if (product is { AvailableToPurchase: true })
            {
                Log.Info($"store: buying '{productId}'");
                Market.startTMR();
                m_StoreController.InitiatePurchase(productId);
                return;
            }
            SetStatus(Text(CantFindKey));
            Market.startTMR();
            return;
        }
        SetStatus(Text(CantReachKey));
    }

    private void RewardedReklamGosterildi(Reward reward)
    {
        if (Find(Datasecured.ObjectName)?.GetComponent<Datasecured>() is not { } ds)
        {
            Log.Error($"store: {FreeChipGrant} free chips earned with no profile store to take them");
            return;
        }
        var prefs = world.Prefs;
        prefs.Playercash = ChipLimit.Add(prefs.Playercash, FreeChipGrant, out _);
        prefs.Save();
        Market.startTMR();
        ds.AddChips(FreeChipGrant);
        Log.Info($"store: {FreeChipGrant} free chips granted for a video");
        ds.Serialize();
        refresh_info();
    }

    private void SetStatus(string text) => SetLabel(StatusLabel, text);

    private void SetLabel(string name, string text)
    {
        if (FindLabel(world, name) is { } label)
            label.text = text;
        else
            Log.Error($"store: no label '{name}'");
    }

    private string Text(string key) => Localization.For(world).GetString(TextTable, key);

    private static string I(int value) => value.ToString(CultureInfo.InvariantCulture);

    // The service's handles, kept per game rather than per process.
    private sealed class ServiceState
    {
        public IStoreController? Controller;
        public IExtensionProvider? Extensions;
    }
}
