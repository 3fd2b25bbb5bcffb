/*
 * Checks the lookup of interface texts and news lists by key and language. The lookup is static
 * and takes no world: it reads the language number from the preferences of the current world,
 * which is why each test holds a TestWorld and Select writes to it. Texts are asked for again
 * after each change of language, so a value remembered from an earlier call would show up as a
 * failure. The tests also fix the answers to unknown keys and languages, and the order, form and
 * independence of the lists.
 */
using TableStakes.Platform.Engine;
using TableStakes.Presentation;
using TableStakes.Tests.Platform.Engine;

namespace TableStakes.Tests.Presentation;

public sealed class dynamicLocalizatorTests : IDisposable
{
    private static readonly keywordArrayList[] ListKeys = [keywordArrayList.NEWS_TEXTS, keywordArrayList.GOOD_NEWS_TEXT, keywordArrayList.BAD_NEWS_TEXT];

    /// <summary>
    /// Creating it makes it the current world, so lookups answer from its preferences, which start
    /// with no language stored. Each test gets a new one.
    /// </summary>
    private readonly TestWorld _world = new();

    /// <summary>
    /// Stores the number as it is, without a range check, so tests can also select languages that
    /// do not exist.
    /// </summary>
    private void Select(int language) => _world.World.Prefs.SetInt(LanguagePreference.Key, language);

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(keywordList.LOBBY_USERNAME, "User: ", "Üye: ")]
    [InlineData(keywordList.LOBBY_LEVEL, "Level: ", "Seviye: ")]
    [InlineData(keywordList.LOBBY_EXP, "Experience: ", "Tecrübe: ")]
    [InlineData(keywordList.LOBBY_NEWS_STATIC_TEXT, "Breaking News: ", "Haberler: ")]
    [InlineData(keywordList.LOBBY_NEWS_STATIC_GREETINGS_TEXT, "Welcome ", "Hoşgeldiniz ")]
    [InlineData(keywordList.LOBBY_NEWS_BUTTON_TEXT, "News ", "Haberler ")]
    [InlineData(keywordList.SETTINGS_MUSIC_ON_TEXT, "On", "Açık")]
    [InlineData(keywordList.SETTINGS_MUSIC_OFF_TEXT, "Off", "Kapalı")]
    [InlineData(keywordList.SLOT_FREE_SPIN_TEXT, "YOUR FREE SPIN READY!", "ÜCRETSİZ ÇEVİRME HAKKINIZ HAZIR!")]
    [InlineData(keywordList.SLOT_COUNTDOWN_TEXT, "Next Free Spin: ", "Bir Sonraki Ücretsiz Çevirmeye Kalan: ")]
    [InlineData(keywordList.GAME_BOP_BTN_TEXT, "BOP", "BOP")]
    [InlineData(keywordList.GAME_SEE_BTN_TEXT, "SEE", "GÖR")]
    public void Every_key_gives_its_text_in_the_selected_language(keywordList key, string english, string turkish)
    {
        // Nothing stored yet: the default language is English.
        Assert.Equal(english, dynamicLocalizator.getText(key));

        // Going to Turkish and back shows that the answer follows the stored value each time and
        // is not fixed by the first lookup.
        Select(LanguagePreference.Turkish);
        Assert.Equal(turkish, dynamicLocalizator.getText(key));

        Select(LanguagePreference.English);
        Assert.Equal(english, dynamicLocalizator.getText(key));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void An_unknown_language_gives_empty_texts_and_no_lists_whatever_the_key(int language)
    {
        Select(language);

        // 12 is a key outside the table. With an unknown language it gives the empty text too, not
        // the message a known language gives, so the language is decided before the key.
        foreach (var key in Enum.GetValues<keywordList>().Append((keywordList)12))
            Assert.Equal("", dynamicLocalizator.getText(key));
        foreach (var key in ListKeys.Append((keywordArrayList)3))
            Assert.Null(dynamicLocalizator.getTextArray(key));
    }

    [Theory]
    [InlineData(LanguagePreference.English)]
    [InlineData(LanguagePreference.Turkish)]
    public void A_key_outside_the_table_is_answered_in_either_language(int language)
    {
        Select(language);

        // Texts answer a bad key with a message that can be shown, in English even when Turkish is
        // selected. Lists answer with null, so their callers must check. Both ends are tried, just
        // past the last key and below zero.
        Assert.Equal("There is no letter for this request!", dynamicLocalizator.getText((keywordList)12));
        Assert.Equal("There is no letter for this request!", dynamicLocalizator.getText((keywordList)(-1)));
        Assert.Null(dynamicLocalizator.getTextArray((keywordArrayList)3));
        Assert.Null(dynamicLocalizator.getTextArray((keywordArrayList)(-1)));
    }

    [Theory]
    [InlineData(keywordArrayList.NEWS_TEXTS, 15, false)]
    [InlineData(keywordArrayList.GOOD_NEWS_TEXT, 7, true)]
    [InlineData(keywordArrayList.BAD_NEWS_TEXT, 7, true)]
    public void Each_list_has_its_length_in_both_languages_and_the_texts_after_a_name_begin_with_a_blank(keywordArrayList key, int count, bool followsName)
    {
        // The language is passed in here, so the stored preference plays no part and both lists
        // can be held side by side.
        var english = dynamicLocalizator.getTextArray(key, LanguagePreference.English)!;
        var turkish = dynamicLocalizator.getTextArray(key, LanguagePreference.Turkish)!;

        // The counts are checked first because Zip below stops at the shorter list; only with
        // equal lengths does the pairing reach every index.
        Assert.Equal(count, english.Count);
        Assert.Equal(count, turkish.Count);
        foreach (var text in english.Concat(turkish))
        {
            // Routine items follow the ticker prefix, which ends in a blank of its own.
            Assert.Equal(followsName, text.StartsWith(' '));
            Assert.Equal(text, text.TrimEnd());
            Assert.True(text.Trim().Length > 0);
        }
        // Each index is translated, not left in English, and no text is listed twice.
        Assert.All(english.Zip(turkish), pair => Assert.NotEqual(pair.First, pair.Second));
        Assert.Equal(count, english.Distinct().Count());
        Assert.Equal(count, turkish.Distinct().Count());
    }

    [Theory]
    // The order carries the money effect, so the ends of each list are pinned; the routine items keep one order in both languages.
    [InlineData(keywordArrayList.NEWS_TEXTS, 0, "Vodka drinking festival held in Russia.", "Rusya'da vodka içme festivali düzenlendi.")]
    [InlineData(keywordArrayList.NEWS_TEXTS, 7, "Polar bear found in the deserts of Arabia?", "Arabistan'ın çöllerinde kutup ayısına rastlandı?")]
    [InlineData(keywordArrayList.GOOD_NEWS_TEXT, 0, " won a drinking bet with friends and took home {amount}!", " arkadaşlarıyla girdiği içki iddiasını kazandı: {amount} artık onun!")]
    [InlineData(keywordArrayList.GOOD_NEWS_TEXT, 4, " found a check on the floor, and it turned out to be real: {amount}!", " yerde bir çek buldu ve çek gerçek çıktı: {amount} kazandı!")]
    [InlineData(keywordArrayList.GOOD_NEWS_TEXT, 6, " found a bag full of money by the road: {amount}!", " yolda içi para dolu bir çanta buldu: {amount} kazandı!")]
    [InlineData(keywordArrayList.BAD_NEWS_TEXT, 0, " had an unlucky moment and lost a wallet with {amount} in it.", " için talihsiz bir an: içinde {amount} olan cüzdanını kaybetti.")]
    [InlineData(keywordArrayList.BAD_NEWS_TEXT, 4, " had a fire at home and paid {amount} to cover the damage.", " için kötü bir gün: evinde yangın çıktı ve hasarı karşılamak için {amount} kaybetti.")]
    [InlineData(keywordArrayList.BAD_NEWS_TEXT, 6, " is in trouble over a bad check and lost half of everything: {amount}.", " karşılıksız bir çek yüzünden başını derde soktu ve mal varlığının yarısını kaybetti: {amount}.")]
    public void A_list_holds_its_texts_in_index_order_in_the_selected_language(keywordArrayList key, int index, string english, string turkish)
    {
        // Nothing is stored yet, so this is the default English. The {amount} mark is still in the
        // text: the lookup hands it out unfilled.
        Assert.Equal(english, dynamicLocalizator.getTextArray(key)![index]);

        Select(LanguagePreference.Turkish);
        Assert.Equal(turkish, dynamicLocalizator.getTextArray(key)![index]);
    }

    [Fact]
    public void Each_call_gives_a_fresh_list_that_the_caller_may_change()
    {
        foreach (var key in ListKeys)
        {
            var first = dynamicLocalizator.getTextArray(key)!;
            // A separate copy, because the list itself is about to be changed.
            var kept = first.ToList();

            first[0] = "changed";
            // Removing one item and adding another keeps the length the same, so only comparing
            // the contents can show whether the edits leaked into the next list.
            first.RemoveAt(first.Count - 1);
            first.Add("added");
            var second = dynamicLocalizator.getTextArray(key)!;

            Assert.NotSame(first, second);
            Assert.Equal(kept, second);
        }
    }

    [Fact]
    public void A_change_of_language_shows_on_the_next_lookup()
    {
        // Both are fetched before the switch and checked after it, to show that text already
        // handed out does not change with the language.
        var shown = dynamicLocalizator.getText(keywordList.GAME_SEE_BTN_TEXT);
        var news = dynamicLocalizator.getTextArray(keywordArrayList.NEWS_TEXTS)!;

        Select(LanguagePreference.Turkish);
        Assert.Equal("GÖR", dynamicLocalizator.getText(keywordList.GAME_SEE_BTN_TEXT));
        Assert.Equal("Rusya'da vodka içme festivali düzenlendi.", dynamicLocalizator.getTextArray(keywordArrayList.NEWS_TEXTS)![0]);
        // What was handed out before keeps its language.
        Assert.Equal("SEE", shown);
        Assert.Equal("Vodka drinking festival held in Russia.", news[0]);

        // An unknown language blanks the text only while it is selected; choosing a known one
        // brings it back.
        Select(2);
        Assert.Equal("", dynamicLocalizator.getText(keywordList.GAME_SEE_BTN_TEXT));
        Select(LanguagePreference.English);
        Assert.Equal("SEE", dynamicLocalizator.getText(keywordList.GAME_SEE_BTN_TEXT));
    }

    [Fact]
    public void Each_world_answers_from_its_own_preferences_and_no_world_means_English()
    {
        Select(LanguagePreference.Turkish);
        // The inner world is current until the end of the block, and disposing it makes the outer
        // one current again, with its Turkish still stored.
        using (new TestWorld())
        {
            // The other world is current now and has no language stored.
            Assert.Equal("Off", dynamicLocalizator.getText(keywordList.SETTINGS_MUSIC_OFF_TEXT));
        }
        Assert.Equal("Kapalı", dynamicLocalizator.getText(keywordList.SETTINGS_MUSIC_OFF_TEXT));

        // Remembered so that it can be put back after the checks that run without any world.
        var current = World.Current;
        World.RestoreCurrent(null);
        try
        {
            // Turkish is still stored in the outer world, so an English answer shows that nothing
            // is read from a world that is not current.
            Assert.Equal("Off", dynamicLocalizator.getText(keywordList.SETTINGS_MUSIC_OFF_TEXT));
            Assert.Equal("Vodka drinking festival held in Russia.", dynamicLocalizator.getTextArray(keywordArrayList.NEWS_TEXTS)![0]);
        }
        finally
        {
            // Runs even when an assert above fails, so the outer world is current again before it
            // is disposed.
            World.RestoreCurrent(current);
        }
    }
}
