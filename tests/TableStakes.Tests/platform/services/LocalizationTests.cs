/*
 * Tests how texts are chosen by language, both with a small table of its own and with the game's
 * real tables. Host builds a bare headless world, stores a language number if given, then
 * configures the localization system and adds the table. The tests then step frames, switch
 * SelectedLocale or ask for strings, and read the result from labels and the log. The last test
 * needs no host and goes through Languages.Tables directly.
 */
using TableStakes.Content.Strings;
using TableStakes.Platform.Headless;
using TableStakes.Platform.Services;
using TableStakes.Platform.UI;

namespace TableStakes.Tests.Platform.Services;

public sealed class LocalizationTests
{
    /// <summary>
    /// The second entry has no Turkish text, which is what the fallback to English is tested with.
    /// </summary>
    private static readonly StringTable Words = new("Words", [new("hello", "Hello {0}", "Merhaba {0}"), new("only-english", "Only")]);

    private static HeadlessHost Host(int? language = null)
    {
        var host = TestHost.Bare();
        // The number is stored before Configure names the preference key, so it is there when the
        // start language is picked. Null leaves the preference unset, as on a first start.
        if (language is { } l)
            host.World.Prefs.SetInt("SelectedLanguage", l);
        var system = Localization.For(host.World);
        system.Configure(Languages.All, "SelectedLanguage");
        system.AddTable(Words);
        return host;
    }

    [Fact]
    public void Start_up_finishes_after_a_few_frames_with_English_then_Turkish()
    {
        using var host = Host();
        var operation = Localization.For(host.World).InitializationOperation;
        // Stops one frame short, so the next Step is exactly the frame that finishes the start.
        host.RunFrames(Localization.InitializationFrames - 1);
        Assert.False(operation.IsDone);
        host.Step();
        Assert.True(operation.IsDone);
        Assert.True(operation.Succeeded);
        Assert.Equal(["en", "tr"], Localization.For(host.World).AvailableLocales.Select(l => l.Code));
    }

    /// <summary>
    /// The number is a place in the language list: 0 is English, 1 Turkish. Both 2 and -1 fall
    /// outside it and give English.
    /// </summary>
    [Theory]
    [InlineData(null, "en")]
    [InlineData(0, "en")]
    [InlineData(1, "tr")]
    [InlineData(2, "en")]
    [InlineData(-1, "en")]
    public void The_language_at_start_is_the_stored_number_or_English(int? stored, string code)
    {
        using var host = Host(stored);
        Assert.Equal(code, Localization.For(host.World).SelectedLocale?.Code);
    }

    [Fact]
    public void A_localized_label_follows_a_language_change_with_its_values_filled_in()
    {
        using var host = Host();
        var label = host.World.CreateObject("Greeting", ui: true).AddComponent<Text>();
        var localized = label.gameObject.AddComponent<LocalizeText>();
        localized.Set("Words", "hello");
        localized.SetArguments("Ayşe");
        Assert.Equal("Hello Ayşe", label.text);
        var system = Localization.For(host.World);
        system.SelectedLocale = Languages.Turkish;
        Assert.Equal("Merhaba Ayşe", label.text);

        // A hidden label catches up when it is shown again.
        label.gameObject.SetActive(false);
        // The change comes while the label is inactive, so the right text afterwards shows that
        // activation refreshes it.
        system.SelectedLocale = Languages.English;
        label.gameObject.SetActive(true);
        Assert.Equal("Hello Ayşe", label.text);
    }

    [Theory]
    [InlineData("Words", "only-english", "Only", 0)]
    [InlineData("Words", "missing", "missing", 1)]
    [InlineData("Nowhere", "hello", "hello", 1)]
    public void A_label_without_a_Turkish_text_shows_English_and_a_missing_one_its_key_logged_once(string table, string key, string shown, int errors)
    {
        using var host = Host(1);
        var system = Localization.For(host.World);
        Assert.Equal(shown, system.GetString(table, key));
        // The second request repeats the first so that the error count shows a missing text is
        // logged once, not per request.
        Assert.Equal(shown, system.GetString(table, key));
        Assert.Equal(errors, host.Log.ErrorCount);
    }

    public static TheoryData<string> TableNames => [.. Languages.Tables.Select(t => t.Name)];

    [Theory]
    [MemberData(nameof(TableNames))]
    public void Every_label_has_both_languages_with_the_same_values_to_fill(string name)
    {
        var table = Languages.Tables.Single(t => t.Name == name);
        foreach (var key in table.Keys)
        {
            var texts = table.Find(key)!.Texts;
            Assert.Equal(Languages.All.Count, texts.Length);
            Assert.All(texts, t => Assert.False(string.IsNullOrWhiteSpace(t), key));
            // The placeholders of each text are sorted and joined, so languages may order them
            // differently: "{1} {0}" and "{0} {1}" both give "{0},{1}". More than one distinct
            // result means a value is missing or extra in one language.
            var holes = texts.Select(t => string.Join(",", System.Text.RegularExpressions.Regex.Matches(t, @"\{\d\}").Select(m => m.Value).Order())).Distinct();
            Assert.Single(holes);
        }
    }
}
