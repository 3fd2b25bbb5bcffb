using System.Globalization;
using TableStakes.Platform.Storage;

namespace TableStakes.Profile;

/// <summary>The profile as the preference mirror holds it, taken only when every value the mirror keeps is there and sound.</summary>
public static class ProfileMirror
{
    /// <summary>The key that marks that a profile was made on this device.</summary>
    public const string PlayedKey = GamePreferences.HasPlayedKey;

    /// <summary>A record built from the mirror, or false with the reason; the mirror does not know seats or pictures, so every bot is free with picture 0.</summary>
    public static bool TryRead(PreferenceStore prefs, out secureGameData record, out string problem)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        record = new secureGameData();
        if (!prefs.TryGetInt(PlayedKey, out var played) || played != 1)
            return Fail("no profile was ever mirrored", out problem);
        if (!prefs.TryGetUsername(out var name))
            return Fail("no name", out problem);
        if (!TryMoney(prefs, GamePreferences.PlayercashKey, out var chips) || !TryMoney(prefs, GamePreferences.CoinKey, out var coins))
            return Fail("no chips or coins", out problem);
        if (!prefs.TryGetInt(GamePreferences.LevelKey, out var level) || !prefs.TryGetInt(GamePreferences.ExpKey, out var exp))
            return Fail("no level or experience", out problem);
        var grid = new string?[BotRoster.Rows, BotRoster.Columns];
        for (var i = 0; i < BotRoster.Rows; i++)
        {
            var row = i.ToString(CultureInfo.InvariantCulture);
            if (!prefs.TryGetString(GamePreferences.BotKey(i), out var bot) || bot.Length == 0 || !TryMoney(prefs, GamePreferences.BotCashKey(i), out var money))
                return Fail($"bot row {row} is missing or damaged", out problem);
            grid[i, BotRoster.NameColumn] = bot;
            grid[i, BotRoster.MoneyColumn] = BotRoster.FormatMoney(money);
            grid[i, BotRoster.InUseColumn] = BotRoster.Free;
            grid[i, BotRoster.PictureColumn] = "0";
        }
        record.Username = name;
        record.Userchip = chips;
        record.Usercoin = coins;
        record.Userlevel = level;
        record.Userexp = exp;
        // The picture is mirrored only at creation and load; a missing one is the picture every profile starts with.
        record.UserPPIndex = prefs.TryGetInt(GamePreferences.ProfilePicKey, out var picture) ? picture : 0;
        record.bots = grid;
        problem = "";
        return true;
    }

    /// <summary>
    /// Writes the profile into the mirror: the player's values, the experience of the next level and every bot row's
    /// name and money (a row whose money cannot be read keeps the money mirrored before); the picture only when asked.
    /// Saving the preferences is the caller's.
    /// </summary>
    public static void Write(PreferenceStore prefs, secureGameData record, int nextLevelExp, bool withPicture)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(record);
        prefs.SetUsername(record.Username);
        prefs.Playercash = record.Userchip;
        prefs.Coin = record.Usercoin;
        prefs.Level = record.Userlevel;
        prefs.Exp = record.Userexp;
        if (withPicture)
            prefs.ProfilePic = record.UserPPIndex;
        prefs.SetInt(GamePreferences.NextLevelExpKey, nextLevelExp);
        var grid = record.bots;
        for (var i = 0; i < grid.GetLength(0); i++)
        {
            prefs.SetString(GamePreferences.BotKey(i), grid[i, BotRoster.NameColumn]);
            if (BotRoster.TryParseMoney(grid[i, BotRoster.MoneyColumn], out var money))
                prefs.SetInt(GamePreferences.BotCashKey(i), money);
        }
    }

    private static bool TryMoney(PreferenceStore prefs, string key, out int money) => prefs.TryGetInt(key, out money) && money >= 0;

    private static bool Fail(string reason, out string problem)
    {
        problem = reason;
        return false;
    }
}
