/*
 * Holds the store's texts in English and Turkish, from the balance prefixes and pack headings to
 * the purchase dialog and the messages for a failed purchase. Keys that the purchase code also
 * uses are taken from Purchase, as is the table's name, so a rename there carries over to here.
 * Market reads the three prefixes through GetString when the store opens, and Languages.Install
 * must have added the table to the world before such a lookup can find it.
 */
using TableStakes.Lobby;
using TableStakes.Platform.Services;

namespace TableStakes.Content.Strings;

/// <summary>The store's labels and messages, and its purchase dialog's, in English and Turkish.</summary>
public static class MarketLabels
{
    /// <summary>
    /// Market.Start appends the player's name directly to this text, which is why both languages
    /// end in a space; the chip and coin prefixes follow the same rule with an amount.
    /// </summary>
    public const string MemberPrefix = Purchase.MemberPrefixKey;
    public const string ChipPrefix = Purchase.ChipPrefixKey;
    public const string CoinPrefix = Purchase.CoinPrefixKey;
    /// <summary>
    /// Has the same wording as the entry for PurchaseFailureReason.PurchasingUnavailable but its
    /// own key, so a change of words has to be made in both rows.
    /// </summary>
    public const string CantReach = Purchase.CantReachKey;
    public const string CantFind = Purchase.CantFindKey;
    public const string TechnicalIssue = Purchase.TechnicalIssueKey;

    /// <summary>
    /// A key needs to be unique only within its table, because a lookup names the table as well:
    /// "title" gives STORE here and LOBBY in LobbyLabels.
    /// </summary>
    public const string Title = "title";
    public const string Back = "back";
    public const string ChipPacks = "chip-packs";
    public const string CoinPacks = "coin-packs";

    public const string ChipsUnit = "chips-unit";
    public const string CoinsUnit = "coins-unit";

    /// <summary>The price tag's text before the store has answered with its prices.</summary>
    public const string Buy = "buy";
    public const string FreeTitle = "free-title";

    /// <summary>"{0}" the chips a video gives.</summary>
    public const string FreeLine = "free-line";
    public const string Watch = "watch";
    /// <summary>
    /// Escape leads to the lobby, as the text says, only when nothing is open: Market.Back first
    /// cancels an open purchase request, or closes a showing video that may be closed.
    /// </summary>
    public const string Keys = "keys";

    public const string DialogTitle = "dialog-title";
    /// <summary>
    /// Kept apart from Buy because the wording differs, most clearly in Turkish: "Satın al" here,
    /// the shorter "AL" on the price tag.
    /// </summary>
    public const string DialogConfirm = "dialog-confirm";
    public const string DialogCancel = "dialog-cancel";

    /// <summary>"{0}" the store's name.</summary>
    public const string DialogStore = "dialog-store";

    /// <summary>
    /// Rows are key, English, Turkish. The failure rows have no constant in this class, since their
    /// keys come from a method call, which a const can't hold. A "{0}" may stand at a different
    /// place in each language, as in FreeLine, where the amount ends the English sentence but sits
    /// inside the Turkish one.
    /// </summary>
    public static StringTable Table { get; } = new(Purchase.TextTable,
    [
        new(MemberPrefix, "Member: ", "Üye: "),
        new(ChipPrefix, "Chip: ", "Çip: "),
        new(CoinPrefix, "Coin: ", "Jeton: "),
        new(CantReach, "The store can't be reached right now.", "Mağazaya şu anda ulaşılamıyor."),
        new(CantFind, "This pack can't be bought right now.", "Bu paket şu anda satın alınamıyor."),
        new(TechnicalIssue, "Something went wrong with this purchase; nothing was added.", "Bu satın almada bir sorun oluştu; hiçbir şey eklenmedi."),
        Failure(PurchaseFailureReason.UserCancelled, "Purchase cancelled.", "Satın alma iptal edildi."),
        Failure(PurchaseFailureReason.PurchasingUnavailable, "The store can't be reached right now.", "Mağazaya şu anda ulaşılamıyor."),
        Failure(PurchaseFailureReason.ExistingPurchasePending, "Another purchase is still waiting for your answer.", "Başka bir satın alma hâlâ yanıtınızı bekliyor."),
        Failure(PurchaseFailureReason.ProductUnavailable, "This pack isn't for sale right now.", "Bu paket şu anda satışta değil."),
        Failure(PurchaseFailureReason.SignatureInvalid, "The store couldn't confirm this purchase.", "Mağaza bu satın almayı doğrulayamadı."),
        Failure(PurchaseFailureReason.PaymentDeclined, "The payment was declined.", "Ödeme reddedildi."),
        Failure(PurchaseFailureReason.DuplicateTransaction, "This purchase has already been made.", "Bu satın alma zaten yapılmış."),
        Failure(PurchaseFailureReason.Unknown, "The purchase didn't go through. Please try again.", "Satın alma tamamlanamadı. Lütfen yeniden deneyin."),
        new(Title, "STORE", "MAĞAZA"),
        new(Back, "Lobby", "Lobi"),
        new(ChipPacks, "CHIP PACKS  ·  chips to play at the tables", "ÇİP PAKETLERİ  ·  masalarda oynamak için çip"),
        new(CoinPacks, "COIN PACKS  ·  coins to spin the slot machine", "JETON PAKETLERİ  ·  slot makinesi için jeton"),
        new(ChipsUnit, "chips", "çip"),
        new(CoinsUnit, "coins", "jeton"),
        new(Buy, "BUY", "AL"),
        new(FreeTitle, "Free chips", "Ücretsiz çip"),
        new(FreeLine, "Watch a short video for {0}", "Kısa bir video izleyin, {0} kazanın"),
        new(Watch, "WATCH", "İZLE"),
        new(Keys, "Click a pack to buy it    •    Esc: back to the lobby", "Satın almak için bir pakete tıklayın    •    Esc: lobiye dön"),
        new(DialogTitle, "Confirm your purchase", "Satın almayı onaylayın"),
        new(DialogConfirm, "Buy", "Satın al"),
        new(DialogCancel, "Cancel", "Vazgeç"),
        new(DialogStore, "{0}  ·  you can buy this pack again", "{0}  ·  bu paketi yeniden alabilirsiniz"),
    ]);

    /// <summary>
    /// Builds a row whose key is computed by Purchase.FailureKey, so the key's format is settled in
    /// one place; a reason added to the table needs only its two texts.
    /// </summary>
    private static StringTableEntry Failure(PurchaseFailureReason reason, string english, string turkish) =>
        new(Purchase.FailureKey(reason), english, turkish);
}
