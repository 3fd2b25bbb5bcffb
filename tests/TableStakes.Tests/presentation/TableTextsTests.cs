using TableStakes.Presentation;

namespace TableStakes.Tests.Presentation;

public sealed class TableTextsTests
{
    [Theory]
    [InlineData(0L, "0", "0")]
    [InlineData(999L, "999", "999")]
    [InlineData(1000L, "1,000", "1.000")]
    [InlineData(-1500L, "-1,500", "-1.500")]
    [InlineData(1234567L, "1,234,567", "1.234.567")]
    [InlineData(long.MinValue, "-9,223,372,036,854,775,808", "-9.223.372.036.854.775.808")]
    public void Amounts_are_grouped_by_thousands_as_each_language_writes_them(long amount, string english, string turkish)
    {
        Assert.Equal(english, TableTexts.Grouped(amount, LanguagePreference.English));
        Assert.Equal(turkish, TableTexts.Grouped(amount, LanguagePreference.Turkish));
    }

    [Fact]
    public void A_seats_raise_reads_with_the_languages_grouping()
    {
        Assert.Equal("Raise to 12,500", TableTexts.Format(TableTexts.RaiseTo, LanguagePreference.English, TableTexts.Grouped(12500, LanguagePreference.English)));
        Assert.Equal("Artır: 12.500", TableTexts.Format(TableTexts.RaiseTo, LanguagePreference.Turkish, TableTexts.Grouped(12500, LanguagePreference.Turkish)));
    }
}
