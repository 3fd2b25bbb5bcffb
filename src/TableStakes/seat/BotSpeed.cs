using TableStakes.Platform.Engine;
using TableStakes.Platform.Storage;

namespace TableStakes.Seat;

/// <summary>How soon the bots decide in their turns, as the player sets it: the preference "BotSpeed".</summary>
public static class BotSpeed
{
    public const string Key = Profile.GamePreferences.BotSpeedKey;

    /// <summary>A bot decides at any moment of its whole turn, as at a real table (the default).</summary>
    public const int Relaxed = 0;

    /// <summary>A bot decides within the first seconds of its turn.</summary>
    public const int Quick = 1;

    /// <summary>A bot decides a moment after its turn begins.</summary>
    public const int Instant = 2;

    /// <summary>The longest a quick bot thinks, in seconds.</summary>
    public const float QuickSeconds = 2f;

    /// <summary>How long an instant bot thinks, in seconds.</summary>
    public const float InstantSeconds = 0.3f;

    /// <summary>The speed stored in the preferences; an unknown number is the default.</summary>
    public static int Stored(PreferenceStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        var value = prefs.GetInt(Key, Relaxed);
        return value is Relaxed or Quick or Instant ? value : Relaxed;
    }

    /// <summary>
    /// The turn-timer value at which a bot decides, for a turn of <paramref name="timer"/> seconds counted down: the
    /// whole turn at random when relaxed, its first two seconds when quick, 0.3 seconds in when instant.
    /// </summary>
    public static float DecisionTick(int speed, float timer, GameRandom random)
    {
        ArgumentNullException.ThrowIfNull(random);
        return speed switch
        {
            Quick => timer - random.Range(0f, Math.Min(QuickSeconds, timer)),
            Instant => Math.Max(0f, timer - InstantSeconds),
            _ => random.Range(0f, timer),
        };
    }
}
