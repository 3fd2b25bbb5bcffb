/*
 * Drives the entry screen through a headless host, from the enter button over the name entry to
 * the lobby, and checks what the screen shows, what the profile store holds and what is left on
 * disk. A test builds an EntryRun on its temporary folder, in most cases waits until the screen
 * opens, then sends clicks, text or keys and runs frames before it asserts. The folder outlives a
 * run, so tests of a returning player finish a sign-up in one run, dispose it and start another on
 * the same data. Preferences or services that must differ from the start are set in the callback
 * given to Run.
 */
using System.Text;
using TableStakes.Content;
using TableStakes.Lobby;
using TableStakes.Platform.Engine;
using TableStakes.Platform.Services;
using TableStakes.Platform.UI;
using TableStakes.Profile;
using TableStakes.Table;

namespace TableStakes.Tests.Profile;

public sealed class EnterTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every row of a theory starts
    /// on its own folder and sees no profile from another row.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private EntryRun Run(Action<World>? before = null) => new(_folder.Data, before);

    // A profile made in an earlier run of the game on the same folder.
    private void EarlierRun(string name)
    {
        // Disposed when the method returns, so this run is over before the test starts its own on
        // the same folder. The lobby check makes a failed sign-up show here and not as a puzzling
        // failure later.
        using var run = Run();
        run.SignUp(name);
        Assert.Equal(SceneNames.Lobby, run.Scene);
    }

    /// <summary>
    /// The objects that come up together when a new player presses the enter button. Passing the
    /// name as the message of Assert.True tells which one was missing.
    /// </summary>
    private static readonly string[] NameEntry = [Enter.PanelName, Enter.UsernameField, Enter.LoginButton];

    /// <summary>
    /// Only the outer blanks go: "  Deniz " is stored as "Deniz", while the two blanks inside "Ayşe
    /// Nur" stay. Lower-case "null" is an ordinary name; the refusal tested further down is for the
    /// capitals.
    /// </summary>
    [Theory]
    [InlineData("Ayşe Güneş", "Ayşe Güneş")]
    [InlineData("  Deniz ", "Deniz")]
    [InlineData("Ayşe  Nur", "Ayşe  Nur")]
    [InlineData("null", "null")]
    public void A_new_player_names_a_profile_without_the_blanks_around_the_name_and_goes_to_the_lobby(string typed, string name)
    {
        using var run = Run();
        run.WaitUntilOpen();
        Assert.False(run.Shown(Enter.PanelName));

        Assert.True(run.Host.Click(Enter.EnterButton));
        Assert.All(NameEntry, o => Assert.True(run.Shown(o), o));
        Assert.NotNull(run.World.FindWithTag(Enter.PromptTag));
        Assert.True(run.Field.isFocused);
        Assert.True(run.Host.Type(Enter.UsernameField, typed));
        // Confirming stores the current second as the slot countdown's stamp, so the expected
        // value is read before the click and the frame that follows it.
        var confirmedAt = run.World.Clock.EpochSeconds;
        Assert.True(run.Host.Click(Enter.LoginButton));
        run.Host.RunFrames(1);

        Assert.Equal(SceneNames.Lobby, run.Scene);
        var prefs = run.World.Prefs;
        Assert.Equal((name, ProfileSource.New, Datasecured.StartChips), (run.Store.Username, run.Store.LoadedFrom, run.Store.Userchip));
        Assert.Equal(name, prefs.GetString("Username", ""));
        Assert.Equal((1, 1, confirmedAt), (prefs.GetInt(Enter.HasPlayedKey, 0), prefs.GetInt(Enter.MusicKey, 0), prefs.GetInt(Enter.SlotCountdownKey, 0)));
        Assert.True(File.Exists(run.Store.SavePath));
    }

    /// <summary>
    /// The empty rows type nothing and so test the field as it opens; the blank rows show that a
    /// name of spaces alone counts as none.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("   ", false)]
    [InlineData("", true)]
    [InlineData("  ", true)]
    public void Without_a_name_START_is_off_and_says_why_until_one_is_typed(string typed, bool turkish)
    {
        using var run = Run(world => world.Prefs.SetInt(Enter.LanguageKey, turkish ? 1 : 0));
        run.WaitUntilOpen();
        Assert.True(run.Host.Click(Enter.EnterButton));
        if (typed.Length > 0)
            Assert.True(run.Host.Type(Enter.UsernameField, typed));

        Assert.False(run.World.Find(Enter.LoginButton)!.GetComponent<Button>()!.interactable);
        Assert.True(run.Shown(Enter.NameNeededLine));
        Assert.Equal(turkish ? "Başlamak için bir ad yaz." : "Type a name to start.", run.Label(Enter.NameNeededLine));
        Assert.False(run.Host.Click(Enter.LoginButton));
        // Return is a second way to confirm, so it has to be held back just like the button: the
        // scene, the open name entry and the missing profile are checked after both.
        run.Key(KeyCode.Return);
        Assert.Equal(EntryScene, run.Scene);
        Assert.All(NameEntry, o => Assert.True(run.Shown(o), o));
        Assert.False(run.Store.ProfileExists());

        // One letter turns START on and the line goes; taking it away again turns START off.
        Assert.True(run.Host.Type(Enter.UsernameField, "E"));
        Assert.False(run.Shown(Enter.NameNeededLine));
        Assert.True(run.World.Find(Enter.LoginButton)!.GetComponent<Button>()!.interactable);
        // Takes away only the "E". In the blank rows the spaces typed before it remain, and START
        // must still go off.
        run.Key(KeyCode.Backspace);
        Assert.True(run.Shown(Enter.NameNeededLine));
        Assert.False(run.Host.Click(Enter.LoginButton));
    }

    private const string EntryScene = TableStakes.Content.Scenes.EntryScene.Name;

    /// <summary>
    /// The blanks are trimmed before the name is compared, so " NULL " is refused too. Unlike an
    /// empty name, this one leaves START on: the click goes through, and the refusal comes from the
    /// confirm itself.
    /// </summary>
    [Theory]
    [InlineData("NULL")]
    [InlineData(" NULL ")]
    public void The_name_NULL_is_refused_with_a_line_and_makes_no_profile(string typed)
    {
        using var run = Run();
        run.WaitUntilOpen();
        Assert.True(run.Host.Click(Enter.EnterButton));
        Assert.True(run.Host.Type(Enter.UsernameField, typed));

        Assert.True(run.Host.Click(Enter.LoginButton));
        run.Host.RunFrames(1);

        Assert.Equal(EntryScene, run.Scene);
        Assert.True(run.Shown(Enter.ReservedLine));
        Assert.Contains("NULL", run.Label(Enter.ReservedLine), StringComparison.Ordinal);
        Assert.False(run.Store.ProfileExists());
        Assert.Equal(ProfileSource.None, run.Store.LoadedFrom);

        // Changing the name takes the line away, and the new name goes through.
        run.Key(KeyCode.End);
        Assert.True(run.Host.Type(Enter.UsernameField, "2"));
        Assert.False(run.Shown(Enter.ReservedLine));
        Assert.True(run.Host.Click(Enter.LoginButton));
        run.Host.RunFrames(1);
        Assert.Equal((SceneNames.Lobby, (typed + "2").Trim()), (run.Scene, run.Store.Username));
    }

    /// <summary>
    /// The limit itself is allowed: "Ayşe Nur Güneşli" is exactly 16 characters and brings no line.
    /// "Ayşe Nur Güneşliyiz" has 19, loses its last three and brings it.
    /// </summary>
    [Theory]
    [InlineData("Abcdefghijklmnopqrstuvwxyz", "Abcdefghijklmnop", true)]
    [InlineData("Ayşe Nur Güneşli", "Ayşe Nur Güneşli", false)]
    [InlineData("Ayşe Nur Güneşliyiz", "Ayşe Nur Güneşli", true)]
    public void The_name_stops_at_sixteen_characters_and_says_so_when_it_cuts(string typed, string kept, bool cut)
    {
        using var run = Run();
        run.WaitUntilOpen();
        Assert.True(run.Host.Click(Enter.EnterButton));
        Assert.True(run.Host.Type(Enter.UsernameField, typed));
        run.Host.RunFrames(1);

        Assert.Equal(kept, run.Field.text);
        Assert.Equal(cut, run.Shown(Enter.NameCutLine));
        if (cut)
            Assert.Equal("A name has at most 16 characters — the rest was left out.", run.Label(Enter.NameCutLine));
        Assert.True(run.Host.Click(Enter.LoginButton));
        run.Host.RunFrames(1);
        Assert.Equal(kept, run.Store.Username);
    }

    public enum Font
    {
        // No host font: printable ASCII and the Turkish letters, which every font the game loads has.
        Base,
        /// <summary>
        /// Installed as a check that accepts every code point, so whatever is still refused under
        /// it is refused for another reason than a missing glyph, such as right-to-left letters or
        /// invisible control characters.
        /// </summary>
        Everything,
        AsciiOnly,
    }

    [Theory]
    [InlineData(Font.Base, "Ayşe Güneş", "Ayşe Güneş", false)]
    [InlineData(Font.Base, "Ali 😀", "Ali ", true)]
    [InlineData(Font.Base, "Zoë", "Zo", true)]
    [InlineData(Font.Everything, "Zoë ♠", "Zoë ♠", false)]
    [InlineData(Font.Everything, "Ali שלום", "Ali ", true)]
    [InlineData(Font.Everything, "مرحبا", "", true)]
    [InlineData(Font.Everything, "A\u202Eb\u200Bc", "Abc", true)]
    [InlineData(Font.AsciiOnly, "Ayşe", "Aye", true)]
    public void The_name_takes_only_characters_the_font_draws_left_to_right_and_says_so(Font font, string typed, string kept, bool refused)
    {
        using var run = Run(world =>
        {
            // Base installs nothing and so tests the default set. AsciiOnly accepts code points
            // below 0x80, which takes even the Turkish letters away: "Ayşe" becomes "Aye".
            if (font != Font.Base)
                TypeableCharacters.For(world).Install(font == Font.Everything ? _ => true : cp => cp < 0x80);
        });
        run.WaitUntilOpen();
        Assert.True(run.Host.Click(Enter.EnterButton));

        Assert.True(run.Host.Type(Enter.UsernameField, typed));
        run.Host.RunFrames(1);

        Assert.Equal(kept, run.Field.text);
        Assert.Equal(refused, run.Shown(Enter.UnsupportedLine));
    }

    [Fact]
    public void A_name_put_into_the_field_past_its_checks_is_refused_on_confirm()
    {
        using var run = Run();
        run.WaitUntilOpen();
        Assert.True(run.Host.Click(Enter.EnterButton));
        // Typing would have dropped the emoji, but text assigned from code keeps it. The confirm
        // therefore needs its own check, or this name would reach the store.
        using (run.World.Enter())
            run.Field.text = "Ali" + char.ConvertFromUtf32(0x1F600);

        Assert.True(run.Host.Click(Enter.LoginButton));
        run.Host.RunFrames(1);

        Assert.Equal(EntryScene, run.Scene);
        Assert.True(run.Shown(Enter.UnsupportedLine));
        Assert.False(run.Store.ProfileExists());
    }

    [Fact]
    public void A_second_confirm_in_the_same_frame_does_not_make_the_profile_again()
    {
        using var run = Run();
        run.WaitUntilOpen();
        Assert.True(run.Host.Click(Enter.EnterButton));
        Assert.True(run.Host.Type(Enter.UsernameField, "Deniz"));
        // Taken once, before the first confirm: the Enter property searches the world on each use
        // and throws when the entry screen is gone.
        var (enter, field) = (run.Enter, run.Field);
        using (run.World.Enter())
        {
            // The first call makes the profile. The second, with another name in the field, and
            // EnterGame both come before a frame has run, and neither may change the result; a
            // repeated confirm would leave "Ece" in the store.
            enter.loginnewuser();
            field.text = "Ece";
            enter.loginnewuser();
            enter.EnterGame();
        }
        run.Host.RunFrames(1);

        Assert.Equal((SceneNames.Lobby, "Deniz"), (run.Scene, run.Store.Username));
    }

    [Fact]
    public void The_enter_button_cannot_be_used_before_the_languages_are_ready()
    {
        using var run = Run();
        var languages = Localization.For(run.World).InitializationOperation;
        // Guards the test itself: EntryRun has already run a frame, and if the languages were
        // ready by now the checks below would prove nothing.
        Assert.False(languages.IsDone);

        Assert.False(run.Enter.IsOpen);
        Assert.True(run.Shown(Enter.LoadingLine));
        Assert.False(run.Host.Click(Enter.EnterButton));
        Assert.False(run.Shown(Enter.PanelName));

        run.WaitUntilOpen();
        Assert.True(languages.IsDone);
        Assert.False(run.Shown(Enter.LoadingLine));
        Assert.True(run.Host.Click(Enter.EnterButton));
        Assert.True(run.Shown(Enter.PanelName));
    }

    [Fact]
    public void When_the_languages_fail_to_load_the_enter_button_stays_off()
    {
        using var run = Run(world => Localization.For(world).Configure([], null));

        // As long as WaitUntilOpen allows a normal start, so a screen still closed now is not
        // merely slow.
        run.Host.RunFor(2);

        Assert.False(run.Enter.IsOpen);
        Assert.False(run.Host.Click(Enter.EnterButton));
        run.Key(KeyCode.Return);
        Assert.False(run.Shown(Enter.PanelName));
        Assert.Equal(EntryScene, run.Scene);
    }

    /// <summary>
    /// The expected answer is 1 only in the rows that wait and are online. Not waiting and being
    /// offline both store 0, for new and returning players alike.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, 0)]
    [InlineData(false, true, false, 1)]
    [InlineData(false, true, true, 0)]
    [InlineData(true, false, false, 0)]
    [InlineData(true, true, false, 1)]
    [InlineData(true, true, true, 0)]
    public void Entering_stores_the_sign_in_answer_0_when_it_has_not_answered_and_a_success_that_comes_later(bool returning, bool waitForAnswer, bool offline, int expected)
    {
        if (returning)
            EarlierRun("Deniz");
        using var run = Run(world =>
        {
            // Starts from the opposite of the expected value, so a match can only come from a
            // write made in this run and not from a leftover.
            world.Prefs.SetInt(Enter.AuthKey, 1 - expected);
            if (offline)
                GameContent.GoOffline(world);
        });
        run.WaitUntilOpen();
        if (waitForAnswer)
            run.Host.RunFor(SignInService.For(run.World).AnswerSeconds + 0.1);
        // The request goes out at the start, before the player enters, and being offline does not
        // lead to repeated ones.
        Assert.Equal(1, SignInService.For(run.World).Requests);

        if (returning)
            Assert.True(run.Host.Click(Enter.EnterButton));
        else
            run.SignUp("Ayşe");
        run.Host.RunFrames(1);

        Assert.Equal(SceneNames.Lobby, run.Scene);
        Assert.Equal(expected, run.World.Prefs.GetInt(Enter.AuthKey, -1));

        // The store reads it: a player who went in before the answer is signed in once it comes.
        run.Host.RunFor(SignInService.For(run.World).AnswerSeconds + 0.1);
        // An online player who entered early had 0 stored and now gets 1; offline it stays 0. The
        // preferences must not be left dirty, so the late answer has been saved as well.
        Assert.Equal(offline ? 0 : 1, run.World.Prefs.GetInt(Enter.AuthKey, -1));
        Assert.False(run.World.Prefs.IsDirty);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_returning_players_profile_is_loaded_at_start_and_enter_goes_straight_to_the_lobby(bool preferencesLost)
    {
        EarlierRun("Ayşe Güneş");
        // Takes the played flag and the stored name with it, so the player can be recognised only
        // by the save file. Both rows therefore expect ProfileSource.Save.
        if (preferencesLost)
            File.Delete(Path.Combine(_folder.Data, "prefs.json"));

        using var run = Run(world => world.Prefs.SetInt(Enter.PageKey, 3));

        // Loaded before anyone presses anything.
        Assert.Equal((1, "Ayşe Güneş", ProfileSource.Save), (run.Enter.hasPlayed, run.Store.Username, run.Store.LoadedFrom));
        // The start puts the page back from 3 to 0. The default of -1 tells a stored 0 from a
        // missing key.
        Assert.Equal(0, run.World.Prefs.GetInt(Enter.PageKey, -1));
        run.WaitUntilOpen();
        Assert.True(run.Shown(Enter.WelcomeBackLine));
        Assert.Contains("Ayşe Güneş", run.Label(Enter.WelcomeBackLine), StringComparison.Ordinal);
        Assert.False(run.Shown(Enter.NewPlayerLine));

        Assert.True(run.Host.Click(Enter.EnterButton));
        Assert.Equal(SceneNames.Lobby, run.Scene);
        Assert.Equal(1, run.World.Prefs.GetInt(Enter.HasPlayedKey, 0));
    }

    [Fact]
    public void Coming_back_to_the_entry_screen_keeps_the_profile_in_memory_and_one_store()
    {
        using var run = Run();
        run.SignUp("Deniz");
        // Changed in memory and not saved here, so reading the save again on the way back would
        // lose the 12345.
        using (run.World.Enter())
            run.Store.Userchip = 12345;

        run.World.LoadSceneNow(EntryScene);
        run.Host.RunFrames(1);

        // The store outlives the scene change, and building the entry screen again must not add a
        // second one. Destroyed objects can still be listed, hence the filter.
        Assert.Single(run.World.Objects, o => o.name == Datasecured.ObjectName && !o.IsDestroyed);
        Assert.Equal((1, 12345), (run.Enter.hasPlayed, run.Store.Userchip));
        run.WaitUntilOpen();
        Assert.True(run.Host.Click(Enter.EnterButton));
        Assert.Equal(SceneNames.Lobby, run.Scene);
    }

    /// <summary>
    /// The order matters: the test compares with &gt;=, so each moment includes the steps of those
    /// before it.
    /// </summary>
    public enum Moment
    {
        Loading,
        Open,
        NameEntryOpen,
        Typing,
    }

    [Theory]
    [InlineData(Moment.Loading)]
    [InlineData(Moment.Open)]
    [InlineData(Moment.NameEntryOpen)]
    [InlineData(Moment.Typing)]
    public void The_back_key_quits_at_any_moment_and_without_a_profile_writes_nothing(Moment moment)
    {
        using var run = Run();
        if (moment != Moment.Loading)
            run.WaitUntilOpen();
        if (moment >= Moment.NameEntryOpen)
            Assert.True(run.Host.Click(Enter.EnterButton));
        if (moment == Moment.Typing)
            Assert.True(run.Host.Type(Enter.UsernameField, "Ali"));

        run.Key(KeyCode.Escape);

        Assert.True(run.World.QuitRequested);
        // Holds for Typing too: "Ali" in the field without a confirm leaves neither a save nor a
        // stored name.
        Assert.False(run.Store.ProfileExists());
        Assert.False(run.World.Prefs.HasKey("Username"));
    }

    [Fact]
    public void Quitting_with_a_returning_profile_saves_it()
    {
        EarlierRun("Deniz");
        using var run = Run();
        // The profile is already loaded by now, so a file found after quitting must have been
        // written by the quit.
        File.Delete(run.Store.SavePath);

        run.Key(KeyCode.Escape);

        Assert.True(run.World.QuitRequested);
        Assert.True(File.Exists(run.Store.SavePath));
        Assert.Equal("Deniz", run.Enter.username);
    }

    [Fact]
    public void The_screen_asks_for_an_interstitial_and_keeps_the_display_awake()
    {
        using var run = Run();

        run.Host.RunFor(3);

        Assert.Equal(SleepTimeout.NeverSleep, run.World.ScreenSleepTimeout);
        using (run.World.Enter())
            Assert.True(ReklamScript.InterstitialHazirMi());
    }

    [Fact]
    public void The_enter_key_opens_the_name_entry_and_confirms_the_name()
    {
        using var run = Run();
        run.WaitUntilOpen();

        run.Key(KeyCode.Return);
        Assert.True(run.Shown(Enter.PanelName));
        // Sent to the input and not to a named field, so it arrives only if opening the name entry
        // gave the field the focus. The step lets the text in before Return confirms it.
        run.Host.Input.Type("Ece");
        run.Host.Step();
        run.Key(KeyCode.Return);

        Assert.Equal((SceneNames.Lobby, "Ece"), (run.Scene, run.Store.Username));
    }

    /// <summary>
    /// Language 7 does not exist and falls back to index 0, English.
    /// </summary>
    [Theory]
    [InlineData(0, "PLAY", "Choose your player name", "START")]
    [InlineData(1, "OYNA", "Oyuncu adını seç", "BAŞLA")]
    [InlineData(7, "PLAY", "Choose your player name", "START")]
    public void The_labels_follow_the_selected_language(int language, string play, string prompt, string start)
    {
        using var run = Run(world => world.Prefs.SetInt(Enter.LanguageKey, language));
        run.WaitUntilOpen();
        Assert.True(run.Host.Click(Enter.EnterButton));

        Assert.Equal(language == 1 ? 1 : 0, Localization.For(run.World).SelectedIndex);
        Assert.Equal(play, run.ButtonLabel(Enter.EnterButton));
        Assert.Equal(prompt, run.World.FindWithTag(Enter.PromptTag)!.GetComponent<Text>()!.text);
        Assert.Equal(start, run.ButtonLabel(Enter.LoginButton));
        // A label that shows its own key has found no translation. Only active objects are looked
        // at.
        Assert.All(run.World.Objects.Where(o => o.activeInHierarchy).Select(o => o.GetComponent<LocalizeText>()).OfType<LocalizeText>(),
            l => Assert.NotEqual(l.key, l.target!.text));
    }

    [Fact]
    public void A_typed_character_check_counts_a_surrogate_pair_as_one()
    {
        var set = new TypeableCharacters();

        // A lone high surrogate is half a character and is refused, not skipped. The whole emoji
        // is refused as one Rune, since no font check is installed here.
        Assert.False(set.AcceptsAll("A" + "\uD83D"));
        Assert.False(set.Accepts(new Rune(0x1F600)));
        Assert.True(set.AcceptsAll("İğ ş"));
    }
}
