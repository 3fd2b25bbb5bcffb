using TableStakes.Presentation;

namespace TableStakes.Tests.Presentation;

public sealed class TableTextsTests
{
    // The game writes money one way in every language: the whole number's digits, ungrouped, then "$".
    [Theory]
    [InlineData(0L, "0$")]
    [InlineData(999L, "999$")]
    [InlineData(1000L, "1000$")]
    [InlineData(-1500L, "-1500$")]
    [InlineData(1234567L, "1234567$")]
    [InlineData(long.MinValue, "-9223372036854775808$")]
    public void Money_is_written_as_the_whole_number_followed_by_a_dollar_sign(long amount, string written) =>
        Assert.Equal(written, MoneyText.Of(amount));

    // Every fixed text of the table in both languages, with the money in it written the game's way.
    [Theory]
    [InlineData("raise", "Raise to 12500$", "Artır: 12500$")]
    [InlineData("call", "Call 1500$", "Gör 1500$")]
    [InlineData("all-in", "All-in 3700$", "Hepsi 3700$")]
    [InlineData("mark", "ALL-IN", "HEPSİ")]
    [InlineData("back", "4468$ back in your purse", "4468$ cüzdanınıza döndü")]
    public void The_tables_words_are_in_both_languages_with_money_written_the_games_way(string which, string english, string turkish)
    {
        var (text, amount) = which switch
        {
            "raise" => (TableTexts.RaiseTo, 12500),
            "call" => (TableTexts.Call, 1500),
            "all-in" => (TableTexts.AllIn, 3700),
            "mark" => (TableTexts.AllInMark, 0),
            _ => (TableTexts.BackInPurse, 4468),
        };
        Assert.Equal(english, text.Format(LanguagePreference.English, MoneyText.Of(amount)));
        Assert.Equal(turkish, text.Format(LanguagePreference.Turkish, MoneyText.Of(amount)));
    }
}
