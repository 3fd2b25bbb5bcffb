/*
 * Checks the lobby from outside: each test prepares stored preferences, profile or bots in a
 * LobbyWorld, opens it, clicks or presses keys through the host, and reads the visible texts,
 * preferences and scene. Preparation has to happen in the prepare callback, because the lobby
 * takes its page, profile and bots from there as it opens. Rooms are numbered 0 to 27 across four
 * tiers of seven, and pages count from 0 in storage but from 1 on screen. Where an interstitial
 * greets the player, the tests close it before they go on to the free chip offer.
 */
using TableStakes.Content;
using TableStakes.Content.Ads;
using TableStakes.Content.Scenes;
using TableStakes.Lobby;
using TableStakes.Platform.Engine;
using TableStakes.Platform.Services;
using TableStakes.Platform.UI;
using TableStakes.Presentation;
using TableStakes.Profile;

namespace TableStakes.Tests.Lobby;

public sealed class PageSetterTests
{
    private static string Room(int k) => PageSetter.RoomName(k);

    [Fact]
    public void Opening_shows_the_stored_page_every_room_with_its_number_and_the_profile()
    {
        using var lobby = new LobbyWorld(prepare: l =>
        {
            l.World.Prefs.SetInt(PageSetter.PageNumberKey, 2);
            l.Store.Username = "Ayşe Güneş";
            l.Store.Userchip = 123456;
            l.Store.Usercoin = 7;
            l.Store.Userlevel = 3;
            l.Store.Userexp = 42;
        });

        Assert.Equal([2], lobby.PagesShown());
        // The stored page counts from 0 and the label from 1, so page 2 reads "3".
        Assert.Equal("3", lobby.TextOf(PageSetter.PageNumberName));
        Assert.False(lobby.CanvasShown(PageSetter.SettingsCanvasName));
        // A room number splits into a tier, k / 7, and a place within it, k % 7 + 1, so the second
        // index of rooms starts at 1. Room 15, for example, is rooms[2, 2] and carries the number
        // 2.
        for (var k = 0; k < 28; k++)
        {
            var room = lobby.Find(Room(k));
            Assert.Same(room, lobby.Lobby.rooms[k / 7, k % 7 + 1]);
            var number = room.GetComponentsInChildren<Text>().Single(t => t.name == PageSetter.LobbyNumberLabel);
            Assert.Equal((k % 7 + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), number.text);
            // Only the form and range are checked, because no bots were set up here and their
            // number is not fixed by the test.
            Assert.Matches("^[0-8]/8$", room.GetComponentsInChildren<Text>().Single(t => t.name == PageSetter.PlayerNumberLabel).text);
        }
        var profile = lobby.Find(PageSetter.ProfilerName).GetComponentsInChildren<Text>().ToDictionary(t => t.name, t => t.text);
        Assert.Equal("User: Ayşe Güneş", profile[PageSetter.UserLabel]);
        Assert.Equal("Chip: 123456$", profile[PageSetter.ChipLabel]);
        Assert.Equal("Coin: 7", profile[PageSetter.CoinLabel]);
        Assert.Equal("Level: 3", profile[PageSetter.LevelLabel]);
        Assert.Equal("Experience: 42", profile[PageSetter.ExpLabel]);
    }

    /// <summary>
    /// The stored number is pulled to the nearest end of 0 to 3: -4 opens page 0 and 9 opens page
    /// 3. The field pagenum must hold the corrected number too, not only the canvases.
    /// </summary>
    [Theory]
    [InlineData(-4, 0)]
    [InlineData(9, 3)]
    public void A_stored_page_outside_the_four_tiers_opens_the_nearest(int stored, int shown)
    {
        using var lobby = new LobbyWorld(prepare: l => l.World.Prefs.SetInt(PageSetter.PageNumberKey, stored));

        Assert.Equal([shown], lobby.PagesShown());
        Assert.Equal(shown, lobby.Lobby.pagenum);
    }

    [Theory]
    [InlineData(0, LobbyScene.NextPagerButton, 1)]
    [InlineData(2, LobbyScene.NextPagerButton, 3)]
    [InlineData(3, LobbyScene.BackPagerButton, 2)]
    [InlineData(1, LobbyScene.BackPagerButton, 0)]
    public void A_page_turn_shows_the_next_tier_alone_and_stores_it(int from, string button, int to)
    {
        using var lobby = new LobbyWorld(prepare: l => l.World.Prefs.SetInt(PageSetter.PageNumberKey, from));

        Assert.True(lobby.Host.Click(button));

        Assert.Equal([to], lobby.PagesShown());
        // The default of -1 is no valid page, so a missing key cannot pass for a stored page 0.
        Assert.Equal(to, lobby.World.Prefs.GetInt(PageSetter.PageNumberKey, -1));
        Assert.Equal((to + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), lobby.TextOf(PageSetter.PageNumberName));
        Assert.False(lobby.World.Prefs.IsDirty, "the page was saved");
    }

    [Theory]
    [InlineData(3, LobbyScene.NextPagerButton)]
    [InlineData(0, LobbyScene.BackPagerButton)]
    public void An_arrow_with_no_page_beyond_it_looks_unusable_and_a_turn_past_either_end_changes_and_writes_nothing(int page, string button)
    {
        using var lobby = new LobbyWorld(prepare: l => l.World.Prefs.SetInt(PageSetter.PageNumberKey, page));
        // The lobby has already opened on its page, so removing the key does not move it. With the
        // key gone and the removal saved, any write by the turns below would show up as a present
        // key or as unsaved preferences.
        lobby.World.Prefs.DeleteKey(PageSetter.PageNumberKey);
        lobby.World.Prefs.Save();

        var arrow = lobby.World.Find(button)!.GetComponent<Button>()!;
        Assert.Equal(SelectionState.Disabled, arrow.currentSelectionState);
        Assert.False(lobby.Host.Click(button));
        // The arrow refuses the click, so the handler is also called directly, to prove that the
        // turn itself stops at the end and does not rely on the disabled button.
        using (lobby.World.Enter())
        {
            if (page == 0)
                lobby.Lobby.BackPager();
            else
                lobby.Lobby.NextPager();
        }
        lobby.Host.Step();

        Assert.Equal([page], lobby.PagesShown());
        Assert.False(lobby.World.Prefs.HasKey(PageSetter.PageNumberKey));
        Assert.False(lobby.World.Prefs.IsDirty);
        Assert.Equal((page + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), lobby.TextOf(PageSetter.PageNumberName));
    }

    /// <summary>
    /// Records both arrows at the start and after each of four clicks, which visit pages 0, 1, 2, 3
    /// and 2. Page 0 lacks a way back, page 3 a way on, and the last step back from 3 shows that
    /// the next arrow comes alive again.
    /// </summary>
    [Fact]
    public void Turning_the_pages_turns_on_each_arrow_only_while_a_page_lies_beyond_it()
    {
        using var lobby = new LobbyWorld();
        bool Usable(string name) => lobby.World.Find(name)!.GetComponent<Button>()!.IsInteractable();

        var seen = new List<(bool Back, bool Next)> { (Usable(LobbyScene.BackPagerButton), Usable(LobbyScene.NextPagerButton)) };
        for (var turn = 0; turn < 3; turn++)
        {
            Assert.True(lobby.Host.Click(LobbyScene.NextPagerButton));
            seen.Add((Usable(LobbyScene.BackPagerButton), Usable(LobbyScene.NextPagerButton)));
        }
        Assert.True(lobby.Host.Click(LobbyScene.BackPagerButton));
        seen.Add((Usable(LobbyScene.BackPagerButton), Usable(LobbyScene.NextPagerButton)));

        Assert.Equal([(false, true), (true, true), (true, true), (true, false), (true, true)], seen);
    }

    /// <summary>
    /// Several seeds are tried because the spread of bots over rooms is drawn anew for each, while
    /// the limits checked below must hold whatever the draw.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Rooms_never_show_more_bots_than_their_tier_holds_and_an_empty_tier_shows_none(int seed)
    {
        // 3 bots in tier 0, none in tier 1, 11 in tier 2, the rest (62) in tier 3; below 100 counts nowhere.
        string[] money = [.. Enumerable.Range(0, 77).Select(row => row switch
        {
            < 3 => "19999",
            < 14 => "40000",
            < 15 => "99",
            _ => "80000",
        })];
        // Column 1 of the roster holds the money as text, and it must be written before the lobby
        // opens and places the bots by it.
        using var lobby = new LobbyWorld(seed: seed, prepare: l =>
        {
            var bots = l.Store.bots;
            for (var row = 0; row < 77; row++)
                bots[row, 1] = money[row];
        });
        // These add up to 76 of the 77 rows; the missing one is the bot with 99, which belongs to
        // no tier. The 40000 rows count for tier 2, so the upper limit of tier 1 is exclusive.
        int[] held = [3, 0, 11, 62];

        for (var tier = 0; tier < 4; tier++)
        {
            var shown = Enumerable.Range(1, 7).Select(j => lobby.Lobby.BotsShown(tier, j)).ToArray();
            Assert.All(shown, n => Assert.InRange(n, 0, 8));
            // A tier may show fewer bots than it holds but never more, so no bot is counted in two
            // rooms.
            Assert.True(shown.Sum() <= held[tier], $"tier {tier} shows {string.Join(",", shown)} of {held[tier]}");
        }
        // The first room of the lowest tier has a tighter limit than the eight seats: two at most,
        // although three bots belong to its tier.
        Assert.InRange(lobby.Lobby.BotsShown(0, 1), 0, 2);
        Assert.All(Enumerable.Range(1, 7), j => Assert.Equal("0/8", lobby.Lobby.rooms[1, j]!.GetComponentsInChildren<Text>().Single(t => t.name == PageSetter.PlayerNumberLabel).text));
    }

    /// <summary>
    /// Each room lies on its page: room 9 is 9 / 7 = 1, place 3, and room 27 is tier 3, place 7.
    /// The money given to the roster puts bots into tiers 0, 1 and 3, the pages tried here.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 9)]
    [InlineData(3, 27)]
    public void A_room_click_stores_the_bots_it_shows_and_opens_the_table_at_the_page_tier(int page, int k)
    {
        using var lobby = new LobbyWorld(prepare: l =>
        {
            l.World.Prefs.SetInt(PageSetter.PageNumberKey, page);
            l.SetRosterMoney("5000", "25000", "90000");
        });
        // Taken before the click, since the click leaves the lobby and the table is to receive the
        // very number the card showed.
        var shown = lobby.Lobby.BotsShown(page, k % 7 + 1);

        Assert.True(lobby.Host.Click(Room(k)));
        lobby.Host.Step();

        Assert.Equal(GameroomScene.Name, lobby.World.ActiveScene.name);
        Assert.Equal(shown, lobby.World.Prefs.GetInt(PageSetter.PlayerNumberKey, -1));
        Assert.Equal(page, lobby.World.Prefs.GetInt(PageSetter.PageNumberKey, -1));
        Assert.False(lobby.World.Prefs.IsDirty);
    }

    /// <summary>
    /// A 6 is stored beforehand, so reading 0 afterwards proves that the click overwrote the old
    /// number instead of leaving it when there was nothing to count.
    /// </summary>
    [Fact]
    public void A_room_of_a_tier_without_bots_stores_none()
    {
        using var lobby = new LobbyWorld(prepare: l =>
        {
            l.World.Prefs.SetInt(PageSetter.PageNumberKey, 2);
            l.World.Prefs.SetInt(PageSetter.PlayerNumberKey, 6);
            l.SetRosterMoney("5000");
        });

        // Room 15 belongs to tier 2, the page shown, while the roster's 5000 fits only tier 0.
        Assert.True(lobby.Host.Click(Room(15)));

        Assert.Equal(0, lobby.World.Prefs.GetInt(PageSetter.PlayerNumberKey, -1));
    }

    [Fact]
    public void Only_the_rooms_of_the_page_shown_can_be_clicked()
    {
        using var lobby = new LobbyWorld(prepare: l => l.SetRosterMoney("5000", "25000"));

        // Place 2 of tier 0 is room 1. Room 8 has the same place on tier 1, so the two cards cover
        // the same spot on the screen.
        var front = lobby.Lobby.BotsShown(0, 2);

        // Room 8 lies under room 1 of the page shown, which takes the click.
        Assert.False(lobby.Host.Click(Room(8)));
        // The click on room 8 reports failure, yet a number is stored: it is the front room's,
        // which shows who received the click.
        Assert.Equal(front, lobby.World.Prefs.GetInt(PageSetter.PlayerNumberKey, -1));
    }

    /// <summary>
    /// Three hours are 10800 seconds, and the rest is written as hours, minutes and seconds without
    /// leading zeros. At 10799 elapsed one second is left, "0:0:1"; in the fifth case 10800 - 7509
    /// = 3291 have passed, leaving 7509, which is "2:5:9". A negative value puts the last grant in
    /// the future, and the time left is then held at three hours.
    /// </summary>
    [Theory]
    [InlineData(10_799, "0:0:1")]
    [InlineData(10_800, "FREE CHIP")]
    [InlineData(10_801, "FREE CHIP")]
    [InlineData(0, "3:0:0")]
    [InlineData(3 * 3600 - (2 * 3600 + 5 * 60 + 9), "2:5:9")]
    // The clock set back an hour and a minute before the last grant: the three hours count from now, never more.
    [InlineData(-(3600 + 60), "3:0:0")]
    // Set back by a day: the whole day is not shown.
    [InlineData(-86_400, "3:0:0")]
    public void The_free_chip_countdown_shows_the_time_left_until_three_hours_have_passed(int elapsed, string shown)
    {
        using var lobby = new LobbyWorld(prepare: l => l.World.Prefs.SetInt(PageSetter.FreeChipCountdownKey, l.Now - elapsed));

        lobby.Host.RunFrames(2);

        Assert.Equal(shown, lobby.TextOf(PageSetter.FreeChipCounterName));
        // The ready flag and the label must change together, for the flag is what lets the video
        // be asked for.
        Assert.Equal(shown == "FREE CHIP", lobby.Lobby.isReadyToWatch);
    }

    /// <summary>
    /// With no earlier grant stored there is nothing to wait for, so the offer must not begin with
    /// a three-hour countdown.
    /// </summary>
    [Fact]
    public void A_new_installation_has_its_free_chips_ready_at_once()
    {
        using var lobby = new LobbyWorld();

        lobby.Host.RunFrames(2);

        Assert.True(lobby.Lobby.isReadyToWatch);
    }

    /// <summary>
    /// Fractions are cut off, not rounded: 10.9 adds 10 and 0.99 adds 0. A negative amount or NaN
    /// adds 0 as well, so a reward can never take chips away; the countdown restarts even then,
    /// because the video was watched.
    /// </summary>
    [Theory]
    [InlineData(10.9, 10)]
    [InlineData(5000, 5000)]
    [InlineData(0.99, 0)]
    [InlineData(-500, 0)]
    [InlineData(double.NaN, 0)]
    public void A_watched_video_adds_its_whole_chips_restarts_the_countdown_and_saves(double amount, int added)
    {
        using var lobby = new LobbyWorld(offline: false, adsFirst: true, prepare: l => l.Network.SetReward(AdUnits.RewardedVideo, new Reward(AdUnits.RewardType, amount)));
        // The interstitial shown at the opening has to go first, as it covers the lobby and holds
        // the countdown still.
        lobby.CloseInterstitial();
        // The gain is measured against this balance, so the test does not depend on what a new
        // profile starts with.
        var before = lobby.Store.Userchip;
        Assert.True(lobby.Lobby.isReadyToWatch);

        Assert.True(lobby.Host.Click(LobbyScene.FreeChipButton));
        Assert.Equal(AdFormat.RewardedVideo, lobby.Network.Showing?.Format);
        // The video closes by itself at its end, so nothing is clicked; ten seconds is only the
        // limit for waiting.
        Assert.True(lobby.Host.RunUntil(() => lobby.Network.Showing is null, 10));
        lobby.Host.RunFrames(2);

        Assert.Equal(before + added, lobby.Store.Userchip);
        Assert.Equal(lobby.Now, lobby.World.Prefs.GetInt(PageSetter.FreeChipCountdownKey, 0));
        Assert.False(lobby.World.Prefs.IsDirty);
        Assert.False(lobby.Lobby.isReadyToWatch);
        Assert.Equal("3:0:0", lobby.TextOf(PageSetter.FreeChipCounterName));
        Assert.Equal("Chip: " + (before + added) + "$", lobby.TextOf(PageSetter.ChipLabel));
        // A second world reads the same folder, so this balance comes from the disk. The live
        // store alone would not show that the chips were saved.
        using var reread = new World(new WorldOptions { DataFolder = Path.GetDirectoryName(lobby.Store.SavePath)!, LogToFile = false, LogToStandardError = false });
        Assert.Equal(before + added, DataSecurity.Ensure(reread).Userchip);
    }

    /// <summary>
    /// Closing after two seconds ends the video before its reward. No grant time may be written
    /// either, or the player would wait three hours for nothing.
    /// </summary>
    [Fact]
    public void A_video_closed_before_its_end_grants_nothing_and_the_offer_stays_ready()
    {
        using var lobby = new LobbyWorld(offline: false, adsFirst: true);
        lobby.CloseInterstitial();
        var before = lobby.Store.Userchip;

        Assert.True(lobby.Host.Click(LobbyScene.FreeChipButton));
        lobby.Host.RunFor(2);
        Assert.True(lobby.Host.Click(HouseAdScreen.CloseName));
        lobby.Host.RunFrames(2);

        Assert.Equal(before, lobby.Store.Userchip);
        Assert.True(lobby.Lobby.isReadyToWatch);
        Assert.False(lobby.World.Prefs.HasKey(PageSetter.FreeChipCountdownKey));
    }

    /// <summary>
    /// A grant 60 seconds ago leaves almost three hours to run. The button stays visible but
    /// refuses the click, and calling its handler directly must not start a video either, so the
    /// handler checks the countdown for itself.
    /// </summary>
    [Fact]
    public void The_free_chip_button_does_nothing_while_the_countdown_runs()
    {
        using var lobby = new LobbyWorld(offline: false, adsFirst: true, prepare: l => l.World.Prefs.SetInt(PageSetter.FreeChipCountdownKey, l.Now - 60));
        lobby.CloseInterstitial();
        var before = lobby.Store.Userchip;

        Assert.True(lobby.Find(LobbyScene.FreeChipButton).activeSelf);
        Assert.False(lobby.Host.Click(LobbyScene.FreeChipButton));
        lobby.Lobby.adsFreeChipBTN();
        // Leaves time for a video to appear, so that the null below does not merely come from
        // looking too early.
        lobby.Host.RunFor(6);

        Assert.Null(lobby.Network.Showing);
        Assert.Equal(before, lobby.Store.Userchip);
    }

    [Theory]
    // Offline no video ever loads; a player who reaches the lobby before the video has loaded gets the button when it has.
    [InlineData(true, false, false)]
    [InlineData(false, false, true)]
    [InlineData(false, true, true)]
    public void The_free_chip_button_shows_once_a_video_is_ready_also_one_that_loads_after_the_lobby_opened(bool offline, bool adsFirst, bool shown)
    {
        using var lobby = new LobbyWorld(offline: offline, adsFirst: adsFirst);
        // Only when the advertisements loaded before the lobby opened is the button there from the
        // first moment.
        Assert.Equal(adsFirst, lobby.World.Find(LobbyScene.FreeChipButton) is not null);

        // Long enough for a video asked for now to have loaded, and for the offer to be ready.
        lobby.Host.RunFor(3);
        // The interstitial of the opening pauses the countdown until it is closed.
        if (lobby.Network.CloseShowing())
            lobby.Host.RunFrames(2);

        Assert.True(lobby.Lobby.isReadyToWatch);
        Assert.Equal(shown, lobby.World.Find(LobbyScene.FreeChipButton) is not null);
        // Offline the case ends here; in the others the button must also work, not just appear.
        if (!shown)
            return;
        var before = lobby.Store.Userchip;
        Assert.True(lobby.Host.Click(LobbyScene.FreeChipButton));
        // First waits for the video to show and then for it to end. Waiting only for the end could
        // succeed at once, before anything had appeared.
        Assert.True(lobby.Host.RunUntil(() => lobby.Network.Showing is { Format: AdFormat.RewardedVideo }, 3));
        Assert.True(lobby.Host.RunUntil(() => lobby.Network.Showing is null, lobby.Network.VideoSeconds + 1));
        lobby.Host.RunFrames(2);
        Assert.True(lobby.Store.Userchip > before);
    }

    /// <summary>
    /// Leaves for a table and comes back, since the second opening is what a once-only display
    /// would miss. The numbers of the two advertisements are compared to make sure that the second
    /// is a new one and not the first still showing.
    /// </summary>
    [Fact]
    public void Every_opening_of_the_lobby_shows_an_interstitial()
    {
        using var lobby = new LobbyWorld(offline: false, adsFirst: true);
        Assert.True(lobby.Host.RunUntil(() => lobby.Network.Showing is { Format: AdFormat.Interstitial }, 3));
        var first = lobby.Network.Showing!.Number;
        lobby.CloseInterstitial();

        lobby.World.LoadSceneNow(GameroomScene.Name);
        // Three seconds at the table without an advertisement show that the interstitial belongs
        // to the opening of the lobby and not to any scene change.
        lobby.Host.RunFor(3);
        Assert.Null(lobby.Network.Showing);
        lobby.World.LoadSceneNow(LobbyScene.Name);
        lobby.Host.Step();

        Assert.True(lobby.Host.RunUntil(() => lobby.Network.Showing is { Format: AdFormat.Interstitial }, 3));
        Assert.True(lobby.Network.Showing!.Number > first);
    }

    [Fact]
    public void The_back_key_quits_and_saves_the_profile()
    {
        using var folder = new TempFolder();
        // The first world is closed before another opens the same folder, so the value read later
        // can only come from the saved profile.
        using (var lobby = new LobbyWorld(dataFolder: folder.Data))
        {
            // Money changed in memory only: the quit is what writes it.
            lobby.Store.Userchip = 31_337;

            lobby.Host.PressKey(KeyCode.Escape);

            Assert.True(lobby.World.QuitRequested);
        }
        using var host = TestHost.Game(folder.Data);
        Assert.Equal(31_337, DataSecurity.Ensure(host.World).Userchip);
    }

    /// <summary>
    /// One press does one thing: the first closes the advertisement and only the second quits. The
    /// wait is for CanClose, because a house advertisement cannot be closed the moment it appears.
    /// </summary>
    [Fact]
    public void The_back_key_first_closes_a_house_ad_that_may_be_closed()
    {
        using var lobby = new LobbyWorld(offline: false, adsFirst: true);
        Assert.True(lobby.Host.RunUntil(() => lobby.Network.Showing is { CanClose: true }, 5));

        lobby.Host.PressKey(KeyCode.Escape);

        Assert.Null(lobby.Network.Showing);
        Assert.False(lobby.World.QuitRequested);
        lobby.Host.PressKey(KeyCode.Escape);
        Assert.True(lobby.World.QuitRequested);
    }

    /// <summary>
    /// Both pages that can lie over the lobby follow the same rule: the first press closes the page
    /// and brings the lobby page back, the second quits.
    /// </summary>
    [Theory]
    [InlineData(PageSetter.SettingsButtonName, PageSetter.SettingsCanvasName)]
    [InlineData(NewsEvent.NewsButtonName, NewsEvent.PanelName)]
    public void The_back_key_closes_an_open_page_before_it_quits(string opener, string page)
    {
        using var lobby = new LobbyWorld();
        Assert.True(lobby.Host.Click(opener));
        Assert.True(Shown(lobby, page));

        lobby.Host.PressKey(KeyCode.Escape);

        Assert.False(Shown(lobby, page));
        Assert.False(lobby.World.QuitRequested);
        Assert.True(lobby.Find(PageSetter.PageNames[0]).GetComponent<Canvas>()!.enabled);
        lobby.Host.PressKey(KeyCode.Escape);
        Assert.True(lobby.World.QuitRequested);

        // A page counts as shown when its object is active and its canvas, if it has one, is
        // enabled. Both are needed because a page can be hidden by switching off either the object
        // or only the canvas.
        static bool Shown(LobbyWorld lobby, string name) =>
            lobby.World.Find(name) is { activeInHierarchy: true } o && o.GetComponent<Canvas>() is not { enabled: false };
    }

    /// <summary>
    /// The list opens within the settings page, so the key has a nearer thing to close than the
    /// lobby; the same press must not also reach the quit.
    /// </summary>
    [Fact]
    public void The_back_key_that_closes_the_language_list_does_not_quit()
    {
        using var lobby = new LobbyWorld();
        Assert.True(lobby.Host.Click(PageSetter.SettingsButtonName));
        Assert.True(lobby.Host.Click(PageSetter.LanguageDropdownName));
        Assert.True(lobby.Find(PageSetter.LanguageDropdownName).GetComponent<Dropdown>()!.IsExpanded);

        lobby.Host.PressKey(KeyCode.Escape);

        Assert.False(lobby.Find(PageSetter.LanguageDropdownName).GetComponent<Dropdown>()!.IsExpanded);
        Assert.False(lobby.World.QuitRequested);
    }

    /// <summary>
    /// The first case expects green "On", the second black "Kapalı", so the word follows the
    /// language and the colour follows the music setting.
    /// </summary>
    [Theory]
    [InlineData(1, 0, "On", 0f, 1f)]
    [InlineData(0, 1, "Kapalı", 0f, 0f)]
    public void The_settings_page_opens_over_hidden_pages_with_the_music_and_language_shown(int music, int language, string musicText, float red, float green)
    {
        using var lobby = new LobbyWorld(prepare: l =>
        {
            l.World.Prefs.SetInt(PageSetter.MusicKey, music);
            l.World.Prefs.SetInt(LanguagePreference.Key, language);
            l.World.Prefs.SetInt(PageSetter.PageNumberKey, 1);
        });

        Assert.True(lobby.Host.Click(PageSetter.SettingsButtonName));

        Assert.True(lobby.CanvasShown(PageSetter.SettingsCanvasName));
        // The room pages are hidden while the settings are open, and closing them has to bring
        // back the stored page 1 rather than page 0.
        Assert.Empty(lobby.PagesShown());
        var label = lobby.Find(PageSetter.MusicName).GetComponentInChildren<Text>()!;
        Assert.Equal(musicText, label.text);
        Assert.Equal(new Color(red, green, 0, 1), label.color);
        Assert.Equal(language, lobby.Find(PageSetter.LanguageDropdownName).GetComponent<Dropdown>()!.value);

        Assert.True(lobby.Host.Click(PageSetter.CloseSettingsName));
        Assert.False(lobby.CanvasShown(PageSetter.SettingsCanvasName));
        Assert.Equal([1], lobby.PagesShown());
    }

    /// <summary>
    /// The language changes while the lobby is open, so every label checked here, from the profile
    /// to the room cards, must be written again without reloading the scene. The sums and the name
    /// stay as they were.
    /// </summary>
    [Fact]
    public void Choosing_turkish_stores_it_and_turns_the_lobby_turkish()
    {
        using var lobby = new LobbyWorld(prepare: l => l.Store.Username = "Ayşe");
        lobby.Host.RunFrames(2);
        Assert.True(lobby.Host.Click(PageSetter.SettingsButtonName));

        Assert.True(lobby.Host.ChooseOption(PageSetter.LanguageDropdownName, 1));
        lobby.Host.Step();

        Assert.Equal(1, lobby.World.Prefs.GetInt(LanguagePreference.Key, 0));
        Assert.Equal("Üye: Ayşe", lobby.TextOf(PageSetter.UserLabel));
        Assert.StartsWith("Çip: ", lobby.TextOf(PageSetter.ChipLabel), StringComparison.Ordinal);
        Assert.Equal("Açık", lobby.Find(PageSetter.MusicName).GetComponentInChildren<Text>()!.text);
        Assert.Equal("ÜCRETSİZ ÇİP", lobby.TextOf(PageSetter.FreeChipCounterName));
        Assert.Equal("Giriş 100$", lobby.Find(Room(0)).GetComponentsInChildren<Text>().Single(t => t.name == LobbyPages.StakesLabel).text);
    }

    /// <summary>
    /// Place 4 stands for its whole tier, as the stakes depend on the tier and not on the room.
    /// </summary>
    [Theory]
    [InlineData(0, "Buy-in 100$", "Up to 20000$")]
    [InlineData(1, "Buy-in 200$", "Up to 40000$")]
    [InlineData(3, "Buy-in 400$", "Up to 160000$")]
    public void Each_room_card_shows_its_tiers_stakes(int tier, string issue, string highest)
    {
        using var lobby = new LobbyWorld();
        var labels = lobby.Lobby.rooms[tier, 4]!.GetComponentsInChildren<Text>().ToDictionary(t => t.name, t => t.text);

        Assert.Equal(issue, labels[LobbyPages.StakesLabel]);
        Assert.Equal(highest, labels[LobbyPages.HighestLabel]);
    }

    /// <summary>
    /// The expectation follows the scene list of the world. If the scene exists, the button is
    /// usable and opens it; if not, the click fails and the lobby stays the active scene.
    /// </summary>
    [Theory]
    [InlineData(LobbyScene.MarketButton, LobbyScene.MarketScene)]
    [InlineData(LobbyScene.SlotButton, LobbyScene.SlotScene)]
    public void The_store_and_slot_machine_buttons_open_their_scenes_and_stay_disabled_while_a_scene_is_missing(string button, string scene)
    {
        using var lobby = new LobbyWorld();
        var exists = lobby.World.SceneNames.Contains(scene);

        Assert.Equal(exists, lobby.Find(button).GetComponent<Button>()!.interactable);
        Assert.Equal(exists, lobby.Host.Click(button));
        lobby.Host.Step();

        Assert.Equal(exists ? scene : LobbyScene.Name, lobby.World.ActiveScene.name);
    }

    [Fact]
    public void Neither_shop_button_says_coming_soon_once_its_scene_exists()
    {
        using var lobby = new LobbyWorld();

        foreach (var button in new[] { LobbyScene.MarketButton, LobbyScene.SlotButton })
            Assert.False(lobby.Find(button).transform.Find("Soon")!.gameObject.activeSelf);
    }

    /// <summary>
    /// Goes in through a room and out by the table's own button, so the two scenes are checked as a
    /// round trip.
    /// </summary>
    [Fact]
    public void The_tables_way_out_leads_to_the_lobby()
    {
        using var lobby = new LobbyWorld();
        Assert.True(lobby.Host.Click(Room(0)));
        lobby.Host.RunFrames(2);

        Assert.True(lobby.Host.Click(GameroomScene.LeaveRoom));
        lobby.Host.Step();

        Assert.Equal(LobbyScene.Name, lobby.World.ActiveScene.name);
    }
}
