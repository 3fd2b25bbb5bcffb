using System.Globalization;
using TableStakes.Platform.Engine;

namespace TableStakes.Profile;

/// <summary>
/// The time stamps of the preferences (the free spin, the free chips, the bots' reward): whole seconds of the local
/// clock since 1970. Each is kept under its old key as a 32-bit number while that can hold it, for older versions of
/// the game, and in full under the same key with <see cref="WideSuffix"/>, which does not end in 2038. A stamp ahead of the
/// clock (the clock was put back, or the file says so) counts as now, so no wait is ever longer than its period.
/// </summary>
public static class TimeStamps
{
    /// <summary>Added to a stamp's old key for the key that holds it in full.</summary>
    public const string WideSuffix = "Seconds";

    /// <summary>The clock now, as a stamp.</summary>
    public static long Now(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Clock.EpochSeconds64;
    }

    /// <summary>Whether the stamp was ever written.</summary>
    public static bool Has(World world, string key)
    {
        ArgumentNullException.ThrowIfNull(world);
        var prefs = world.Prefs;
        var name = Prefixed(world, key);
        return prefs.HasKey(name) || prefs.HasKey(name + WideSuffix);
    }

    /// <summary>
    /// The stamp, or null when it was never written. One ahead of now (by more than <paramref name="aheadAllowed"/>)
    /// is logged and written as now: the wait is never longer than the period.
    /// </summary>
    public static long? Read(World world, string key, long period, long aheadAllowed = 0)
    {
        ArgumentNullException.ThrowIfNull(world);
        var prefs = world.Prefs;
        var name = Prefixed(world, key);
        long? wide = prefs.TryGetString(name + WideSuffix, out var text)
            && long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var parsed) ? parsed : null;
        long? narrow = prefs.TryGetInt(name, out var small) ? small : null;
        // An older version of the game writes only the old key: when the two disagree while the old one could hold
        // the full value, the old one is the later write.
        var stamp = wide is { } full && (narrow is null || full > int.MaxValue || full < int.MinValue || full == narrow) ? full : narrow;
        if (stamp is not { } value)
            return null;
        var now = Now(world);
        if (value > now && value - now > aheadAllowed)
        {
            world.Log.Info($"'{name}' lay {value - now} seconds ahead of the clock (its period is {period}); it counts from now");
            Write(world, key, now);
            return now;
        }
        return value;
    }

    /// <summary>Writes the stamp under both keys while the old one can hold it; past that the old key goes, so an older version does not wait for 2038.</summary>
    public static void Write(World world, string key, long seconds)
    {
        ArgumentNullException.ThrowIfNull(world);
        var prefs = world.Prefs;
        var name = Prefixed(world, key);
        prefs.SetString(name + WideSuffix, seconds.ToString(CultureInfo.InvariantCulture));
        if (seconds is >= int.MinValue and <= int.MaxValue)
            prefs.SetInt(name, (int)seconds);
        else
            prefs.DeleteKey(name);
    }

    /// <summary>Stamps the clock's now.</summary>
    public static long WriteNow(World world, string key)
    {
        var now = Now(world);
        Write(world, key, now);
        return now;
    }

    private static string Prefixed(World world, string key) => world.Shared<StampKeys>().Prefix + key;
}
