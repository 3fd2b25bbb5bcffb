using System.Globalization;

namespace TableStakes.Profile;

/// <summary>
/// Brings a loaded record's values into what the game itself could have written, each change said in one line:
/// a bot's name that an earlier row already has becomes the name the starting roster gives that row (a name is how
/// the table finds a bot's row), and the level, experience and pictures are brought into their ranges. No money is
/// touched: refusing such a record would fall back to an older copy and lose chips.
/// </summary>
public static class RecordMend
{
    /// <summary>Mends the record in place; the lines say what changed, none when it was already sound.</summary>
    public static List<string> Apply(secureGameData record, IReadOnlyList<int> levels, int pictures)
    {
        ArgumentNullException.ThrowIfNull(record);
        ArgumentNullException.ThrowIfNull(levels);
        var changes = new List<string>();
        UniqueNames(record.bots, changes);

        var level = Math.Clamp(record.Userlevel, 1, Math.Max(levels.Count, 1));
        if (level != record.Userlevel)
            changes.Add($"the level {I(record.Userlevel)} is no level of the game and becomes {I(level)}");
        record.Userlevel = level;
        // Below the highest level the experience never reaches the level's entry: it would have raised the level.
        var most = levels.Count > 0 && level < levels.Count ? LevelRule.EntryFor(levels, level) - 1 : int.MaxValue;
        var experience = Math.Clamp(record.Userexp, 0, most);
        if (experience != record.Userexp)
            changes.Add($"the experience {I(record.Userexp)} is out of the level's range and becomes {I(experience)}");
        record.Userexp = experience;

        if (!IsPicture(record.UserPPIndex, pictures))
        {
            changes.Add($"the player's picture {I(record.UserPPIndex)} is not one of the game's and becomes 0");
            record.UserPPIndex = 0;
        }
        var grid = record.bots;
        for (var i = 0; i < grid.GetLength(0); i++)
        {
            // An empty cell is one the roster may hold; a number past the pictures is not.
            var text = grid[i, BotRoster.PictureColumn];
            if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var picture) || IsPicture(picture, pictures))
                continue;
            changes.Add($"bot row {I(i)} has the picture \"{text}\", not one of the game's; it becomes 0");
            grid[i, BotRoster.PictureColumn] = "0";
        }
        return changes;
    }

    // The later of two rows with one name takes its row's starting name, or that name with the row number when
    // another row holds it already, so every name leads to one row.
    private static void UniqueNames(string?[,] grid, List<string> changes)
    {
        var initial = BotRoster.Initial();
        var taken = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < grid.GetLength(0); i++)
        {
            var name = grid[i, BotRoster.NameColumn] ?? "";
            if (taken.Add(name))
                continue;
            var wanted = i < initial.GetLength(0) ? initial[i, BotRoster.NameColumn] ?? "" : "";
            var renamed = wanted;
            for (var n = 0; renamed.Length == 0 || taken.Contains(renamed) || IsLaterName(grid, i, renamed); n++)
                renamed = (wanted.Length > 0 ? wanted : "Bot") + " " + I(i + (n == 0 ? 0 : n * BotRoster.Rows));
            grid[i, BotRoster.NameColumn] = renamed;
            taken.Add(renamed);
            changes.Add($"bot row {I(i)} has the name \"{name}\" of an earlier row and becomes \"{renamed}\", its money kept");
        }
    }

    private static bool IsLaterName(string?[,] grid, int row, string name)
    {
        for (var i = row + 1; i < grid.GetLength(0); i++)
        {
            if (grid[i, BotRoster.NameColumn] == name)
                return true;
        }
        return false;
    }

    private static bool IsPicture(int index, int pictures) => index >= 0 && (pictures <= 0 || index < pictures);

    private static string I(int value) => value.ToString(CultureInfo.InvariantCulture);
}
