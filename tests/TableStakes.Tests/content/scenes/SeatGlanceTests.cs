/*
 * Seats a human at chair 0 and a bot at chair 4, then reads back what the seats, the action panel
 * and the notices show. The constructor brings each test to the human's turn, so a test can click
 * at once; one that needs a certain price or number of chips calls Turn, which starts the turn
 * again with those figures. Seat, Table and Price look up the live object at each use. The wording
 * follows the stored language preference, which a test sets before the words are made.
 */
using System.Globalization;
using TableStakes.Content.Scenes;
using TableStakes.Platform.Services;
using TableStakes.Platform.UI;
using TableStakes.Presentation;
using TableStakes.Seat;
using TableStakes.Table;
using TableStakes.Tests.Table;

namespace TableStakes.Tests.Content.Scenes;

// What a seat shows of its part in the hand, on the real table screen: the human against one bot, played through
// the action panel, the frame running as the game runs it.
public sealed class SeatGlanceTests : IDisposable
{
    private readonly HumanTable _table = new(tier: 0, chips: 20000, seed: 5);
    private readonly inGamePlayers _bot;

    /// <summary>
    /// The bot sits down before the human and the table then runs until the human is to act; if
    /// that turn does not come, each test fails here rather than at a later click.
    /// </summary>
    public SeatGlanceTests()
    {
        _bot = _table.Bot(chair: 4, money: 20000);
        _table.SitDown(chair: 0, slider: 50);
        Assert.True(_table.RunUntilHumansTurn());
    }

    public void Dispose() => _table.Dispose();

    private playerMechanics Seat => _table.HumanSeat!;

    private static SeatStatusView View(inGamePlayers node) => node.Player!.GetComponent<SeatStatusView>()!;

    /// <summary>
    /// Writes the preference only and does not touch the selected locale, so it serves words made
    /// afterwards, not those already on the screen.
    /// </summary>
    private void Language(int language) => _table.World.Prefs.SetInt(LanguagePreference.Key, language);

    /// <summary>A fresh turn for the human with this price on the table and these chips in front of the seat.</summary>
    private void Turn(int price, int chips)
    {
        using (_table.World.Enter())
        {
            Seat.changeUIVisibility(false);
            // Price and chips go in before startTurn, because tests read the raise amount and the
            // call cost straight after Turn, with no frame in between.
            Table.TableCurrentPrice = price;
            Seat.Currency = chips;
            Seat.startTurn(false);
        }
    }

    private gameRoomInteractive Table => _table.Table;

    /// <summary>
    /// Either an amount ending in the dollar sign or the words saying that no raise is possible.
    /// </summary>
    private string Price => _table.Component<Text>(playerMechanics.PriceLabel).text;

    // The action, the table's price, the slider, the language, and what the seat's label says.
    [Theory]
    [InlineData("Bop", 0, 0, LanguagePreference.English, "Check")]
    [InlineData("Bop", 0, 0, LanguagePreference.Turkish, "Pas")]
    [InlineData("Bop", 400, 0, LanguagePreference.English, "Call 400$")]
    [InlineData("Bop", 1500, 0, LanguagePreference.English, "Call 1500$")]
    [InlineData("Bop", 1500, 0, LanguagePreference.Turkish, "Gör 1500$")]
    [InlineData("Bid", 1400, 0, LanguagePreference.English, "Raise to 1500$")]
    [InlineData("Bid", 1400, 0, LanguagePreference.Turkish, "Artır: 1500$")]
    [InlineData("Bid", 400, 100, LanguagePreference.English, "All-in 7500$")]
    [InlineData("Bid", 400, 100, LanguagePreference.Turkish, "Hepsi 7500$")]
    [InlineData("Bop", 9000, 0, LanguagePreference.English, "All-in 7500$")]
    [InlineData("Fold", 400, 0, LanguagePreference.English, "Fold")]
    [InlineData("Fold", 400, 0, LanguagePreference.Turkish, "Çekil")]
    public void The_seat_says_what_it_did_in_the_selected_language(string button, int price, int slider, int language, string words)
    {
        Language(language);
        // With nothing spent, a call costs the whole price: 1500 on the table gives "Call 1500$",
        // while 9000 against 7500 chips is cut to "All-in 7500$". A raise at slider 0 turns 1400
        // into 1500, and slider 100 puts in all 7500.
        Assert.Equal(0, Seat.SpendedCurrency);
        Turn(price, chips: 7500);
        // Zero leaves the slider where the new turn put it.
        if (slider != 0)
            Assert.True(_table.Host.SetSlider(playerMechanics.BidSlider, slider));
        Assert.True(_table.Host.Click(button));
        // The label is read only after a frame has run, which gives the seat's view its chance to
        // pick up the action.
        _table.Host.RunFrames(1);

        Assert.Equal(words, View(Table.mainPlayer!).ActionShown);
    }

    [Fact]
    public void The_seats_marks_and_the_panels_words_follow_the_language_at_once_and_back_again()
    {
        var seat = Table.mainPlayer!.Player!.transform;
        string Mark(string name) => seat.Find(name)!.Find("Label")!.gameObject.GetComponent<Text>()!.text;
        string Caption(string button) => _table.Component<Button>(button).GetComponentInChildren<Text>()!.text;
        void Switch(int language)
        {
            // Sets the preference and the locale together, as the marks and captions already on
            // the screen must change. The language number also indexes AvailableLocales, so both
            // have to keep the same order.
            using (_table.World.Enter())
            {
                _table.World.Prefs.SetInt(LanguagePreference.Key, language);
                var localization = Localization.For(_table.World);
                localization.SelectedLocale = localization.AvailableLocales[language];
            }
            _table.Host.RunFrames(1);
        }

        // Turkish comes twice, so a switch that works only the first time, or cannot be undone, is
        // caught.
        foreach (var (language, allIn, starter, fold, bid) in new[]
        {
            (LanguagePreference.Turkish, "HEPSİ", "İlk", "ÇEKİL", "ARTIR"),
            (LanguagePreference.English, "ALL-IN", "1st", "FOLD", "BID"),
            (LanguagePreference.Turkish, "HEPSİ", "İlk", "ÇEKİL", "ARTIR"),
        })
        {
            Switch(language);
            Assert.Equal(allIn, Mark(SeatTemplates.AllInMark));
            Assert.Equal(starter, Mark(SeatTemplates.StarterMark));
            Assert.Equal(fold, Caption(playerMechanics.FoldButton));
            Assert.Equal(bid, Caption(playerMechanics.BidButton));
        }
    }

    [Fact]
    public void The_label_holds_still_then_fades_and_goes_and_only_the_fade_changes_its_colour()
    {
        Turn(price: 400, chips: 7500);
        Assert.True(_table.Host.Click("Bop"));
        var view = View(Table.mainPlayer!);
        var start = _table.World.Time.time;
        var last = view.actionLabel!.color;
        var changes = new List<double>();
        // The 5 second cap ends the loop for a label that never goes, and the range check below
        // then fails.
        while (view.ActionShown.Length > 0 && _table.World.Time.time - start < 5)
        {
            _table.Host.Step();
            // Compared with the frame before, so each entry is a moment of change and a still
            // label adds none.
            if (view.actionLabel.color != last)
                changes.Add(_table.World.Time.time - start);
            last = view.actionLabel.color;
        }

        var gone = _table.World.Time.time - start;
        // Time moves in whole frames, so the end is allowed 0.05 seconds either way.
        Assert.InRange(gone, SeatStatusView.ActionSeconds - 0.05, SeatStatusView.ActionSeconds + 0.05);
        Assert.NotEmpty(changes);
        // Changes may begin only FadeSeconds before the label's end, with 0.02 seconds to spare
        // for the frame.
        Assert.All(changes, t => Assert.True(t >= SeatStatusView.ActionSeconds - SeatStatusView.FadeSeconds - 0.02, $"the colour changed at {t:0.00} s"));
    }

    [Theory]
    [InlineData(LanguagePreference.English)]
    [InlineData(LanguagePreference.Turkish)]
    public void A_bot_says_what_it_did_when_it_acts_through_the_frame(int language)
    {
        Language(language);
        // Counted before the human calls, so the wait below ends at the bot's answer and not at
        // something it did earlier.
        var acted = _bot.PMechanics!.ActionCount;
        Assert.True(_table.Host.Click("Bop"));
        Assert.True(_table.Host.RunUntil(() => _bot.PMechanics.ActionCount != acted, 30));
        _table.Host.RunFrames(1);

        var seat = _bot.PMechanics;
        // Built with the view's own Words, so this proves which action, amount and language reach
        // the label, not the wording itself. The check for an empty text keeps a blank label from
        // matching blank words.
        var expected = SeatStatusView.Words(seat.LastAction, seat.LastActionAmount, language);
        Assert.NotEqual("", expected);
        Assert.Equal(expected, View(_bot).ActionShown);
    }

    [Fact]
    public void Only_the_seat_whose_turn_it_is_shows_its_timer_and_a_new_turn_starts_at_the_whole_turn()
    {
        Assert.True(View(Table.mainPlayer!).timerBadge!.activeSelf);
        Assert.False(View(_bot).timerBadge!.activeSelf);
        Assert.False(View(_bot).timerLabel!.enabled);

        // The turn runs out: folded, the badge goes, and the player is told.
        _table.Host.RunFor(Seat._timer + 0.5);
        Assert.Equal(PlayerStatus.FOLD, Table.mainPlayer!.PlayerStatus);
        Assert.False(View(Table.mainPlayer).timerBadge!.activeSelf);
        Assert.Contains(TableTexts.TimeUp.English, PlayerNotices.For(_table.World).Current.Select(n => n.Text));
        Assert.Equal("Fold", View(Table.mainPlayer).ActionShown);

        // The next turn shows its whole length from the start, not the 0 the last one left.
        Turn(price: 0, chips: 5000);
        // Read before a frame runs, so the 20 has to come from startTurn itself.
        Assert.Equal("20", Seat.myTimerText!.text);
        _table.Host.RunFrames(1);
        Assert.True(View(Table.mainPlayer).timerBadge!.activeSelf);
    }

    // The price, the chips and the slider; the amount shown is never more than the seat holds.
    [Theory]
    [InlineData(400, 7500, 0)]
    [InlineData(400, 7500, 100)]
    [InlineData(400, 501, 100)]
    [InlineData(2400, 2500, 100)]
    [InlineData(2450, 2500, 0)]
    [InlineData(2500, 2500, 0)]
    [InlineData(5000, 2500, 0)]
    public void The_bid_amount_is_never_more_than_the_seat_holds_and_says_so_when_no_raise_is_possible(int price, int chips, int slider)
    {
        Turn(price, chips);
        _table.Host.SetSlider(playerMechanics.BidSlider, slider);

        // The comparison is strict. With an issue price of 100 and nothing spent, 400 needs 500,
        // which 501 chips allow; 2400 needs 2500, which a seat holding just 2500 cannot raise to.
        var raisable = price + Table.TableIssuePrice - Seat.SpendedCurrency < chips;
        if (!raisable)
        {
            Assert.Equal(TableTexts.NoRaise.English, Price);
            Language(LanguagePreference.Turkish);
            // The label is worded when a turn starts, so the new language needs a fresh turn to
            // show.
            Turn(price, chips);
            Assert.Equal(TableTexts.NoRaise.Turkish, Price);
            return;
        }
        // The dollar sign is cut off first, since NumberStyles.Number takes separators but no
        // currency sign.
        var shown = decimal.Parse(Price.TrimEnd('$'), NumberStyles.Number, CultureInfo.CurrentCulture);
        Assert.InRange(shown, 1, chips);
        // The bid the seat would really make is held to the same limit as the amount on the label.
        Assert.True(Seat.PlayerDecidedBid <= chips);
        // Between turns the amount stays true to the chips left after the call.
        Assert.True(_table.Host.Click("Bop"));
        // The upper limit is now what the call left in the seat; a seat left too short to raise
        // shows the words instead, which are no number to parse.
        if (Price != TableTexts.NoRaise.English)
            Assert.InRange(decimal.Parse(Price.TrimEnd('$'), NumberStyles.Number, CultureInfo.CurrentCulture), 1, Seat.Currency);
    }

    [Theory]
    [InlineData(0, 5000, "")]
    [InlineData(400, 5000, "400$")]
    [InlineData(2400, 5000, "2400$")]
    [InlineData(9000, 5000, "5000$")]
    public void The_call_button_shows_what_calling_costs_beside_its_caption(int price, int chips, string cost)
    {
        Turn(price, chips);

        var bop = _table.Component<Button>("Bop");
        // Costs more than the seat holds are cut to its chips, 9000 to 5000; a free turn leaves
        // the label empty and the caption at "BOP".
        Assert.Equal(cost, bop.transform.Find(playerMechanics.CallCostLabel)!.GetComponent<Text>()!.text);
        Assert.Equal(price == 0 ? "BOP" : "SEE", bop.GetComponentInChildren<Text>()!.text);
    }

    [Fact]
    public void Standing_up_says_what_went_back_to_the_purse()
    {
        // Taken before the click, as standing up empties the seat into the purse.
        var chips = Table.mainPlayer!.Currency;
        Assert.True(_table.Host.Click(GameroomScene.LeaveTable));

        var notice = Assert.Single(PlayerNotices.For(_table.World).Current, n => n.Id == gameRoomInteractive.ChipsBackNotice);
        // The invariant culture writes plain digits without separators, whatever the machine's
        // settings.
        Assert.Equal(chips.ToString(CultureInfo.InvariantCulture) + "$ back in your purse", notice.Text);
        Assert.True(notice.Good);
    }

    [Fact]
    public void Leaving_the_room_says_what_went_back_and_the_line_is_still_there_in_the_lobby()
    {
        Language(LanguagePreference.Turkish);
        var chips = Table.mainPlayer!.Currency;
        Assert.True(_table.Host.Click(GameroomScene.LeaveRoom));
        // Gives the change of screen time to finish before the lobby is looked at.
        _table.Host.RunFrames(5);

        Assert.Equal(SceneNames.Lobby, _table.World.ActiveScene.name);
        // Read from the banner after the room is gone, so the line has to outlive the screen that
        // raised it.
        var shown = NoticeBanner.Ensure(_table.World).Shown;
        Assert.Contains(chips.ToString(CultureInfo.InvariantCulture) + "$ cüzdanınıza döndü", shown);
    }

    [Fact]
    public void A_folded_seat_is_dimmed_and_its_cards_are_gone()
    {
        var view = View(Table.mainPlayer!);
        // The colour before the fold is the measure for the dimming; only its red part is
        // compared.
        var plate = view.dimmed[0].color;
        // The cards must be showing first, or their absence after the fold would prove nothing.
        Assert.All(Seat.myCards, c => Assert.True(c.activeSelf));

        Assert.True(_table.Host.Click("Fold"));
        _table.Host.RunFrames(1);

        Assert.All(Seat.myCards, c => Assert.False(c.activeSelf));
        Assert.True(view.dimmed[0].color.r < plate.r);
        // Nor is the name of a hand it no longer plays.
        Assert.False(Table.mainPlayer!.Player!.transform.Find(SeatTemplates.HandPill)!.gameObject.activeSelf);
    }
}
