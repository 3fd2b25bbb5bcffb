/*
 * Gives the hand log, the house rules, the level-up moment and the player's record their English
 * and Turkish wording. The key constants feed both the table and the ordered list of rules, and
 * Languages.Install adds the table to the world's localization system. The rule texts only
 * describe how hands are judged and played; they enforce nothing, so a change to the game's rules
 * must be matched here in both languages. A new rule needs a constant, a table entry and a place
 * in the list.
 */
using TableStakes.Platform.Services;

namespace TableStakes.Content.Strings;

/// <summary>The labels of the hand log, the house rules, the level-up moment and the player's record, in English and Turkish.</summary>
public static class RecordLabels
{
    public const string HandLog = "hand-log";
    /// <summary>
    /// Has the same words as HandLog under a key of its own, so either text can be changed without
    /// the other.
    /// </summary>
    public const string HandLogButton = "hand-log-button";
    public const string HandLogEmpty = "hand-log-empty";
    /// <summary>
    /// Names the L key and promises the newest entry at the bottom; both must agree with how the
    /// log behaves.
    /// </summary>
    public const string HandLogKeys = "hand-log-keys";
    public const string Close = "close";
    public const string RulesTitle = "rules-title";
    public const string RulesButton = "rules-button";
    /// <summary>
    /// Differs from standard poker, where a flush beats a straight: here 5-6-7-8-9 in mixed suits
    /// wins against five hearts that form no straight.
    /// </summary>
    public const string RuleRanking = "rule-ranking";
    /// <summary>
    /// Standard poker puts a straight flush above four of a kind; here 5-6-7-8-9 of hearts ranks
    /// with the full houses and loses to four of a kind.
    /// </summary>
    public const string RuleOneSuit = "rule-one-suit";
    /// <summary>
    /// Under standard side pots, a player all-in for 100 against two bets of 500 could win 300; by
    /// this rule the whole 1,100 is at stake.
    /// </summary>
    public const string RuleAllIn = "rule-all-in";
    /// <summary>
    /// Unlike standard kickers, the table's cards do not separate equal hands: the two hole cards
    /// are compared, and the pot is split if they are equal too.
    /// </summary>
    public const string RuleTies = "rule-ties";
    public const string RuleShowdown = "rule-showdown";
    public const string RuleTimeOut = "rule-time-out";
    public const string LevelUp = "level-up";

    /// <summary>"{0}" the level reached.</summary>
    public const string LevelReached = "level-reached";
    public const string Profile = "profile";
    public const string ChoosePicture = "choose-picture";
    public const string Statistics = "statistics";
    public const string HandsPlayed = "hands-played";
    public const string HandsWon = "hands-won";
    public const string BiggestPot = "biggest-pot";
    public const string BestHand = "best-hand";
    public const string ChipsWon = "chips-won";
    public const string ChipsLost = "chips-lost";
    /// <summary>
    /// Words that stand in a value's place, not a caption, hence the small letters.
    /// </summary>
    public const string NoneYet = "none-yet";

    /// <summary>"{0}" the experience the level needs.</summary>
    public const string NextLevel = "next-level";

    /// <summary>The house rules, in the order the panel lists them.</summary>
    public static IReadOnlyList<string> Rules { get; } = [RuleRanking, RuleOneSuit, RuleAllIn, RuleTies, RuleShowdown, RuleTimeOut];

    /// <summary>
    /// Two entries are easy to break. In LevelReached, the full stop after the Turkish "{0}" makes
    /// the number an ordinal: level 5 reads "Artık 5. seviyedesiniz". NextLevel is the second half
    /// of a fraction, so 500 gives "/ 500" and the experience gained so far has to be shown in
    /// front of it.
    /// </summary>
    public static StringTable Table { get; } = new("Record",
    [
        new(HandLog, "Hand log", "El kaydı"),
        new(HandLogButton, "Hand log", "El kaydı"),
        new(HandLogEmpty, "Nothing has happened at this table yet.", "Bu masada henüz bir şey olmadı."),
        new(HandLogKeys, "L: open or close    •    newest at the bottom", "L: aç veya kapat    •    en yenisi en altta"),
        new(Close, "Close", "Kapat"),
        new(RulesTitle, "How this table plays", "Bu masa nasıl oynanır"),
        new(RulesButton, "House rules", "Masa kuralları"),
        new(RuleRanking,
            "Hands rank as the list shows: four of a kind is the highest, and a straight beats a flush.",
            "Eller listedeki gibi sıralanır: en yükseği karedir, kent de floşu yener."),
        new(RuleOneSuit,
            "A straight all in one suit counts as a full house; it does not beat four of a kind.",
            "Tek renkten bir kent full sayılır; kareyi yenmez."),
        new(RuleAllIn,
            "There are no side pots: a player who goes all-in can win the whole pot, however little they put in.",
            "Yan pot yoktur: hepsini ortaya süren oyuncu, ne kadar koymuş olursa olsun bütün potu kazanabilir."),
        new(RuleTies,
            "Equal hands are told apart only by the two hole cards, never by the table's cards; still equal, they share the pot.",
            "Eşit eller yalnızca eldeki iki kartla ayrılır, masadaki kartlarla asla; yine eşitse pot paylaşılır."),
        new(RuleShowdown,
            "Every hand plays to the showdown: all five cards open, even when only one player is left betting.",
            "Her el sona kadar oynanır: bahse tek oyuncu kalsa bile beş kartın hepsi açılır."),
        new(RuleTimeOut,
            "Letting your turn's time run out folds your hand.",
            "Sıranızın süresi dolarsa eliniz çekilir."),
        new(LevelUp, "Level up!", "Seviye atladınız!"),
        new(LevelReached, "You are now level {0}", "Artık {0}. seviyedesiniz"),
        new(Profile, "Your profile", "Profiliniz"),
        new(ChoosePicture, "Choose your picture", "Resminizi seçin"),
        new(Statistics, "Your record", "Karneniz"),
        new(HandsPlayed, "Hands played", "Oynanan el"),
        new(HandsWon, "Hands won", "Kazanılan el"),
        new(BiggestPot, "Biggest pot won", "En büyük pot"),
        new(BestHand, "Best hand", "En iyi el"),
        new(ChipsWon, "Chips won", "Kazanılan çip"),
        new(ChipsLost, "Chips lost", "Kaybedilen çip"),
        new(NoneYet, "none yet", "henüz yok"),
        new(NextLevel, "/ {0}", "/ {0}"),
    ]);
}
