using System.Globalization;

namespace TableStakes.Profile;

/// <summary>Checks a whole saved record before any of it is used: a record that fails counts as unreadable.</summary>
public static class SaveRecordCheck
{
    /// <summary>Why the record cannot be used, or null when every part of it is sound.</summary>
    public static string? Problem(secureGameData record)
    {
        ArgumentNullException.ThrowIfNull(record);
        // An empty name is one the player may choose; no name at all is damage.
        if (record.Username is null)
            return "the player has no name";
        if (record.Userchip < 0)
            return $"the player's chips are {record.Userchip}";
        if (record.Usercoin < 0)
            return $"the player's coins are {record.Usercoin}";
        var grid = record.bots;
        if (grid is null || grid.GetLength(0) != BotRoster.Rows || grid.GetLength(1) != BotRoster.Columns)
            return grid is null ? "there is no roster" : $"the roster is {grid.GetLength(0)} × {grid.GetLength(1)}, not {BotRoster.Rows} × {BotRoster.Columns}";
        for (var i = 0; i < BotRoster.Rows; i++)
        {
            if (string.IsNullOrEmpty(grid[i, BotRoster.NameColumn]))
                return $"bot row {i} has no name";
            if (!IsMoney(grid[i, BotRoster.MoneyColumn]))
                return $"bot row {i} has money \"{grid[i, BotRoster.MoneyColumn]}\", not a whole number from 0 to {int.MaxValue}";
            if (grid[i, BotRoster.InUseColumn] is not (BotRoster.InUse or BotRoster.Free))
                return $"bot row {i} has the flag \"{grid[i, BotRoster.InUseColumn]}\", not \"0\" or \"1\"";
        }
        // Absent in saves older than the store, which read as an empty list; a list no save would write is damage.
        var granted = record.GrantedPurchases;
        if (granted is null)
            return "the list of granted purchases is missing its value";
        if (granted.Length > Datasecured.GrantedPurchasesKept)
            return $"the list of granted purchases holds {granted.Length}, more than the {Datasecured.GrantedPurchasesKept} a save keeps";
        for (var i = 0; i < granted.Length; i++)
        {
            if (string.IsNullOrEmpty(granted[i]))
                return $"granted purchase {i} has no transaction";
        }
        if (record.UnfinishedSpinPrize < secureGameData.NoSpin)
            return $"the unfinished slot spin pays {record.UnfinishedSpinPrize}";
        if (record.UnfinishedSpinStamp < 0)
            return $"the unfinished slot spin has the stamp {record.UnfinishedSpinStamp}";
        return null;
    }

    /// <summary>Whether a text is money as the roster holds it: decimal digits only, from 0 to the largest 32-bit count.</summary>
    public static bool IsMoney(string? text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out _);
}
