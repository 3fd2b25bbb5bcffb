/*
 * Supplies the fixed texts of the table screen, each under a key with its English and Turkish
 * wording, gathered in one string table. Languages.Install adds the table to the world's
 * localization, after which a label passed to LabelText.Localize with this table and a key follows
 * the selected language.
 */
using TableStakes.Platform.Services;

namespace TableStakes.Content.Strings;

/// <summary>The table screen's fixed labels in English and Turkish.</summary>
public static class TableLabels
{
    public const string Sit = "sit";
    public const string StandUp = "stand-up";
    public const string Lobby = "lobby";
    public const string BidAmount = "bid-amount";
    public const string Bid = "bid";
    public const string Fold = "fold";
    public const string TakeASeat = "take-a-seat";
    /// <summary>
    /// Needs its own key beside Sit: the English texts differ ("SIT" and "SIT DOWN"), although both
    /// are "OTUR" in Turkish.
    /// </summary>
    public const string SitDown = "sit-down";
    public const string Cancel = "cancel";
    public const string SitKeys = "sit-keys";

    /// <summary>"{0}" the smallest stake, "{1}" the largest, "{2}" the chips the player holds.</summary>
    public const string StakeRange = "stake-range";
    public const string HandRanking = "hand-ranking";
    public const string NoOneHere = "no-one-here";
    public const string NoOneHereWhatToDo = "no-one-here-what-to-do";

    /// <summary>
    /// Rows are key, English, Turkish. LabelText.Localize passes on the table's name, not the table
    /// itself, so "Table" has to differ from the other tables' names. StakeRange takes its three
    /// values by position: 100, 500 and 250 read "Bring 100 to 500   •   you hold 250".
    /// </summary>
    public static StringTable Table { get; } = new("Table",
    [
        new(Sit, "SIT", "OTUR"),
        new(StandUp, "Stand up", "Masadan kalk"),
        new(Lobby, "Lobby", "Lobi"),
        new(BidAmount, "BID AMOUNT", "ARTIRMA MİKTARI"),
        new(Bid, "BID", "ARTIR"),
        new(Fold, "FOLD", "ÇEKİL"),
        new(TakeASeat, "Take a seat", "Masaya oturun"),
        new(SitDown, "SIT DOWN", "OTUR"),
        new(Cancel, "Cancel", "Vazgeç"),
        new(SitKeys, "Enter: sit down    •    Esc: cancel", "Enter: otur    •    Esc: vazgeç"),
        new(StakeRange, "Bring {0} to {1}   •   you hold {2}", "{0} ile {1} arası getirin   •   elinizde {2}"),
        new(HandRanking, "Hand ranking", "El sıralaması"),
        new(NoOneHere, "No one is at this table right now — bots join when they can afford it", "Şu anda bu masada kimse yok — botlar paraları yettiğinde gelir"),
        new(NoOneHereWhatToDo, "Wait here for one, try another room, or go back to the Lobby", "Birinin gelmesini bekleyin, başka bir oda deneyin ya da Lobi'ye dönün"),
    ]);
}
