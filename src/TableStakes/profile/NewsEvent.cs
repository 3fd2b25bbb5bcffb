using System.Globalization;
using TableStakes.Lobby;
using TableStakes.Platform.Engine;
using TableStakes.Platform.UI;
using TableStakes.Presentation;

namespace TableStakes.Profile;

/// <summary>
/// The lobby's news feed: good, bad and routine items on the ticker, the bots' roster money moved by them (and 5000 to
/// every poor bot every two minutes, by the roster's economy), the unread count on the news button and the news panel,
/// six items a page.
/// </summary>
public sealed class NewsEvent : Behaviour
{
    public const string TickerName = "haberduyuru";
    public const string NewsButtonName = "Haberler";
    public const string PanelName = "NewsUI";
    public const string PageLabelName = "NewsPagenum";
    public const string SlotPrefix = "Haber (";
    public const string SlotSuffix = ")";

    /// <summary>What a slot shows once the panel is closed.</summary>
    public const string SlotRestText = "Haber";

    public const int SlotCount = 6;
    public const float DisplaySeconds = 10f;
    public const float RoutineSeconds = 30f;
    public const float BotPaySeconds = 120f;
    public const int BotPay = RosterEconomy.Pay;
    public const int GainStep = 5000;
    public const int BigGain = 150000;

    /// <summary>
    /// A text's place in badnews or goodnews sets the sum it moves: index 0 stands for 5000, index
    /// 1 for 10000, and the last entry has a rule of its own. Reordering or adding texts therefore
    /// changes the amounts, and every language needs the same order.
    /// </summary>
    public List<string> badnews = [];
    public List<string> goodnews = [];
    public List<string> routinenews = [];

    /// <summary>Every item of this visit, newest first, each as its facts and the language it came in.</summary>
    public List<NewsItem> allnews = [];

    public string username = "User";
    /// <summary>
    /// The three news timers hold the seconds left until the next item of their kind. They stand
    /// still while an item is being held on the ticker.
    /// </summary>
    public float badnewstimer;
    public float goodnewstimer;
    public float routinenewstimer;
    /// <summary>
    /// Seconds the current item still stays on the ticker; it only runs down while haberbeklet is
    /// true.
    /// </summary>
    public float haberbeklemesüresi;
    /// <summary>
    /// Seconds until the next payment to the bots. Unlike the news timers it also runs while an
    /// item is held.
    /// </summary>
    public float botparaeklemesuresi;
    public bool haberbeklet;
    /// <summary>
    /// The index last drawn from each list, kept for reading only: the money change uses the local
    /// value.
    /// </summary>
    public int badnewsdecision;
    public int goodnewsdecision;

    /// <summary>Items announced since the panel was last opened.</summary>
    public int newstime;

    /// <summary>The page the panel shows, from 1.</summary>
    public int nowpage = 1;

    public Datasecured? ds;
    public GameObject?[] newstext = new GameObject?[SlotCount];
    public GameObject? newsUI;
    public GameObject? newspagenumobj;

    private Text? _ticker;

    // The item on the ticker in its display wait; none while the ticker shows its own words (the greeting or the heading).
    private NewsItem? _tickerItem;
    private bool _greeting;

    /// <summary>The page count the panel's label shows: n / 6 + 1.</summary>
    public int PageCount => allnews.Count / SlotCount + 1;

    protected internal override void Start()
    {
        allnews = [];
        username = world.Prefs.UsernameOrNone;
        for (var k = 0; k < SlotCount; k++)
        {
            newstext[k] = Find(SlotPrefix + k.ToString(CultureInfo.InvariantCulture) + SlotSuffix);
            if (newstext[k] is null)
                Log.Error($"news: no slot {k}");
            newstext[k]?.SetActive(false);
        }
        ds = Find(Datasecured.ObjectName)?.GetComponent<Datasecured>();
        if (ds is null)
            Log.Error("news: no profile store on 'dataSecurity'; the news moves no money");
        newsUI = Find(PanelName);
        newspagenumobj = Find(PageLabelName);
        if (newspagenumobj?.GetComponent<Button>() is { } pageButton)
            pageButton.interactable = false;
        newsUI?.SetActive(false);
        badnewstimer = Random.Range(30f, 80f);
        goodnewstimer = Random.Range(30f, 60f);
        routinenewstimer = RoutineSeconds;
        _ticker = Find(TickerName)?.GetComponentInChildren<Text>();
        _greeting = true;
        ShowTicker(null);
        haberbeklet = false;
        haberbeklemesüresi = DisplaySeconds;
        botparaeklemesuresi = BotPaySeconds;
        badnewsdecision = 0;
        goodnewsdecision = 0;
        createLocales();
    }

    protected internal override void Update()
    {
        var dt = Time.deltaTime;
        if (botparaeklemesuresi > 0f)
            botparaeklemesuresi -= dt;
        else
            PayBots();

        if (haberbeklet)
        {
            if (haberbeklemesüresi > 0f)
            {
                haberbeklemesüresi -= dt;
                return;
            }
            _greeting = false;
            ShowTicker(null);
            newstime++;
            ShowCount();
            haberbeklet = false;
            haberbeklemesüresi = DisplaySeconds;
            return;
        }

        if (badnewstimer <= 0f)
        {
            BadNews();
            return;
        }
        badnewstimer -= dt;
        if (goodnewstimer <= 0f && !(ds is not null && RosterEconomy.GoodNewsWaits(ds.bots)))
        {
            GoodNews();
            return;
        }
        goodnewstimer -= dt;
        if (routinenewstimer > 0f)
        {
            routinenewstimer -= dt;
            return;
        }
        RoutineNews();
    }

    /// <summary>Takes the three lists of texts in the language now selected; items already shown keep theirs.</summary>
    public void createLocales()
    {
        badnews = dynamicLocalizator.getTextArray(keywordArrayList.BAD_NEWS_TEXT) ?? [];
        goodnews = dynamicLocalizator.getTextArray(keywordArrayList.GOOD_NEWS_TEXT) ?? [];
        routinenews = dynamicLocalizator.getTextArray(keywordArrayList.NEWS_TEXTS) ?? [];
        // The button's word and the ticker's own words (its heading, the greeting) are labels of the screen, not
        // items: they follow the language at once. An item in its display wait keeps the words it came with.
        ShowCount();
        if (_tickerItem is null)
            ShowTicker(null);
    }

    /// <summary>Opens the panel on its first page and clears the unread count.</summary>
    public void opennews()
    {
        foreach (var page in PageSetter.PageNames)
            SetCanvas(Find(page), false);
        newstime = 0;
        ShowCount();
        nowpage = 1;
        newsUI?.SetActive(true);
        SetPageLabel("1/" + PageCount.ToString(CultureInfo.InvariantCulture));
        for (var k = 0; k < Math.Min(SlotCount, allnews.Count); k++)
            ShowSlot(k, allnews[k].Text);
    }

    /// <summary>Turns to the next page; on the last one nothing changes.</summary>
    public void NextPage()
    {
        // With 14 items, 14 / 6 is 2, so pages 1 and 2 can advance and page 3 stays.
        if (nowpage > allnews.Count / SlotCount)
            return;
        nowpage++;
        FillPage();
    }

    /// <summary>Turns to the previous page; on the first one nothing changes.</summary>
    public void PreviousPage()
    {
        if (nowpage < 2)
            return;
        nowpage--;
        FillPage();
    }

    /// <summary>Closes the panel and shows the lobby's page again.</summary>
    public void Backlobby()
    {
        foreach (var slot in newstext)
        {
            if (slot is null)
                continue;
            // The label is written after its slot is hidden, which works because SlotLabel also
            // searches inactive objects.
            slot.SetActive(false);
            if (SlotLabel(slot) is { } label)
                label.text = SlotRestText;
        }
        // The lobby's controller shares this object and knows the page it shows.
        var page = Math.Clamp(GetComponent<PageSetter>()?.pagenum ?? 0, 0, PageSetter.PageNames.Count - 1);
        SetCanvas(Find(PageSetter.PageNames[page]), true);
        newsUI?.SetActive(false);
    }

    private void FillPage()
    {
        foreach (var slot in newstext)
        {
            if (slot is not null && SlotLabel(slot) is { } label)
                label.text = "";
        }
        var first = (nowpage - 1) * SlotCount;
        var end = Math.Min(nowpage * SlotCount, allnews.Count);
        for (var k = 0; first + k < end; k++)
            ShowSlot(k, allnews[first + k].Text);
        SetPageLabel(nowpage.ToString(CultureInfo.InvariantCulture) + "/" + PageCount.ToString(CultureInfo.InvariantCulture));
    }

    private void PayBots()
    {
        if (ds is not null)
        {
            var paid = RosterEconomy.PayPoor(ds.bots, (money, pay) => ds.AddCapped(money, pay));
            ds.WriteMirror();
            world.Prefs.Save();
            Log.Info($"news: {paid} poor bots were paid {BotPay}");
            ds.Serialize();
        }
        botparaeklemesuresi = BotPaySeconds;
    }

    private void GoodNews()
    {
        var d = Random.Range(0, goodnews.Count);
        goodnewsdecision = d;
        var c = ds is not null ? RosterEconomy.GoodNewsRow(ds.bots, Random) : Random.Range(0, BotRoster.Rows);
        var gain = d == goodnews.Count - 1 ? BigGain : (d + 1) * GainStep;
        // The item tells what reached the bot, which the largest balance may have cut.
        var (before, after) = ChangeMoney(c, money => ds!.AddCapped(money, gain), $"gains {gain}");
        Announce(new NewsItem(NewsKind.Good, d, c, BotName(c), after - before, LanguagePreference.Selected()));
        goodnewstimer = Random.Range(30f, 60f);
    }

    private void BadNews()
    {
        var d = Random.Range(0, badnews.Count);
        badnewsdecision = d;
        var c = Random.Range(0, BotRoster.Rows);
        var last = d == badnews.Count - 1;
        // The item tells what the bot really lost: all it had, when that was less than the text's loss.
        var (before, after) = ChangeMoney(c, money => Loss(money, d, last), last ? "loses half" : $"loses up to {(d + 1) * GainStep}");
        Announce(new NewsItem(NewsKind.Bad, d, c, BotName(c), before - after, LanguagePreference.Selected()));
        badnewstimer = Random.Range(30f, 80f);
    }

    /// <summary>What a bot keeps of its money after the bad news of index d: the last halves it, the others take (d + 1) × 5000 or all of it.</summary>
    public static int Loss(int money, int d, bool halves)
    {
        if (halves)
            return money / 2;
        // With d = 1 the loss is 10000: a bot with 12000 keeps 2000, and one with 10000 or less
        // ends at 0, so the result does not go negative.
        var loss = (d + 1) * GainStep;
        return loss < money ? money - loss : 0;
    }

    private void RoutineNews()
    {
        var r = Random.Range(0, routinenews.Count);
        Announce(NewsItem.Routine(r, LanguagePreference.Selected()));
        routinenewstimer = RoutineSeconds;
    }

    // The item goes on the ticker for its display wait and at the front of the visit's list.
    private void Announce(NewsItem item)
    {
        ShowTicker(item);
        allnews.Insert(0, item);
        haberbeklet = true;
    }

    // The row's money changes, the mirror and the save file follow at once. Gives the money before and after; the
    // same twice when nothing could move.
    private (int Before, int After) ChangeMoney(int row, Func<int, int> change, string what)
    {
        if (ds is null)
            return (0, 0);
        var grid = ds.bots;
        if (!BotRoster.TryParseMoney(grid[row, BotRoster.MoneyColumn], out var money))
        {
            Log.Error($"news: bot row {row} holds no money that can be read; it is left as it is");
            return (0, 0);
        }
        var after = change(money);
        grid[row, BotRoster.MoneyColumn] = BotRoster.FormatMoney(after);
        ds.WriteMirror();
        world.Prefs.Save();
        Log.Info($"news: {grid[row, BotRoster.NameColumn]} {what}: {money} -> {after}");
        ds.Serialize();
        return (money, after);
    }

    private string BotName(int row) => ds?.bots[row, BotRoster.NameColumn] ?? "";

    private void ShowCount()
    {
        if (Find(NewsButtonName)?.GetComponentInChildren<Text>() is { } label)
            label.text = dynamicLocalizator.getText(keywordList.LOBBY_NEWS_BUTTON_TEXT) + "(" + newstime.ToString(CultureInfo.InvariantCulture) + ")";
    }

    // An item in its own words, or the ticker's heading (with the greeting at the start of the visit) in the language now selected.
    private void ShowTicker(NewsItem? item)
    {
        _tickerItem = item;
        var text = item?.Text ?? dynamicLocalizator.getText(keywordList.LOBBY_NEWS_STATIC_TEXT)
            + (_greeting ? dynamicLocalizator.getText(keywordList.LOBBY_NEWS_STATIC_GREETINGS_TEXT) + username : "");
        if (_ticker is not null)
            _ticker.text = text;
    }

    private void SetPageLabel(string text)
    {
        if (newspagenumobj?.GetComponentInChildren<Text>() is { } label)
            label.text = text;
    }

    private void ShowSlot(int k, string text)
    {
        if (newstext[k] is not { } slot)
            return;
        slot.SetActive(true);
        if (SlotLabel(slot) is { } label)
            label.text = text;
    }

    /// <summary>
    /// The argument true includes inactive objects, so the label of a hidden slot is found too.
    /// </summary>
    private static Text? SlotLabel(GameObject slot) => slot.GetComponentInChildren<Text>(true);

    private static void SetCanvas(GameObject? page, bool enabled)
    {
        if (page?.GetComponent<Canvas>() is { } canvas)
            canvas.enabled = enabled;
    }
}
