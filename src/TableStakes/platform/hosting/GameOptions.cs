/*
 * Turns the command line into one immutable record of settings and refuses arguments that are
 * malformed or do not go together. TryParse walks the arguments once, and each accepted option
 * replaces the record with a changed copy. Options with a value fetch it through TakeValue or
 * TakeNumber, which may move the loop's index past an argument. Rules between options are checked
 * only after the loop, so the order in which the user types them does not matter. A refusal ends
 * the parse with false and a message; the record is meant for use only after true.
 */
using System.Globalization;

namespace TableStakes.Platform.Hosting;

/// <summary>The program's command-line options.</summary>
public sealed record GameOptions
{
    /// <summary>The smallest and largest window side the game accepts.</summary>
    public const int MinWindowSide = 200;
    /// <summary>
    /// Both limits are themselves accepted: TryParseSize tests with them, and the --window error
    /// message prints them.
    /// </summary>
    public const int MaxWindowSide = 16384;

    /// <summary>
    /// The text is a plain constant, so the defaults and ranges in it are typed by hand: 1280x720,
    /// tiers 0 to 3, bots 0 to 8 with 7 as default. Changing one of them in the properties or in
    /// TryParse means changing it here too. The indentation of the closing quotes is stripped from
    /// each line.
    /// </summary>
    public const string HelpText = """
        Table Stakes — Texas hold'em against bots.

        Usage: TableStakes [options]

          --data-dir DIR   keep the player's data in DIR (default: the per-user data folder + TableStakes); the root of
                           a drive and the system's own folders (/, /etc, /usr, /var, Windows, Program Files) are refused
          --seed N         seed the game's random numbers with N, to replay a run
          --window WxH     open the window at W × H pixels (default 1280x720)
          --mute           play no sound
          --offline        play without a network: the sign-in fails and no advertisement loads
          --tour DIR       walk through the game's screens, save a PNG of each into DIR, then exit; it plays on a
                           fresh profile of its own, so a --data-dir given must hold no profile
          --hold SCREEN    play scripted steps to a screen (first, lobby, news, store, table, turn or slot) and stay there,
                           for measuring; on a fresh profile of its own, like the tour
          --frame-stats    log the frames drawn each second and the longest frame
          --simulate N     play N hands at a table of bots, headless and as fast as possible, then print what was measured
          --tier T         with --simulate: the room tier, 0 to 3 (default 0)
          --bots B         with --simulate: how many bots the table asks for, 0 to 8 (default 7)
          --human          with --simulate: a scripted player sits down, plays and leaves through the table's own controls
          --write-icons DIR
                           headless: write the game's icon for the packages into DIR (TableStakes.ico, TableStakes.icns,
                           TableStakes.png and hicolor/NxN/apps/tablestakes.png), then exit
          --version        print the game's version
          --help           show this text

        For tests only:
          --visit-store    headless: enter as the player (a new profile when there is none), open the store, let it
                           deliver any purchase it still holds, print the chips and coins, then exit
          --buy ID         headless: as --visit-store, then buy the pack ID in the store and confirm it
          --stop-at STEP   with --buy: stop the program at a step of the purchase (paid, granted, saved, completed),
                           say "stopped at STEP" and wait to be killed; with --spin: spun (the stake and the prize
                           are saved, the reels turn)
          --spin           headless: as --visit-store, but open the slot machine and spin once (the free spin when it
                           is ready), then print the chips and coins
          --crash-test WHERE
                           end a run in the window on purpose a couple of seconds in: frame (an exception on the
                           main thread), worker (an exception on a background thread) or native (the process dies
                           at once, as a native fault would, with no cleaning up)
          --reuse-data     with --tour or --hold and --data-dir: play on the profile that folder already holds (a
                           folder of the test's own: the tour buys, spins and spends there)

        Exit codes:
          mode                   0                          1                                      2                3
          the game (window)      closed as usual            the data folder cannot be used, or     a bad command    -
                                                            the game crashed (--crash-test too)    line
          --tour, --hold         every step played (and     a step or a picture failed, the game   a bad command    -
                                 every picture saved)       quit early, or the data folder         line, an unknown
                                                            cannot be used                         SCREEN, or a
                                                                                                   --data-dir that
                                                                                                   holds a profile
          --simulate N           the N hands played, the    the chips do not add up, the disk      a bad command    fewer hands
                                 chips add up and the disk  does not hold the end of the run, or   line             played than
                                 holds the end of the run   the data folder cannot be used                          asked, the rest
                                                                                                                    sound
          --visit-store, --buy   the store delivered all    a step failed or a purchase is left    no pack ID, or   -
                                 it held                    with the store                         a bad command
                                                                                                   line
          --write-icons DIR      written                    -                                      DIR cannot be    -
                                                                                                   made or written
          --help, --version      printed                    -                                      -                -
        A bad command line includes a system folder given as --data-dir.
        A run killed from outside (--stop-at, --crash-test native) ends with the system's code for the signal.
        """;

    /// <summary>
    /// Null when the option is not given. The parser checks only that the value is not blank; it
    /// does not look at the folder itself.
    /// </summary>
    public string? DataDir { get; init; }
    /// <summary>
    /// Nullable because 0 and negative numbers are valid seeds, so no number is left over to mean
    /// that none was given.
    /// </summary>
    public int? Seed { get; init; }
    /// <summary>
    /// Width and height are set only as a pair by --window, so a parsed record holds either both
    /// defaults or both given sides.
    /// </summary>
    public int WindowWidth { get; init; } = 1280;
    public int WindowHeight { get; init; } = 720;
    public bool Mute { get; init; }
    public bool Offline { get; init; }
    /// <summary>
    /// A non-null value is also what marks the run as a tour: the checks at the end of TryParse
    /// test it to refuse other modes.
    /// </summary>
    public string? TourDir { get; init; }

    /// <summary>The screen the game walks to and stays on, by its hold name; none for an ordinary run.</summary>
    public string? Hold { get; init; }

    /// <summary>Whether the frames drawn each second and the longest frame are logged.</summary>
    public bool FrameStats { get; init; }
    public bool Help { get; init; }

    /// <summary>Whether the version is printed instead of playing.</summary>
    public bool Version { get; init; }

    /// <summary>The folder the icon files are written into; none for an ordinary run.</summary>
    public string? WriteIconsDir { get; init; }

    /// <summary>Hands to simulate; none for an ordinary run.</summary>
    public int? Simulate { get; init; }

    /// <summary>The simulated table's room tier.</summary>
    public int Tier { get; init; }

    /// <summary>The bots the simulated table asks for.</summary>
    public int Bots { get; init; } = 7;

    /// <summary>Whether a scripted player takes part in the simulation.</summary>
    public bool Human { get; init; }

    /// <summary>For tests: a headless visit to the store; none for an ordinary run.</summary>
    public bool VisitStore { get; init; }

    /// <summary>For tests: the pack a headless visit to the store buys.</summary>
    public string? Buy { get; init; }

    /// <summary>For tests: the step of the purchase at which the program stops and waits to be killed.</summary>
    public string? StopAt { get; init; }

    /// <summary>For tests: where a windowed run ends itself on purpose (one of <see cref="CrashTest.Places"/>); none for an ordinary run.</summary>
    public string? CrashTest { get; init; }

    /// <summary>For tests: whether a tour or a hold plays on the profile already in the data folder given.</summary>
    public bool ReuseData { get; init; }

    /// <summary>Whether this run is a headless visit to the store.</summary>
    public bool IsStoreVisit => VisitStore || Buy is not null || Spin;

    /// <summary>For tests: the visit opens the slot machine and spins once, instead of the store.</summary>
    public bool Spin { get; init; }

    /// <summary>The step of a spin that <see cref="StopAt"/> may name.</summary>
    public const string SpunStep = "spun";

    /// <summary>
    /// The largest count --simulate takes, itself included: 10000000 passes and 10000001 is refused
    /// with a message naming the range.
    /// </summary>
    public const int MaxSimulatedHands = 10_000_000;

    /// <summary>Reads the arguments; on a bad one returns false with a message for the user.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out GameOptions options, out string error)
    {
        // Both out values are set before anything can fail. After a refusal the record still holds
        // the options read up to then, or all of them when a rule after the loop failed.
        options = new GameOptions();
        error = "";
        // Holds the option names without their values, so "--seed=1 --seed 2" counts as a repeat.
        // It is read again after the loop, where it tells an option that was typed from one left
        // at its default. Names are compared by exact case.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // The index also moves inside the body: TakeValue advances it by reference when a value
        // stands in an argument of its own.
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inlineValue = null;
            // The first equals sign splits name from value, so the value may contain more of them:
            // "--data-dir=a=b" gives "a=b".
            var eq = arg.IndexOf('=', StringComparison.Ordinal);
            // The position must be beyond 2 so that at least one character of a name follows the
            // dashes; "--=x" stays whole and ends up as an unknown option. Short forms are not
            // split either, so "-h=1" is unknown too.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                // The value has to be cut out before the name is shortened, because both come from
                // the same string. For "--window=800x600" the sign is at index 8, which leaves the
                // value "800x600" and the name "--window".
                inlineValue = arg[(eq + 1)..];
                arg = arg[..eq];
            }
            // Add returns false for a name already in the set. Refusing repeats means no option
            // silently overrides an earlier one.
            if (!seen.Add(arg))
            {
                error = $"{arg} is given more than once";
                return false;
            }

            switch (arg)
            {
                // Asking for help does not stop the parse: the remaining arguments and the rules
                // after the loop still apply, so "--help --tier 2" is refused for lacking
                // --simulate.
                case "--help" or "-h":
                    // Switches test for null rather than for empty text, so even "--help=" is
                    // refused. In "--mute yes" the word is not taken as a value; the next pass
                    // meets it and reports it as an unknown option.
                    if (inlineValue is not null)
                        return Fail(out error, $"{arg} takes no value");
                    options = options with { Help = true };
                    break;
                case "--version":
                    if (inlineValue is not null)
                        return Fail(out error, $"{arg} takes no value");
                    options = options with { Version = true };
                    break;
                case "--mute":
                    if (inlineValue is not null)
                        return Fail(out error, $"{arg} takes no value");
                    options = options with { Mute = true };
                    break;
                case "--offline":
                    if (inlineValue is not null)
                        return Fail(out error, $"{arg} takes no value");
                    options = options with { Offline = true };
                    break;
                case "--frame-stats":
                    if (inlineValue is not null)
                        return Fail(out error, $"{arg} takes no value");
                    options = options with { FrameStats = true };
                    break;
                case "--human":
                    if (inlineValue is not null)
                        return Fail(out error, $"{arg} takes no value");
                    options = options with { Human = true };
                    break;
                case "--reuse-data":
                    if (inlineValue is not null)
                        return Fail(out error, $"{arg} takes no value");
                    options = options with { ReuseData = true };
                    break;
                case "--visit-store":
                    if (inlineValue is not null)
                        return Fail(out error, $"{arg} takes no value");
                    options = options with { VisitStore = true };
                    break;
                case "--spin":
                    if (inlineValue is not null)
                        return Fail(out error, $"{arg} takes no value");
                    options = options with { Spin = true };
                    break;
                case "--buy":
                    {
                        // The pack ID is taken as typed; nothing in this parser checks that such a
                        // pack exists.
                        if (!TakeValue(args, ref i, arg, inlineValue, out var product, out error))
                            return false;
                        options = options with { Buy = product };
                        break;
                    }
                case "--stop-at":
                    {
                        // The step name is checked only after the loop, because the names allowed
                        // depend on whether --spin is given, and that may come later on the line.
                        if (!TakeValue(args, ref i, arg, inlineValue, out var step, out error))
                            return false;
                        options = options with { StopAt = step };
                        break;
                    }
                case "--crash-test":
                    {
                        // As with --stop-at, the loop accepts any text that is not blank; the name
                        // is compared with the known places afterwards.
                        if (!TakeValue(args, ref i, arg, inlineValue, out var place, out error))
                            return false;
                        options = options with { CrashTest = place };
                        break;
                    }
                case "--data-dir":
                    {
                        if (!TakeValue(args, ref i, arg, inlineValue, out var dir, out error))
                            return false;
                        options = options with { DataDir = dir };
                        break;
                    }
                case "--tour":
                    {
                        if (!TakeValue(args, ref i, arg, inlineValue, out var dir, out error))
                            return false;
                        options = options with { TourDir = dir };
                        break;
                    }
                case "--write-icons":
                    {
                        if (!TakeValue(args, ref i, arg, inlineValue, out var dir, out error))
                            return false;
                        options = options with { WriteIconsDir = dir };
                        break;
                    }
                case "--hold":
                    {
                        if (!TakeValue(args, ref i, arg, inlineValue, out var screen, out error))
                            return false;
                        options = options with { Hold = screen };
                        break;
                    }
                case "--seed":
                    {
                        if (!TakeValue(args, ref i, arg, inlineValue, out var text, out error))
                            return false;
                        // A leading sign is allowed, and "--seed -5" works because TakeValue
                        // refuses only a following argument that starts with two dashes. Spaces,
                        // separators and numbers beyond the range of int make the parse fail and
                        // lead to the message.
                        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                            return Fail(out error, $"--seed needs a whole number from {int.MinValue} to {int.MaxValue}, not \"{text}\"");
                        options = options with { Seed = seed };
                        break;
                    }
                case "--window":
                    {
                        if (!TakeValue(args, ref i, arg, inlineValue, out var text, out error))
                            return false;
                        // A missing value and a badly formed one get different messages: TakeValue
                        // reports the first, this line the second.
                        if (!TryParseSize(text, out var w, out var h))
                            return Fail(out error, $"--window needs WIDTHxHEIGHT with sides from {MinWindowSide} to {MaxWindowSide}, such as 1280x720, not \"{text}\"");
                        options = options with { WindowWidth = w, WindowHeight = h };
                        break;
                    }
                case "--simulate":
                    {
                        // The lower limit is 1, so "--simulate 0" is an error and a non-null
                        // Simulate stands for at least one hand.
                        if (!TakeNumber(args, ref i, arg, inlineValue, 1, MaxSimulatedHands, out var hands, out error))
                            return false;
                        options = options with { Simulate = hands };
                        break;
                    }
                case "--tier":
                    {
                        // The limits 0 and 3 are written here and in the help text, and the two
                        // must agree.
                        if (!TakeNumber(args, ref i, arg, inlineValue, 0, 3, out var tier, out error))
                            return false;
                        options = options with { Tier = tier };
                        break;
                    }
                case "--bots":
                    {
                        if (!TakeNumber(args, ref i, arg, inlineValue, 0, 8, out var bots, out error))
                            return false;
                        options = options with { Bots = bots };
                        break;
                    }
                default:
                    // The message quotes the argument as it was typed, with any "=value" part,
                    // since the local name has been shortened by now. Stray words without dashes
                    // end here too, as no option takes free-standing arguments.
                    return Fail(out error, $"unknown option \"{args[i]}\" (see --help)");
            }
        }
        // The set of names is asked here because the values cannot tell: "--tier 0" and "--bots 7"
        // leave the record equal to its defaults, yet typing them without --simulate is still an
        // error. From here on the first broken rule supplies the message.
        if (options.Simulate is null && (seen.Contains("--tier") || seen.Contains("--bots") || seen.Contains("--human")))
            return Fail(out error, "--tier, --bots and --human go with --simulate");
        if (options.Simulate is not null && options.TourDir is not null)
            return Fail(out error, "--simulate and --tour cannot run together");
        if (options.Hold is not null && (options.Simulate is not null || options.TourDir is not null))
            return Fail(out error, "--hold cannot run with --simulate or --tour");
        // Reusing data needs both a folder and a scripted run to use it, so the switch fails if
        // --data-dir is missing or if neither --tour nor --hold is given.
        if (options.ReuseData && (options.DataDir is null || (options.TourDir is null && options.Hold is null)))
            return Fail(out error, "--reuse-data goes with --tour or --hold and --data-dir");
        // All three switches count as a store visit, but a spin takes the place of the store.
        // --visit-store together with --buy is accepted.
        if (options.Spin && (options.Buy is not null || options.VisitStore))
            return Fail(out error, "--spin cannot run with --visit-store or --buy");
        // A plain --visit-store is not enough for --stop-at. This check comes before the two on
        // the step's name, so those can rely on a purchase or a spin being asked for.
        if (options.StopAt is not null && options.Buy is null && !options.Spin)
            return Fail(out error, "--stop-at goes with --buy or --spin");
        // A spin has a single step to stop at, so purchase steps such as "paid" are refused here.
        if (options.Spin && options.StopAt is { } spinStop && spinStop != SpunStep)
            return Fail(out error, $"--stop-at with --spin takes {SpunStep}, not \"{spinStop}\"");
        // Reached with a step only when --buy is given. The same list decides what is valid and
        // fills the message, so a step added to it is accepted and shown without a change here.
        if (!options.Spin && options.StopAt is { } stop && !Services.PurchaseStep.All.Contains(stop))
            return Fail(out error, $"--stop-at takes one of {string.Join(", ", Services.PurchaseStep.All)}, not \"{stop}\"");
        if (options.IsStoreVisit && (options.Simulate is not null || options.TourDir is not null || options.Hold is not null))
            return Fail(out error, "--visit-store, --buy and --spin cannot run with --simulate, --tour or --hold");
        // The set already contains --write-icons itself, so a count above 1 means that something
        // else was typed. Even harmless switches such as --mute are refused next to it.
        if (options.WriteIconsDir is not null && seen.Count > 1)
            return Fail(out error, "--write-icons runs alone");
        // The type is reached through its namespace because inside this record the bare name
        // CrashTest means the string property.
        if (options.CrashTest is { } crash && !Hosting.CrashTest.Places.Contains(crash))
            return Fail(out error, $"--crash-test takes one of {string.Join(", ", Hosting.CrashTest.Places)}, not \"{crash}\"");
        // Tours and holds are not in this condition, so a crash test may be combined with either
        // of them.
        if (options.CrashTest is not null && (options.Simulate is not null || options.IsStoreVisit))
            return Fail(out error, "--crash-test goes with a run in the window, not with --simulate, --visit-store or --buy");
        return true;
    }

    /// <summary>Reads "WxH" (x or ×, any case) with both sides within the accepted range.</summary>
    public static bool TryParseSize(string text, out int width, out int height)
    {
        // Out values need a value before the early return. After a false result they may still
        // hold parsed numbers: "100x100" leaves 100 in both, so they count only when the result is
        // true.
        width = height = 0;
        var parts = text.Split('x', 'X', '×');
        // Exactly one separator gives two parts; "1280" gives one and "1280x720x2" gives three,
        // and both are refused.
        if (parts.Length != 2)
            return false;
        // Digits alone are accepted, so signs and spaces fail, as in "1280 x 720". The range is
        // tested after both sides have parsed: "1280x199" reads as two numbers and fails because
        // 199 is below the smallest side.
        return int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= MinWindowSide and <= MaxWindowSide
            && height is >= MinWindowSide and <= MaxWindowSide;
    }

    /// <summary>
    /// Gets an option's value from the text after its equals sign or else from the next argument,
    /// and returns false with a message when there is neither.
    /// </summary>
    private static bool TakeValue(IReadOnlyList<string> args, ref int i, string name, string? inlineValue, out string value, out string error)
    {
        error = "";
        // A value given with an equals sign wins and leaves the index alone. It may start with two
        // dashes, which a value in the next argument may not, since that would be read as the next
        // option.
        if (inlineValue is not null)
        {
            value = inlineValue;
        }
        else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            // The index is raised before it is used, and the caller's loop then steps past the
            // value. With "--seed 7 --mute" it goes from 0 to 1 here and to 2 in the loop, where
            // --mute is read.
            value = args[++i];
        }
        else
        {
            value = "";
            error = $"{name} needs a value";
            return false;
        }
        // Catches what both ways of giving a value can let through: nothing after the equals sign,
        // as in "--buy=", or a quoted argument that is empty or only spaces.
        if (string.IsNullOrWhiteSpace(value))
        {
            error = $"{name} needs a value";
            return false;
        }
        return true;
    }

    /// <summary>
    /// Builds on TakeValue and adds a whole-number check with both limits included. The caller's
    /// index moves just as it does there.
    /// </summary>
    private static bool TakeNumber(IReadOnlyList<string> args, ref int i, string name, string? inlineValue, int min, int max, out int number, out string error)
    {
        number = 0;
        if (!TakeValue(args, ref i, name, inlineValue, out var text, out error))
            return false;
        // Only digits parse, so "-1" fails even before the range is looked at, and a number too
        // large for int fails as well. "--bots 9" parses but exceeds 8, and the message then names
        // 0 to 8 and quotes the 9.
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out number) && number >= min && number <= max)
            return true;
        return Fail(out error, $"{name} needs a whole number from {min} to {max}, not \"{text}\"");
    }

    /// <summary>
    /// The result is false in every case, so a caller can set the message and leave with a single
    /// return statement.
    /// </summary>
    private static bool Fail(out string error, string message)
    {
        error = message;
        return false;
    }
}
