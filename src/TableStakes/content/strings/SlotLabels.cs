/*
 * Keeps the slot machine's English and Turkish texts in one string table, which Languages.Install
 * adds to the world's localization. The first four keys and the table's name are SlotHandler's
 * constants, so the entries stay in step with the code that owns them; the remaining keys are
 * defined here for fixed labels.
 */
using TableStakes.Lobby;
using TableStakes.Platform.Services;

namespace TableStakes.Content.Strings;

/// <summary>The slot machine's texts in English and Turkish: those the machine writes itself and the screen's fixed labels.</summary>
public static class SlotLabels
{
    public const string Won = SlotHandler.WonKey;
    /// <summary>
    /// The leading space, the line break and the closing x belong to the text: with 5 put before it
    /// and 2 after it, the result is "5 COIN" above "x2".
    /// </summary>
    public const string CoinWord = SlotHandler.CoinWordKey;
    public const string Free = SlotHandler.FreeKey;
    /// <summary>
    /// Unlike CoinWord this one has a placeholder for its number: 3 in place of "{0}" gives "FREE"
    /// above "x3".
    /// </summary>
    public const string FreeStake = SlotHandler.FreeStakeKey;
    public const string Title = "title";
    public const string Spin = "spin";
    public const string Lobby = "lobby";
    public const string Stake = "stake";
    public const string LastWin = "last-win";

    /// <summary>"{0}" is the stake.</summary>
    public const string Prizes = "prizes";
    public const string Pair = "pair";
    public const string Triple = "triple";
    public const string OutOfCoins = "out-of-coins";
    public const string OutOfCoinsLine = "out-of-coins-line";
    public const string ToStore = "to-store";
    public const string Close = "close";
    public const string Keys = "keys";

    /// <summary>
    /// Rows are key, English, Turkish. Both languages must keep the same placeholders, though not
    /// the same order of words: Prizes ends with "x{0}" in English and begins with it in Turkish.
    /// </summary>
    public static StringTable Table { get; } = new(SlotHandler.TextTable,
    [
        new(Won, "Congratulations you won ", "Tebrikler, kazandınız: "),
        new(CoinWord, " COIN\nx", " JETON\nx"),
        new(Free, "FREE", "ÜCRETSİZ"),
        new(FreeStake, "FREE\nx{0}", "ÜCRETSİZ\nx{0}"),
        new(Title, "SLOT MACHINE", "SLOT MAKİNESİ"),
        new(Spin, "SPIN", "ÇEVİR"),
        new(Lobby, "Lobby", "Lobi"),
        new(Stake, "STAKE", "BAHİS"),
        new(LastWin, "LAST WIN", "SON KAZANÇ"),
        new(Prizes, "PRIZES AT x{0}", "x{0} BAHİSLE ÖDÜLLER"),
        new(Pair, "2 alike", "2 aynı"),
        new(Triple, "3 alike", "3 aynı"),
        new(OutOfCoins, "Out of coins", "Jetonunuz bitti"),
        new(OutOfCoinsLine, "Buy coins in the store to play on, or wait for your free spin.", "Oynamaya devam etmek için mağazadan jeton alın ya da ücretsiz çevirmenizi bekleyin."),
        new(ToStore, "Go to store", "Mağazaya git"),
        new(Close, "Close", "Kapat"),
        new(Keys, "Space: spin    •    Esc: lobby", "Boşluk: çevir    •    Esc: lobi"),
    ]);
}
