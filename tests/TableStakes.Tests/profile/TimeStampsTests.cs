/*
 * Checks how TimeStamps keeps a moment under two preference keys, a 32-bit integer under the old
 * key and decimal text under the wide one, and which of them a read believes. Each test builds a
 * World through At, with a fixed clock and a folder of its own, puts stamps into its Prefs, then
 * compares the seconds returned and the keys left behind. Only the last world made is remembered
 * for Dispose, so a test should call At once.
 */
using TableStakes.Lobby;
using TableStakes.Platform.Engine;
using TableStakes.Profile;

namespace TableStakes.Tests.Profile;

public sealed class TimeStampsTests : IDisposable
{
    private const string Key = "SlotCountdown";
    private const string Wide = Key + TimeStamps.WideSuffix;
    private const long Period = FreeChipClock.Period;
    private static readonly DateTime Today = new(2026, 6, 1, 12, 0, 0);
    private static readonly DateTime After2038 = new(2040, 3, 1, 9, 30, 0);
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ts-stamps-" + Guid.NewGuid().ToString("N"));
    private World? _world;

    private World At(DateTime clock) =>
        _world = new World(new WorldOptions { DataFolder = _folder, LogToFile = false, LogToStandardError = false, Clock = new Clock(clock) });

    public void Dispose()
    {
        _world?.Dispose();
        // Directory.Delete throws on a missing folder, so a test that ended before one was made
        // still cleans up quietly.
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    // The stored old (32-bit) and new (full) values, in seconds from now unless "max"; what is read, and whether it
    // was taken as now (logged and written back).
    public static TheoryData<string, string?, string?, string?, bool> Stored => new()
    {
        { "an old stamp alone, a minute back", "-60", null, "-60", false },
        { "a new stamp alone, a minute back", null, "-60", "-60", false },
        { "both, the same", "-100", "-100", "-100", false },
        { "both, the old written later by an older version", "-30", "-100", "-30", false },
        { "a new stamp that is no number", "-60", "soon", "-60", false },
        { "ten days ahead (the clock was put back)", "864000", null, "0", true },
        { "a second ahead", null, "1", "0", true },
        { "the largest 32-bit stamp", "max", null, "0", true },
        { "none", null, null, null, false },
    };

    [Theory]
    [MemberData(nameof(Stored))]
    public void A_stamp_is_read_from_the_new_key_or_the_old_and_one_ahead_of_the_clock_counts_from_now(string stored, string? old, string? wide, string? read, bool fromNow)
    {
        _ = stored;
        var world = At(Today);
        var now = world.Clock.EpochSeconds64;
        // Offsets in the table become absolute seconds: "-60" gives now - 60, while "max" is
        // int.MaxValue whatever the clock says.
        long Value(string s) => s == "max" ? int.MaxValue : now + long.Parse(s, System.Globalization.CultureInfo.InvariantCulture);
        if (old is not null)
            world.Prefs.SetInt(Key, (int)Value(old));
        // Text that is no number, such as "soon", is stored as it stands, so the read has to fall
        // back to the old key.
        if (wide is not null)
            world.Prefs.SetString(Wide, long.TryParse(wide, out _) ? Value(wide).ToString(System.Globalization.CultureInfo.InvariantCulture) : wide);

        var got = TimeStamps.Read(world, Key, Period);

        Assert.Equal(read is null ? null : Value(read), got);
        Assert.Equal(fromNow, world.Log.Contains("ahead of the clock"));
        // A stamp ahead of the clock is replaced under both keys, so a later read does not meet
        // the same future value again. The cast to int loses nothing, since Today lies before
        // 2038.
        if (fromNow)
            Assert.Equal((now.ToString(System.Globalization.CultureInfo.InvariantCulture), (int)now), (world.Prefs.GetString(Wide), world.Prefs.GetInt(Key)));
    }

    [Fact]
    public void Past_2038_only_the_new_key_holds_the_stamp_and_the_old_one_goes()
    {
        var world = At(After2038);
        // An old stamp is planted first, so that its absence below shows WriteNow removed it and
        // did not merely skip writing it.
        world.Prefs.SetInt(Key, int.MaxValue);
        var now = TimeStamps.WriteNow(world, Key);

        Assert.True(now > int.MaxValue);
        Assert.False(world.Prefs.HasKey(Key));
        Assert.Equal(now, TimeStamps.Read(world, Key, Period));
        // Exactly one full period after the stamp already counts as ready; the boundary is
        // included.
        world.Clock.Advance(TimeSpan.FromSeconds(Period));
        Assert.True(FreeChipClock.IsReady(TimeStamps.Now(world), now));
    }

    [Fact]
    public void Before_2038_both_keys_hold_the_stamp()
    {
        var world = At(Today);
        var now = TimeStamps.WriteNow(world, Key);
        Assert.Equal(((int)now, now.ToString(System.Globalization.CultureInfo.InvariantCulture)), (world.Prefs.GetInt(Key), world.Prefs.GetString(Wide)));
    }
}
