/*
 * Plays the news feed in a simulated lobby: the ticker, the News button's count, the paged panel,
 * the money that news moves and the two-minute pay. A test builds a LobbyWorld, sets timers on
 * NewsEvent, lets the host run, then reads the screen, the feed in allnews, the roster, the
 * preferences and the save. A timer of 1e6f puts a kind of news out of reach, while 0f makes it
 * due at the next step. While haberbeklet is true an item holds the ticker, so a test that wants
 * another at once must clear it first.
 */
using TableStakes.Content.Scenes;
using TableStakes.Lobby;
using TableStakes.Platform.UI;
using TableStakes.Presentation;
using TableStakes.Profile;
using TableStakes.Tests.Lobby;

namespace TableStakes.Tests.Profile;

public sealed class NewsEventTests
{
    private static NewsEvent News(LobbyWorld lobby) => lobby.World.MainCamera!.GetComponent<NewsEvent>()!;

    /// <summary>
    /// Reads the ticker from the object on screen, not from a field of NewsEvent, so the tests see
    /// what a player would see.
    /// </summary>
    private static string Ticker(LobbyWorld lobby) => lobby.Find(NewsEvent.TickerName).GetComponent<Text>()!.text;

    /// <summary>
    /// A slot that the world does not find counts as hidden and gives "(hidden)". That keeps it
    /// apart from a slot that is shown with empty text, which the paging test relies on.
    /// </summary>
    private static string Slot(LobbyWorld lobby, int k) => lobby.World.Find(NewsEvent.SlotPrefix + k + NewsEvent.SlotSuffix) is { } slot
        ? slot.GetComponentInChildren<Text>(true)!.text
        : "(hidden)";

    /// <summary>
    /// Looks up slots 0 to SlotCount - 1 by name and counts those found, whatever their text, so a
    /// shown but empty slot still counts.
    /// </summary>
    private static int SlotsShown(LobbyWorld lobby) => Enumerable.Range(0, NewsEvent.SlotCount).Count(k => lobby.World.Find(NewsEvent.SlotPrefix + k + NewsEvent.SlotSuffix) is not null);

    // What the roster, its mirror and the save file on disk hold for a row: all three must agree after any news.
    private static (string Roster, int Mirror, string Saved) Money(LobbyWorld lobby, int row)
    {
        // The save on disk is parsed again at each call, so a balance changed in memory without a
        // save shows up as a difference here.
        Assert.Equal(SaveRead.Sound, lobby.Store.Files.ReadSave(out var saved, out var problem));
        Assert.Equal("", problem);
        // The default of -1 makes a missing mirror key differ from a bot that really holds 0.
        return (lobby.Store.bots[row, BotRoster.MoneyColumn]!, lobby.World.Prefs.GetInt("BotCash" + row, -1), saved!.bots[row, BotRoster.MoneyColumn]!);
    }

    [Fact]
    public void The_ticker_greets_then_a_routine_item_comes_at_thirty_seconds_holds_ten_and_counts_on_the_button()
    {
        using var lobby = new LobbyWorld(prepare: l => l.Store.Username = "Ayşe");
        var news = News(lobby);
        // Only routine items in this visit: the good and bad ones are put off.
        news.badnewstimer = news.goodnewstimer = 1e6f;

        // The name is taken from the preferences, so the ticker is held to the mirrored name and
        // not to the literal set above.
        Assert.Equal("Breaking News: Welcome " + lobby.World.Prefs.GetString("Username", ""), Ticker(lobby));
        Assert.Equal("News (0)", lobby.TextOf(NewsEvent.NewsButtonName));
        // The lobby opens on its first page, with the news panel closed.
        Assert.Equal([0], lobby.PagesShown());
        Assert.Null(lobby.World.Find(NewsEvent.PanelName));
        Assert.Equal(0, SlotsShown(lobby));

        // Nothing at 29 seconds and one item by 30.5 brackets the thirty-second timer without
        // depending on the exact frame.
        lobby.Host.RunFor(29);
        Assert.Empty(news.allnews);
        Assert.True(lobby.Host.RunUntil(() => news.allnews.Count == 1, 1.5));
        var routine = news.allnews[0];
        Assert.Equal((NewsKind.Routine, 0, LanguagePreference.English), (routine.Kind, routine.Amount, routine.Language));
        var item = routine.Text;
        Assert.Equal("Breaking News: " + LocalizedTexts.EnglishRoutineNews[routine.TextIndex], item);
        Assert.Equal(item, Ticker(lobby));

        // The item holds the ticker for ten seconds, during which nothing else comes; then the count goes up.
        lobby.Host.RunFor(9.8);
        // The item has been in allnews since it came, yet the button still says 0: the count goes
        // up when the display wait ends, not when the item arrives.
        Assert.Equal(item, Ticker(lobby));
        Assert.Equal("News (0)", lobby.TextOf(NewsEvent.NewsButtonName));
        // With the 9.8 seconds already run, the wait has to end between 9.8 and 10.3 seconds after
        // the item came.
        Assert.True(lobby.Host.RunUntil(() => !news.haberbeklet, 0.5));
        Assert.Equal("Breaking News: ", Ticker(lobby));
        Assert.Equal("News (1)", lobby.TextOf(NewsEvent.NewsButtonName));
        Assert.Single(news.allnews);
    }

    [Theory]
    [InlineData(0, 0, false, 0)]
    [InlineData(5000, 0, false, 0)]
    [InlineData(5001, 0, false, 1)]
    [InlineData(40000, 5, false, 10000)]
    [InlineData(7501, 6, true, 3750)]
    [InlineData(1, 6, true, 0)]
    public void Bad_news_takes_its_loss_or_everything_and_the_last_text_halves(int money, int d, bool halves, int left)
    {
        // Loss returns the balance left, not the sum taken. Text d takes (d + 1) * 5000, so 40000
        // with d = 5 loses 30000 and leaves 10000, while a balance of 5000 or less is emptied even
        // by d = 0. Halving divides as integers: 7501 leaves 3750 and 1 leaves 0.
        Assert.Equal(left, NewsEvent.Loss(money, d, halves));
    }

    // What each text of a kind moves, whatever the figure once written in it said.
    private static readonly int[] Gains = [5000, 10000, 15000, 20000, 25000, 30000, 150000];

    /// <summary>
    /// Gives the amount moved, worked out apart from the game's own code. Good news adds Gains[d],
    /// summed as long and capped at int.MaxValue so that it cannot overflow. Bad text 6 takes half,
    /// rounded up: 7501 - 3750 = 3751. The other bad texts take (d + 1) * 5000 or all there is, so
    /// 3001 loses 3001.
    /// </summary>
    private static int Expected(NewsKind kind, int d, int money) => kind == NewsKind.Good
        ? (int)Math.Min((long)money + Gains[d], int.MaxValue) - money
        : d == 6 ? money - money / 2 : Math.Min(money, (d + 1) * 5000);

    [Theory]
    [InlineData(NewsKind.Good, 7501)]
    [InlineData(NewsKind.Good, 0)]
    // A roster just under the ceiling at which good news waits (77 rows of 51000): good news still comes. (A bot near
    // the largest balance never gets good news now: the roster would be far past that ceiling.)
    [InlineData(NewsKind.Good, 51000)]
    [InlineData(NewsKind.Bad, 7501)]
    [InlineData(NewsKind.Bad, 1000000)]
    // Less than every loss: the bot loses all it has, and the item says so.
    [InlineData(NewsKind.Bad, 3001)]
    [InlineData(NewsKind.Bad, 0)]
    public void Every_news_text_tells_the_money_that_really_moved_and_the_roster_mirror_and_file_agree(NewsKind kind, int money)
    {
        var held = money.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // With the same balance in every row, the expected amount depends on the text alone,
        // whichever bot is drawn.
        using var lobby = new LobbyWorld(prepare: l => l.SetRosterMoney(held));
        var news = News(lobby);
        news.routinenewstimer = 1e6f;
        var texts = kind == NewsKind.Good ? LocalizedTexts.EnglishGoodNews : LocalizedTexts.EnglishBadNews;
        var seen = new HashSet<int>();
        // Each round ends by putting the row's balance back. Without that the 51000 case would
        // stall: 77 * 51000 is 3,927,000, and one gain of 150000 left in place would carry the
        // roster past the ceiling at which good news waits.
        for (var i = 0; i < 60; i++)
        {
            // Ends the previous item's display wait by hand. With the tested kind's timer at 0 and
            // the others far off, the single step below brings exactly one item.
            news.haberbeklet = false;
            news.badnewstimer = kind == NewsKind.Bad ? 0f : 1e6f;
            news.goodnewstimer = kind == NewsKind.Good ? 0f : 1e6f;
            lobby.Host.Step();

            // New items go in at the front of allnews, so index 0 is the one that just came.
            var item = news.allnews[0];
            var d = item.TextIndex;
            seen.Add(d);
            Assert.Equal(kind, item.Kind);
            // The decision field on NewsEvent has to name the same text as the item, since both
            // describe one draw.
            Assert.Equal(d, kind == NewsKind.Good ? news.goodnewsdecision : news.badnewsdecision);
            var expected = Expected(kind, d, money);
            Assert.Equal(expected, item.Amount);
            var after = kind == NewsKind.Good ? money + expected : money - expected;
            var text = after.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // Money is called before the balance is put back, while roster, mirror and file should
            // still hold the result of this item.
            Assert.Equal((text, after, text), Money(lobby, item.Row));
            var name = lobby.Store.bots[item.Row, BotRoster.NameColumn]!;
            Assert.Equal(name, item.Name);
            Assert.Equal("Breaking News: " + name + texts[d].Replace(dynamicLocalizator.AmountMark, MoneyText.Of(expected), StringComparison.Ordinal), item.Text);
            Assert.Equal(item.Text, Ticker(lobby));
            Assert.True(news.haberbeklet);
            // Once an item has come its timer is set anew: 30 to 60 seconds for good news, 30 to
            // 80 for bad.
            Assert.InRange(kind == NewsKind.Good ? news.goodnewstimer : news.badnewstimer, 30f, kind == NewsKind.Good ? 60f : 80f);
            // The next item finds the bot as this one did.
            lobby.Store.bots[item.Row, BotRoster.MoneyColumn] = held;
        }
        Assert.Equal(60, news.allnews.Count);
        // All seven texts must have turned up. With even draws, the chance that 60 rounds miss one
        // is about 7 * (6/7)^60, less than one in a thousand.
        Assert.Equal(Enumerable.Range(0, 7), seen.Order());
    }

    [Fact]
    public void What_an_item_says_moved_is_what_a_fresh_run_finds_after_a_kill()
    {
        using var folder = new TempFolder();
        // The data folder is named here so that a second run can be opened on a copy of it while
        // this lobby is still running.
        using var lobby = new LobbyWorld(dataFolder: folder.Data, prepare: l => l.SetRosterMoney("12000"));
        var news = News(lobby);
        news.routinenewstimer = news.goodnewstimer = 1e6f;
        news.badnewstimer = 0f;
        lobby.Host.Step();
        var bad = news.allnews[0];
        // The balance is read back through a fresh run, so the loss must already be on disk when
        // the item shows. A loss of 10000 leaves 2000; one of 15000 is cut to 12000 and leaves 0.
        Assert.Equal(12000 - bad.Amount, Reopened(folder.Data)[bad.Row]);

        news.haberbeklet = false;
        news.badnewstimer = 1e6f;
        news.goodnewstimer = 0f;
        lobby.Host.Step();
        var good = news.allnews[0];
        // The good news may fall on the bot that the bad news has just hit, and then the gain
        // starts from the reduced balance.
        var before = good.Row == bad.Row ? 12000 - bad.Amount : 12000;
        Assert.Equal(before + good.Amount, Reopened(folder.Data)[good.Row]);
        Assert.Contains(MoneyText.Of(good.Amount), good.Text);
    }

    // The roster's money as a fresh run finds it in a copy of the folder, as after a kill: the running game never quit.
    private static int[] Reopened(string folder) =>
        TestHost.Reopened(folder, store => Enumerable.Range(0, BotRoster.Rows).Select(r => int.Parse(store.bots[r, BotRoster.MoneyColumn]!, System.Globalization.CultureInfo.InvariantCulture)).ToArray());

    [Theory]
    [InlineData(LanguagePreference.English)]
    [InlineData(LanguagePreference.Turkish)]
    public void An_item_keeps_its_facts_and_can_be_written_again_in_either_language(int language)
    {
        // Text 4 as bad news would normally take 25000, but the item carries 3001. The words must
        // therefore be built from the stored amount, not from a figure tied to the text.
        var item = new NewsItem(NewsKind.Bad, 4, 12, "Leah", 3001, language);
        Assert.Equal(item.WordsIn(language), item.Text);
        Assert.Equal("Breaking News: Leah" + LocalizedTexts.EnglishBadNews[4].Replace(dynamicLocalizator.AmountMark, "3001$", StringComparison.Ordinal), item.WordsIn(LanguagePreference.English));
        Assert.Equal("Haberler: Leah" + LocalizedTexts.TurkishBadNews[4].Replace(dynamicLocalizator.AmountMark, "3001$", StringComparison.Ordinal), item.WordsIn(LanguagePreference.Turkish));
        // A routine item needs only its text index and language, and it too can be put into the
        // language it did not come in.
        Assert.Equal("Haberler: " + LocalizedTexts.TurkishRoutineNews[7], NewsItem.Routine(7, language).WordsIn(LanguagePreference.Turkish));
    }

    [Fact]
    public void The_pay_and_the_news_reach_bots_seated_at_a_table_whose_roster_money_is_zero()
    {
        // Every row starts at 0 and marked in use, so whichever bot the news draws is a seated one
        // with nothing to lose.
        using var lobby = new LobbyWorld(prepare: l =>
        {
            l.SetRosterMoney("0");
            for (var r = 0; r < BotRoster.Rows; r++)
                l.Store.bots[r, BotRoster.InUseColumn] = BotRoster.InUse;
        });
        var news = News(lobby);
        news.goodnewstimer = news.routinenewstimer = 1e6f;

        // Bad news leaves a seated bot at zero.
        news.badnewstimer = 0f;
        lobby.Host.Step();
        // A loss is capped at the balance, so 0 stays 0 and does not turn negative, in the roster,
        // the mirror and the file alike.
        Assert.All(Enumerable.Range(0, BotRoster.Rows), r => Assert.Equal(("0", 0, "0"), Money(lobby, r)));

        // Two minutes in, every bot is paid, seated or not, and stays seated.
        news.badnewstimer = 1e6f;
        // This field counts down to the next pay, so 0 makes the pay due at the next step.
        news.botparaeklemesuresi = 0f;
        lobby.Host.Step();
        Assert.All(Enumerable.Range(0, BotRoster.Rows), r =>
        {
            Assert.Equal(("5000", 5000, "5000"), Money(lobby, r));
            Assert.Equal(BotRoster.InUse, lobby.Store.bots[r, BotRoster.InUseColumn]);
            Assert.Equal(lobby.Store.bots[r, BotRoster.NameColumn], lobby.World.Prefs.GetString("Bot" + r, ""));
        });
        // The countdown starts again from 120 seconds. The range leaves room for the time of one
        // step to have been taken off already.
        Assert.InRange(news.botparaeklemesuresi, 119.9f, 120f);
    }

    // Every two minutes in the lobby the poor bots, and only they, are paid, as at the entry: 4999 is poor, 5000 is not.
    [Theory]
    [InlineData("100", "5100", "5100")]
    [InlineData("0", "5000", "5000")]
    [InlineData("4999", "9999", "9999")]
    [InlineData("5000", "5000", "5000")]
    [InlineData("20000", "20000", "20000")]
    public void The_pay_comes_every_two_minutes_to_the_poor_bots_only_and_is_saved(string held, string afterOne, string afterTwo)
    {
        using var lobby = new LobbyWorld(prepare: l => l.SetRosterMoney(held));
        var news = News(lobby);
        // All three kinds of news are put off, so the pay is the one thing that can move a balance
        // here.
        news.badnewstimer = news.goodnewstimer = news.routinenewstimer = 1e6f;

        // Checked at 119.5, 120.5 and 240.5 seconds: just before the first pay, just after it and
        // just after the second. A bot at 100 rises to 5100 at the first, is no longer poor and
        // gets nothing at the second.
        lobby.Host.RunFor(119.5);
        Assert.Equal(held, lobby.Store.bots[0, BotRoster.MoneyColumn]);
        lobby.Host.RunFor(1);
        Assert.Equal(afterOne, lobby.Store.bots[0, BotRoster.MoneyColumn]);
        lobby.Host.RunFor(120);
        var after = int.Parse(afterTwo, System.Globalization.CultureInfo.InvariantCulture);
        Assert.All(Enumerable.Range(0, BotRoster.Rows), r => Assert.Equal((afterTwo, after, afterTwo), Money(lobby, r)));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Good_news_reaches_a_bot_that_holds_less_than_the_rosters_average(int seed)
    {
        // Rows 0 to 9 hold little, the rest much: the average lies between them.
        using var lobby = new LobbyWorld(seed: seed, prepare: l =>
        {
            // The average is (10 * 8000 + 67 * 30000) / 77, about 27142, so rows 0 to 9 alone lie
            // below it. The seeds vary the draw.
            l.SetRosterMoney("30000");
            for (var r = 0; r < 10; r++)
                l.Store.bots[r, BotRoster.MoneyColumn] = "8000";
        });
        var news = News(lobby);
        news.badnewstimer = news.routinenewstimer = 1e6f;
        news.goodnewstimer = 0f;

        lobby.Host.Step();

        // A changed row cannot be missed: no gain takes 8000 to 30000, since the nearest results
        // are 28000 and 33000, and a gain on 30000 cannot give 8000.
        var changed = Enumerable.Range(0, BotRoster.Rows).Where(r => lobby.Store.bots[r, BotRoster.MoneyColumn] is not ("8000" or "30000")).ToList();
        Assert.InRange(Assert.Single(changed), 0, 9);
        Assert.Single(news.allnews);
    }

    [Theory]
    [InlineData(51_900, false)]
    [InlineData(52_000, true)]
    public void Good_news_waits_while_the_roster_holds_its_ceiling_and_bad_news_goes_on(int each, bool waits)
    {
        // 77 bots of 52,000 hold 4,004,000, over the ceiling; of 51,900, 3,996,300, under it.
        using var lobby = new LobbyWorld(prepare: l => l.SetRosterMoney(each.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        var news = News(lobby);
        news.badnewstimer = news.routinenewstimer = 1e6f;
        news.goodnewstimer = 0f;

        // Ties the two balances in the cases to the ceiling constant. If the ceiling or the number
        // of rows changes, this line fails first and shows that the cases need new figures.
        Assert.Equal(waits, RosterEconomy.Total(lobby.Store.bots) >= RosterEconomy.Ceiling);
        lobby.Host.RunFor(1);

        // Good news that is due while the roster is too rich adds nothing to the feed, not even an
        // item with an amount of 0.
        Assert.Equal(waits ? 0 : 1, news.allnews.Count);
        if (!waits)
            return;
        // Bad news still comes, and once it has taken the roster under its ceiling, the good news that waited comes.
        news.badnewstimer = 0f;
        lobby.Host.Step();
        Assert.Single(news.allnews);
        // Even the smallest loss, 5000, is enough: 4,004,000 becomes 3,999,000.
        Assert.True(RosterEconomy.Total(lobby.Store.bots) < RosterEconomy.Ceiling);
        // The waiting good news cannot show while the bad item holds the ticker, so the run covers
        // that display time and half a second more. The bad timer has been set to at least 30
        // seconds by then and cannot add a third item.
        lobby.Host.RunFor(NewsEvent.DisplaySeconds + 0.5);
        Assert.Equal(2, news.allnews.Count);
    }

    // Routine items whose words tell them apart, newest first as the feed keeps them.
    private static List<NewsItem> Items(int count) => [.. Enumerable.Range(0, count).Select(i => NewsItem.Routine(i % 15, LanguagePreference.English))];

    /// <summary>
    /// The heading and text that Items gives at this index. Both wrap at 15, the number of routine
    /// texts, so they must change together.
    /// </summary>
    private static string Words(int index) => "Breaking News: " + LocalizedTexts.EnglishRoutineNews[index % 15];

    [Theory]
    [InlineData(0, "1/1", 0, "1/1", 0)]
    [InlineData(6, "1/2", 6, "2/2", 0)]
    [InlineData(7, "1/2", 6, "2/2", 1)]
    [InlineData(13, "1/3", 6, "2/3", 6)]
    public void The_panel_pages_six_items_and_its_turns_stop_at_the_ends(int items, string label, int onPageOne, string pageTwo, int onPageTwo)
    {
        using var lobby = new LobbyWorld();
        var news = News(lobby);
        // The items go straight into the feed without passing the ticker, so no time has to run
        // and no money moves.
        news.allnews.AddRange(Items(items));

        Assert.True(lobby.Host.Click(NewsEvent.NewsButtonName));
        // The number of pages is items / 6 + 1. Six items therefore make "1/2" with an empty
        // second page, and no items still make one page.
        Assert.Equal(label, lobby.TextOf(NewsEvent.PageLabelName));
        Assert.Equal(onPageOne, SlotsShown(lobby));
        Assert.Equal(Enumerable.Range(0, onPageOne).Select(Words), Enumerable.Range(0, onPageOne).Select(k => Slot(lobby, k)));
        // Opening the panel hides the lobby's own pages; they must not stay drawn behind it.
        Assert.All(PageSetter.PageNames, page => Assert.False(lobby.CanvasShown(page)));
        Assert.False(lobby.Find(NewsEvent.PageLabelName).GetComponent<Button>()!.interactable);

        // Before the first page: nothing changes.
        Assert.True(lobby.Host.Click(LobbyNews.PreviousButton));
        Assert.Equal(label, lobby.TextOf(NewsEvent.PageLabelName));
        Assert.Equal(1, news.nowpage);

        Assert.True(lobby.Host.Click(LobbyNews.NextButton));
        // Among these cases only the empty feed has a single page, so for it the Next click above
        // was already a turn past the end.
        if (items < 6)
        {
            // Past the last page: nothing changes.
            Assert.Equal(1, news.nowpage);
            Assert.Equal(label, lobby.TextOf(NewsEvent.PageLabelName));
            return;
        }
        Assert.Equal(pageTwo, lobby.TextOf(NewsEvent.PageLabelName));
        // A slot shown before stays shown, empty when the page has no item for it.
        Assert.Equal(onPageOne, SlotsShown(lobby));
        // Page two starts at item 6. With 7 items slot 0 shows the seventh and the other five
        // slots are blank; with 6 items all six are blank.
        Assert.Equal(Enumerable.Range(6, onPageTwo).Select(Words).Concat(Enumerable.Repeat("", 6 - onPageTwo)), Enumerable.Range(0, 6).Select(k => Slot(lobby, k)));

        var last = items / 6 + 1;
        // Three more turns from page two are more than any case needs: 13 items end on page 3 and
        // the others on page 2. The surplus clicks must leave the page where it is.
        for (var i = 0; i < 3; i++)
            Assert.True(lobby.Host.Click(LobbyNews.NextButton));
        Assert.Equal(last, news.nowpage);
        Assert.Equal(last + "/" + last, lobby.TextOf(NewsEvent.PageLabelName));
        Assert.True(lobby.Host.Click(LobbyNews.PreviousButton));
        Assert.Equal(last - 1, news.nowpage);
    }

    [Fact]
    public void Opening_the_panel_clears_the_count_shows_page_one_and_the_way_back_shows_the_lobbys_page()
    {
        // The lobby is set to open on page 2, so the way back from the news has to return to that
        // page and not simply to the first.
        using var lobby = new LobbyWorld(prepare: l => l.World.Prefs.SetInt(PageSetter.PageNumberKey, 2));
        var news = News(lobby);
        news.allnews.AddRange(Items(8));
        // This is the number shown on the button. It is set by hand because items added directly
        // to the feed do not raise it.
        news.newstime = 5;
        Assert.True(lobby.Host.Click(NewsEvent.NewsButtonName));
        // Leaving the panel from page two lets the second opening show that the page goes back to
        // 1.
        Assert.True(lobby.Host.Click(LobbyNews.NextButton));
        Assert.True(lobby.Host.Click(LobbyNews.BackButton));
        Assert.Null(lobby.World.Find(NewsEvent.PanelName));
        Assert.Equal([2], lobby.PagesShown());
        Assert.Equal(0, SlotsShown(lobby));
        Assert.Equal("Haber", lobby.World.Find("Main Camera")!.GetComponent<NewsEvent>()!.newstext[3]!.GetComponentInChildren<Text>(true)!.text);

        news.newstime = 3;
        Assert.True(lobby.Host.Click(NewsEvent.NewsButtonName));

        Assert.Equal("News (0)", lobby.TextOf(NewsEvent.NewsButtonName));
        // Opening the panel resets the count itself and not just the button's label. The feed
        // keeps its 8 items, so the label reads "1/2" again.
        Assert.Equal(0, news.newstime);
        Assert.Equal(1, news.nowpage);
        Assert.Equal("1/2", lobby.TextOf(NewsEvent.PageLabelName));
        Assert.Equal(Words(0), Slot(lobby, 0));
    }

    private static void ChooseLanguage(LobbyWorld lobby, int language)
    {
        // Changes the language by the player's own route through the settings. The dropdown option
        // chosen is the LanguagePreference value itself, so the two orders must match. The
        // settings are closed again so that the test goes on in the lobby.
        Assert.True(lobby.Host.Click(PageSetter.SettingsButtonName));
        Assert.True(lobby.Host.ChooseOption(PageSetter.LanguageDropdownName, language));
        Assert.True(lobby.Host.Click(PageSetter.CloseSettingsName));
    }

    [Fact]
    public void The_tickers_own_words_follow_the_language_both_ways_while_items_keep_the_language_they_came_in()
    {
        using var lobby = new LobbyWorld(prepare: l => l.Store.Username = "Ayşe");
        var news = News(lobby);
        news.badnewstimer = news.goodnewstimer = 1e6f;
        var name = lobby.World.Prefs.GetString("Username", "");

        // The greeting is the ticker's own words, not an item.
        Assert.Equal("Breaking News: Welcome " + name, Ticker(lobby));
        ChooseLanguage(lobby, LanguagePreference.Turkish);
        Assert.Equal("Haberler: Hoşgeldiniz " + name, Ticker(lobby));
        Assert.Equal("Haberler (0)", lobby.TextOf(NewsEvent.NewsButtonName));
        ChooseLanguage(lobby, LanguagePreference.English);
        Assert.Equal("Breaking News: Welcome " + name, Ticker(lobby));
        Assert.Equal("News (0)", lobby.TextOf(NewsEvent.NewsButtonName));

        // The first routine item is due at 30 seconds, and the limit of 31 leaves one second of
        // margin.
        Assert.True(lobby.Host.RunUntil(() => news.allnews.Count == 1, 31));
        var english = news.allnews[0];
        Assert.Equal(LanguagePreference.English, english.Language);
        // An item in its display wait keeps the words it came with.
        ChooseLanguage(lobby, LanguagePreference.Turkish);
        // The text tables on NewsEvent switch at once, although the item on the ticker does not.
        // What comes next is written from these tables.
        Assert.Equal(LocalizedTexts.TurkishBadNews, news.badnews);
        Assert.Equal(LocalizedTexts.TurkishGoodNews, news.goodnews);
        Assert.Equal(LocalizedTexts.TurkishRoutineNews, news.routinenews);
        Assert.Equal(english.Text, Ticker(lobby));
        Assert.StartsWith("Breaking News: ", english.Text);

        // The heading alone, after the wait, is in the language now in force, and back again at once.
        Assert.True(lobby.Host.RunUntil(() => !news.haberbeklet, 11));
        Assert.Equal("Haberler: ", Ticker(lobby));
        Assert.Equal("Haberler (1)", lobby.TextOf(NewsEvent.NewsButtonName));
        ChooseLanguage(lobby, LanguagePreference.English);
        Assert.Equal("Breaking News: ", Ticker(lobby));
        Assert.Equal("News (1)", lobby.TextOf(NewsEvent.NewsButtonName));
        ChooseLanguage(lobby, LanguagePreference.Turkish);
        Assert.Equal("Haberler: ", Ticker(lobby));

        // The next item comes in Turkish; the first keeps its English, on the ticker's list and in the panel.
        Assert.True(lobby.Host.RunUntil(() => news.allnews.Count == 2, 31));
        var turkish = news.allnews[0];
        Assert.Equal(LanguagePreference.Turkish, turkish.Language);
        Assert.Equal("Haberler: " + LocalizedTexts.TurkishRoutineNews[turkish.TextIndex], turkish.Text);
        Assert.Equal(turkish.Text, Ticker(lobby));
        // The very same object must still be in the feed: a change of language neither rebuilds
        // nor replaces older items.
        Assert.Same(english, news.allnews[1]);
        Assert.True(lobby.Host.Click(NewsEvent.NewsButtonName));
        // The panel shows each item's own words, so one page can hold both languages, newest
        // first.
        Assert.Equal([turkish.Text, english.Text], Enumerable.Range(0, 2).Select(k => Slot(lobby, k)));
    }
}
