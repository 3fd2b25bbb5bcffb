/*
 * Pins down how GameOptions.TryParse turns a command line into options and which command lines it
 * refuses. The accepting tests mostly hand the parser's error to the assertion as its message, so
 * an unexpected refusal shows its reason. Refusals are matched by a fragment of the error text, so
 * rewording an error can break the last theory. The tests share no state: each parses its own
 * arguments and reads the result. CrashTest.For and HelpText are checked here too, because they
 * have to agree with the same set of options.
 */
using TableStakes.Platform.Hosting;

namespace TableStakes.Tests.Platform.Hosting;

public sealed class GameOptionsTests
{
    [Fact]
    public void No_arguments_open_the_game_itself_in_its_usual_window_with_sound_and_the_players_own_data()
    {
        Assert.True(GameOptions.TryParse([], out var options, out var error), error);

        Assert.Equal((1280, 720), (options.WindowWidth, options.WindowHeight));
        // The flags are joined with "or", so the assertion fails if even one of them is on.
        Assert.False(options.Mute || options.Offline);
        // The player's own data folder, and a fresh deal every run.
        Assert.Null(options.DataDir);
        // Null means that no seed was given, which is different from a seed of 0.
        Assert.Null(options.Seed);
        // Nothing but the game: no tour, hold, simulation, store visit, crash or help instead of it.
        Assert.Null(options.TourDir);
        Assert.Null(options.Hold);
        Assert.Null(options.Simulate);
        Assert.Null(options.Buy);
        Assert.Null(options.CrashTest);
        Assert.Null(options.WriteIconsDir);
        Assert.False(options.IsStoreVisit || options.Help || options.Version || options.ReuseData);
        // CrashTest.For has to give null when no crash test was asked for, so an ordinary run
        // carries nothing that would end it.
        Assert.Null(CrashTest.For(options));
    }

    [Fact]
    public void Every_option_is_read()
    {
        // The value -42 begins with a dash and must still be taken as the seed. Only something
        // like --mute after an option counts as a missing value, as the refused "--data-dir
        // --mute" below shows.
        string[] args = ["--data-dir", "/tmp/d", "--seed", "-42", "--window", "1600x900", "--mute", "--offline", "--tour", "out/", "--frame-stats"];

        Assert.True(GameOptions.TryParse(args, out var o, out var error), error);

        // The whole object is compared, which relies on GameOptions having value equality.
        // Properties not named here must still hold their defaults, so an option that also changed
        // something else would fail this test.
        Assert.Equal(new GameOptions { DataDir = "/tmp/d", Seed = -42, WindowWidth = 1600, WindowHeight = 900, Mute = true, Offline = true, TourDir = "out/", FrameStats = true }, o);
    }

    /// <summary>
    /// The two rows cover both ways to give a value, as the next argument and after an equals sign.
    /// The second also shows that a flag before the option does not disturb it.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--hold", "table" }, "table", false)]
    [InlineData(new[] { "--frame-stats", "--hold=turn" }, "turn", true)]
    public void A_hold_and_frame_statistics_are_read(string[] args, string hold, bool stats)
    {
        Assert.True(GameOptions.TryParse(args, out var o, out var error), error);
        Assert.Equal((hold, stats), (o.Hold, o.FrameStats));
    }

    /// <summary>
    /// The separator may be a small x, a capital X or the multiplication sign, so "1024X768" gives
    /// 1024 and 768. A parser that split on the small x alone would fail the last two rows.
    /// </summary>
    [Theory]
    [InlineData("--window=800x600", 800, 600)]
    [InlineData("--window=1024X768", 1024, 768)]
    [InlineData("--window=1920×1080", 1920, 1080)]
    public void Window_sizes_take_x_in_any_form(string arg, int w, int h)
    {
        Assert.True(GameOptions.TryParse([arg], out var o, out var error), error);
        Assert.Equal((w, h), (o.WindowWidth, o.WindowHeight));
    }

    /// <summary>
    /// The first row fixes the defaults: tier 0, 7 bots and no human. The second shows that an
    /// explicit --bots=0 stays 0 and does not fall back to 7. In the third, --bots comes before
    /// --simulate, so the rule that it needs --simulate can only be judged once the whole line has
    /// been read.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--simulate", "2000" }, 2000, 0, 7, false)]
    [InlineData(new[] { "--simulate=1", "--tier", "3", "--bots=0" }, 1, 3, 0, false)]
    [InlineData(new[] { "--bots", "8", "--simulate", "10", "--tier=0" }, 10, 0, 8, false)]
    [InlineData(new[] { "--human", "--simulate", "2000", "--tier", "1" }, 2000, 1, 7, true)]
    public void The_simulation_reads_its_hands_tier_bots_and_player_with_defaults(string[] args, int hands, int tier, int bots, bool human)
    {
        Assert.True(GameOptions.TryParse(args, out var o, out var error), error);
        Assert.Equal((hands, tier, bots, human), (o.Simulate, o.Tier, o.Bots, o.Human));
    }

    /// <summary>
    /// Either --visit-store or --buy makes the run a store visit, so --buy 80chip gives true
    /// without the other option. The third row puts --stop-at before its --buy, so the order of the
    /// two must not matter.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--visit-store" }, true, null, null)]
    [InlineData(new[] { "--buy", "80chip" }, true, "80chip", null)]
    [InlineData(new[] { "--stop-at=saved", "--buy=10gold" }, true, "10gold", "saved")]
    [InlineData(new[] { "--mute" }, false, null, null)]
    public void A_store_visit_reads_its_pack_and_its_stop(string[] args, bool visit, string? buy, string? stop)
    {
        Assert.True(GameOptions.TryParse(args, out var o, out var error), error);
        Assert.Equal((visit, buy, stop), (o.IsStoreVisit, o.Buy, o.StopAt));
    }

    /// <summary>
    /// The value is kept exactly as typed, relative path included, and stays null when the option
    /// is absent.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--write-icons", "out/icons" }, "out/icons")]
    [InlineData(new[] { "--write-icons=dist" }, "dist")]
    [InlineData(new[] { "--mute" }, null)]
    public void The_icon_folder_is_read(string[] args, string? folder)
    {
        Assert.True(GameOptions.TryParse(args, out var o, out var error), error);
        Assert.Equal(folder, o.WriteIconsDir);
    }

    [Theory]
    [InlineData(new[] { "--crash-test", "frame" }, "frame")]
    [InlineData(new[] { "--crash-test=worker", "--mute" }, "worker")]
    [InlineData(new[] { "--data-dir", "/tmp/d", "--crash-test", "native" }, "native")]
    [InlineData(new[] { "--mute" }, null)]
    public void A_crash_test_reads_where_the_run_ends(string[] args, string? place)
    {
        Assert.True(GameOptions.TryParse(args, out var o, out var error), error);
        Assert.Equal(place, o.CrashTest);
        // CrashTest.For must give something exactly when a place was named. For "worker" both
        // sides are true, and for a line with only --mute both are false.
        Assert.Equal(place is not null, CrashTest.For(o) is not null);
    }

    /// <summary>
    /// Reusing data needs a mode and a data folder together. Either mode is enough, and the
    /// refusals below cover the lines where one of the two is missing.
    /// </summary>
    [Theory]
    [InlineData("--tour", "out/")]
    [InlineData("--hold", "table")]
    public void A_tour_or_a_hold_may_be_told_to_play_on_the_profile_of_its_data_folder(string mode, string value)
    {
        Assert.True(GameOptions.TryParse([mode, value, "--data-dir", "d", "--reuse-data"], out var o, out var error), error);
        Assert.True(o.ReuseData);
    }

    [Fact]
    public void Help_is_recognised_and_names_every_option()
    {
        Assert.True(GameOptions.TryParse(["--help"], out var o, out _));
        Assert.True(o.Help);
        // This list is kept by hand, so a new option is checked against the help text only after
        // its name is added here, and also to the list below if it is for tests only.
        foreach (var name in new[] { "--data-dir", "--seed", "--window", "--mute", "--offline", "--tour", "--simulate", "--tier", "--bots", "--human", "--hold", "--frame-stats", "--help", "--version", "--visit-store", "--buy", "--stop-at", "--write-icons", "--crash-test", "--reuse-data" })
            Assert.Contains(name, GameOptions.HelpText, StringComparison.Ordinal);
        // IndexOf finds the first mention, so a test-only option may not be named above the
        // heading, even in passing in the description of another option.
        foreach (var testOnly in new[] { "--visit-store", "--buy", "--stop-at", "--crash-test", "--reuse-data" })
            Assert.True(GameOptions.HelpText.IndexOf(testOnly, StringComparison.Ordinal) > GameOptions.HelpText.IndexOf("For tests only:", StringComparison.Ordinal), testOnly);
    }

    /// <summary>
    /// The first string of each row is the expected fragment and the rest become the arguments.
    /// Some rows are well formed but out of range: 99999999999 is a whole number beyond 32 bits,
    /// and 10x10 and 100000x720 are refused for their size. "Paid" is refused because the stop
    /// names are case-sensitive. Options that clash or depend on each other appear in both orders
    /// in places, so the checks must not depend on which came first.
    /// </summary>
    [Theory]
    [InlineData("unknown option", "--fullscreen")]
    [InlineData("unknown option", "play")]
    [InlineData("needs a value", "--data-dir")]
    [InlineData("needs a value", "--data-dir", "--mute")]
    [InlineData("needs a value", "--data-dir=")]
    [InlineData("needs a value", "--tour")]
    [InlineData("--seed needs a whole number", "--seed", "abc")]
    [InlineData("--seed needs a whole number", "--seed", "1.5")]
    [InlineData("--seed needs a whole number", "--seed", "99999999999")]
    [InlineData("--window needs", "--window", "1280")]
    [InlineData("--window needs", "--window", "1280x")]
    [InlineData("--window needs", "--window", "-1280x720")]
    [InlineData("--window needs", "--window", "10x10")]
    [InlineData("--window needs", "--window", "100000x720")]
    [InlineData("--window needs", "--window", "1280x720x3")]
    [InlineData("takes no value", "--mute=yes")]
    [InlineData("takes no value", "--version=2")]
    [InlineData("more than once", "--seed", "1", "--seed", "2")]
    [InlineData("--simulate needs a whole number from 1", "--simulate", "0")]
    [InlineData("--simulate needs a whole number from 1", "--simulate", "-5")]
    [InlineData("--simulate needs a whole number from 1", "--simulate", "many")]
    [InlineData("--tier needs a whole number from 0 to 3", "--simulate", "5", "--tier", "4")]
    [InlineData("--bots needs a whole number from 0 to 8", "--simulate", "5", "--bots", "9")]
    [InlineData("go with --simulate", "--tier", "1")]
    [InlineData("go with --simulate", "--bots", "3")]
    [InlineData("go with --simulate", "--human")]
    [InlineData("go with --simulate", "--human", "--tour", "out/")]
    [InlineData("takes no value", "--simulate", "5", "--human=yes")]
    [InlineData("cannot run together", "--simulate", "5", "--tour", "out/")]
    [InlineData("needs a value", "--hold")]
    [InlineData("takes no value", "--frame-stats=1")]
    [InlineData("--hold cannot run with", "--hold", "table", "--tour", "out/")]
    [InlineData("--hold cannot run with", "--simulate", "5", "--hold", "first")]
    [InlineData("--reuse-data goes with --tour or --hold and --data-dir", "--reuse-data")]
    [InlineData("--reuse-data goes with --tour or --hold and --data-dir", "--tour", "out/", "--reuse-data")]
    [InlineData("--reuse-data goes with --tour or --hold and --data-dir", "--data-dir", "d", "--reuse-data")]
    [InlineData("--reuse-data goes with --tour or --hold and --data-dir", "--simulate", "5", "--data-dir", "d", "--reuse-data")]
    [InlineData("takes no value", "--reuse-data=1", "--tour", "out/", "--data-dir", "d")]
    [InlineData("--stop-at goes with --buy", "--visit-store", "--stop-at", "paid")]
    [InlineData("--stop-at takes one of paid, granted, saved, completed", "--buy", "40chip", "--stop-at", "Paid")]
    [InlineData("needs a value", "--buy")]
    [InlineData("takes no value", "--visit-store=1")]
    [InlineData("cannot run with --simulate, --tour or --hold", "--buy", "40chip", "--tour", "out/")]
    [InlineData("cannot run with --simulate, --tour or --hold", "--visit-store", "--simulate", "5")]
    [InlineData("needs a value", "--write-icons")]
    [InlineData("needs a value", "--write-icons", "--mute")]
    [InlineData("--write-icons runs alone", "--write-icons", "out/", "--tour", "pictures/")]
    [InlineData("--write-icons runs alone", "--simulate", "5", "--write-icons", "out/")]
    public void Bad_arguments_are_refused_with_a_reason(string reason, params string[] args)
    {
        // The options of a refused line are discarded, so nothing here fixes what they hold after
        // a failure.
        Assert.False(GameOptions.TryParse(args, out _, out var error));
        // The match is ordinal, so capitals count. Where a line breaks more than one rule, the row
        // also says which reason must be given: --human with --tour has to mention --simulate.
        Assert.Contains(reason, error, StringComparison.Ordinal);
    }
}
