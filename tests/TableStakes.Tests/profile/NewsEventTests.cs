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

    private static string Ticker(LobbyWorld lobby) => lobby.Find(NewsEvent.TickerName).GetComponent<Text>()!.text;

    private static string Slot(LobbyWorld lobby, int k) => lobby.World.Find(NewsEvent.SlotPrefix + k + NewsEvent.SlotSuffix) is { } slot
        ? slot.GetComponentInChildren<Text>(true)!.text
        : "(hidden)";

    private static int SlotsShown(LobbyWorld lobby) => Enumerable.Range(0, NewsEvent.SlotCount).Count(k => lobby.World.Find(NewsEvent.SlotPrefix + k + NewsEvent.SlotSuffix) is not null);

    // What the roster, its mirror and the save file on disk hold for a row: all three must agree after any news.
    private static (string Roster, int Mirror, string Saved) Money(LobbyWorld lobby, int row)
    {
        Assert.Equal(SaveRead.Sound, lobby.Store.Files.ReadSave(out var saved, out var problem));
        Assert.Equal("", problem);
        return (lobby.Store.bots[row, BotRoster.MoneyColumn]!, lobby.World.Prefs.GetInt("BotCash" + row, -1), saved!.bots[row, BotRoster.MoneyColumn]!);
    }

    [Fact]
    public void The_ticker_greets_then_a_routine_item_comes_at_thirty_seconds_holds_ten_and_counts_on_the_button()
    {
        using var lobby = new LobbyWorld(prepare: l => l.Store.Username = "Ayşe");
        var news = News(lobby);
        // Only routine items in this visit: the good and bad ones are put off.
        news.badnewstimer = news.goodnewstimer = 1e6f;

        Assert.Equal("Breaking News: Welcome " + lobby.World.Prefs.GetString("Username", ""), Ticker(lobby));
        Assert.Equal("News (0)", lobby.TextOf(NewsEvent.NewsButtonName));
        Assert.False(lobby.Find(PageSetter.PageNames[0]).activeSelf && lobby.World.Find(NewsEvent.PanelName) is not null);
        Assert.Equal(0, SlotsShown(lobby));

        lobby.Host.RunFor(29);
        Assert.Empty(news.allnews);
        Assert.True(lobby.Host.RunUntil(() => news.allnews.Count == 1, 1.5));
        var item = news.allnews[0];
        Assert.StartsWith("Breaking News: ", item);
        Assert.Contains(item["Breaking News: ".Length..], LocalizedTexts.EnglishRoutineNews);
        Assert.Equal(item, Ticker(lobby));

        // The item holds the ticker for ten seconds, during which nothing else comes; then the count goes up.
        lobby.Host.RunFor(9.8);
        Assert.Equal(item, Ticker(lobby));
        Assert.Equal("News (0)", lobby.TextOf(NewsEvent.NewsButtonName));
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
        Assert.Equal(left, NewsEvent.Loss(money, d, halves));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void News_moves_the_named_bots_money_by_the_texts_index_and_saves_it_with_the_mirror(bool good)
    {
        using var lobby = new LobbyWorld(prepare: l => l.SetRosterMoney("7501"));
        var news = News(lobby);
        news.routinenewstimer = 1e6f;
        if (good)
        {
            news.badnewstimer = 1e6f;
            news.goodnewstimer = 0f;
        }
        else
        {
            news.badnewstimer = 0f;
        }

        lobby.Host.Step();

        var changed = Enumerable.Range(0, BotRoster.Rows).Where(r => lobby.Store.bots[r, BotRoster.MoneyColumn] != "7501").ToList();
        var row = Assert.Single(changed);
        var d = good ? news.goodnewsdecision : news.badnewsdecision;
        var texts = good ? LocalizedTexts.EnglishGoodNews : LocalizedTexts.EnglishBadNews;
        // The figure in the text is not what counts: index 4 gains 25000 though its text says 30,000.
        int[] gains = [5000, 10000, 15000, 20000, 25000, 30000, 150000];
        var expected = good ? 7501 + gains[d] : d == 6 ? 3750 : Math.Max(0, 7501 - (d + 1) * 5000);
        Assert.Equal((expected.ToString(System.Globalization.CultureInfo.InvariantCulture), expected, expected.ToString(System.Globalization.CultureInfo.InvariantCulture)), Money(lobby, row));
        var item = "Breaking News: " + lobby.Store.bots[row, BotRoster.NameColumn] + texts[d];
        Assert.Equal(item, Ticker(lobby));
        Assert.Equal([item], news.allnews);
        Assert.True(news.haberbeklet);
        Assert.InRange(good ? news.goodnewstimer : news.badnewstimer, 30f, good ? 60f : 80f);
    }

    [Fact]
    public void The_pay_and_the_news_reach_bots_seated_at_a_table_whose_roster_money_is_zero()
    {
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
        Assert.All(Enumerable.Range(0, BotRoster.Rows), r => Assert.Equal(("0", 0, "0"), Money(lobby, r)));

        // Two minutes in, every bot is paid, seated or not, and stays seated.
        news.badnewstimer = 1e6f;
        news.botparaeklemesuresi = 0f;
        lobby.Host.Step();
        Assert.All(Enumerable.Range(0, BotRoster.Rows), r =>
        {
            Assert.Equal(("5000", 5000, "5000"), Money(lobby, r));
            Assert.Equal(BotRoster.InUse, lobby.Store.bots[r, BotRoster.InUseColumn]);
            Assert.Equal(lobby.Store.bots[r, BotRoster.NameColumn], lobby.World.Prefs.GetString("Bot" + r, ""));
        });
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
        news.badnewstimer = news.goodnewstimer = news.routinenewstimer = 1e6f;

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
            l.SetRosterMoney("30000");
            for (var r = 0; r < 10; r++)
                l.Store.bots[r, BotRoster.MoneyColumn] = "8000";
        });
        var news = News(lobby);
        news.badnewstimer = news.routinenewstimer = 1e6f;
        news.goodnewstimer = 0f;

        lobby.Host.Step();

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

        Assert.Equal(waits, RosterEconomy.Total(lobby.Store.bots) >= RosterEconomy.Ceiling);
        lobby.Host.RunFor(1);

        Assert.Equal(waits ? 0 : 1, news.allnews.Count);
        if (!waits)
            return;
        // Bad news still comes, and once it has taken the roster under its ceiling, the good news that waited comes.
        news.badnewstimer = 0f;
        lobby.Host.Step();
        Assert.Single(news.allnews);
        Assert.True(RosterEconomy.Total(lobby.Store.bots) < RosterEconomy.Ceiling);
        lobby.Host.RunFor(NewsEvent.DisplaySeconds + 0.5);
        Assert.Equal(2, news.allnews.Count);
    }

    [Theory]
    [InlineData(0, "1/1", 0, "1/1", 0)]
    [InlineData(6, "1/2", 6, "2/2", 0)]
    [InlineData(7, "1/2", 6, "2/2", 1)]
    [InlineData(13, "1/3", 6, "2/3", 6)]
    public void The_panel_pages_six_items_and_its_turns_stop_at_the_ends(int items, string label, int onPageOne, string pageTwo, int onPageTwo)
    {
        using var lobby = new LobbyWorld();
        var news = News(lobby);
        for (var i = 1; i <= items; i++)
            news.allnews.Add("item " + i);

        Assert.True(lobby.Host.Click(NewsEvent.NewsButtonName));
        Assert.Equal(label, lobby.TextOf(NewsEvent.PageLabelName));
        Assert.Equal(onPageOne, SlotsShown(lobby));
        Assert.Equal(Enumerable.Range(1, onPageOne).Select(i => "item " + i), Enumerable.Range(0, onPageOne).Select(k => Slot(lobby, k)));
        Assert.All(PageSetter.PageNames, page => Assert.False(lobby.CanvasShown(page)));
        Assert.False(lobby.Find(NewsEvent.PageLabelName).GetComponent<Button>()!.interactable);

        // Before the first page: nothing changes.
        Assert.True(lobby.Host.Click(LobbyNews.PreviousButton));
        Assert.Equal(label, lobby.TextOf(NewsEvent.PageLabelName));
        Assert.Equal(1, news.nowpage);

        Assert.True(lobby.Host.Click(LobbyNews.NextButton));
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
        Assert.Equal(Enumerable.Range(7, onPageTwo).Select(i => "item " + i).Concat(Enumerable.Repeat("", 6 - onPageTwo)), Enumerable.Range(0, 6).Select(k => Slot(lobby, k)));

        var last = items / 6 + 1;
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
        using var lobby = new LobbyWorld(prepare: l => l.World.Prefs.SetInt(PageSetter.PageNumberKey, 2));
        var news = News(lobby);
        for (var i = 0; i < 8; i++)
            news.allnews.Add("item " + i);
        news.newstime = 5;
        Assert.True(lobby.Host.Click(NewsEvent.NewsButtonName));
        Assert.True(lobby.Host.Click(LobbyNews.NextButton));
        Assert.True(lobby.Host.Click(LobbyNews.BackButton));
        Assert.Null(lobby.World.Find(NewsEvent.PanelName));
        Assert.Equal([2], lobby.PagesShown());
        Assert.Equal(0, SlotsShown(lobby));
        Assert.Equal("Haber", lobby.World.Find("Main Camera")!.GetComponent<NewsEvent>()!.newstext[3]!.GetComponentInChildren<Text>(true)!.text);

        news.newstime = 3;
        Assert.True(lobby.Host.Click(NewsEvent.NewsButtonName));

        Assert.Equal("News (0)", lobby.TextOf(NewsEvent.NewsButtonName));
        Assert.Equal(0, news.newstime);
        Assert.Equal(1, news.nowpage);
        Assert.Equal("1/2", lobby.TextOf(NewsEvent.PageLabelName));
        Assert.Equal("item 0", Slot(lobby, 0));
    }

    [Fact]
    public void After_a_language_change_new_items_come_in_it_and_older_ones_and_the_greeting_keep_theirs()
    {
        using var lobby = new LobbyWorld();
        var news = News(lobby);
        news.badnewstimer = news.goodnewstimer = 1e6f;
        var greeting = Ticker(lobby);
        Assert.True(lobby.Host.RunUntil(() => news.allnews.Count == 1, 31));
        var english = news.allnews[0];

        Assert.True(lobby.Host.Click(PageSetter.SettingsButtonName));
        Assert.True(lobby.Host.ChooseOption(PageSetter.LanguageDropdownName, 1));
        Assert.True(lobby.Host.Click(PageSetter.CloseSettingsName));

        Assert.Equal(LocalizedTexts.TurkishBadNews, news.badnews);
        Assert.Equal(LocalizedTexts.TurkishGoodNews, news.goodnews);
        Assert.Equal(LocalizedTexts.TurkishRoutineNews, news.routinenews);
        Assert.True(lobby.Host.RunUntil(() => news.allnews.Count == 2, 41));
        Assert.StartsWith("Haberler: ", news.allnews[0]);
        Assert.Contains(news.allnews[0]["Haberler: ".Length..], LocalizedTexts.TurkishRoutineNews);
        Assert.Equal(english, news.allnews[1]);
        Assert.StartsWith("Breaking News: Welcome ", greeting);
        Assert.True(lobby.Host.RunUntil(() => !news.haberbeklet, 11));
        // The button's word is a label of the screen and changed with it.
        Assert.Equal("Haberler (2)", lobby.TextOf(NewsEvent.NewsButtonName));
    }
}
