using TableStakes.Platform.Engine;

namespace TableStakes.Profile;

/// <summary>The bot picker of a table: a free bot whose roster money lies in the room's band.</summary>
public sealed class aiManager
{
    private readonly World _world;

    /// <summary>Finds the profile store on "dataSecurity".</summary>
    public aiManager(World world)
    {
        _world = world;
        ds = world.Find(Datasecured.ObjectName)?.GetComponent<Datasecured>();
        if (ds is null)
            world.Log.Error($"no '{Datasecured.ObjectName}' with a profile store: no bot can be picked");
    }

    /// <summary>The profile store that holds the roster.</summary>
    public Datasecured? ds { get; }

    /// <summary>
    /// Saves a pick, the bot's money already moved to the candidate; false when the pick cannot stand and its money is
    /// back on the row. The table sets it to journal the bot's chips before the save takes them off the roster. Without
    /// it the store saves.
    /// </summary>
    public Func<aiCharacther, bool>? SavePick { get; set; }

    /// <summary>The candidates of the latest pick.</summary>
    public List<aiCharacther> currentList { get; private set; } = [];

    /// <summary>
    /// Picks a free bot with money from 2^min × the base price (100 when that power is 1) up to, not including,
    /// 2^max × the base price; moves all its money to the table, marks it in use and saves. None when no bot fits.
    /// </summary>
    public aiCharacther? getNewAI(int initialCurrency, int minPowerOfRoom, int maxPowerOfRoom)
    {
        currentList = [];
        if (ds is null)
            return null;
        var grid = ds.bots;
        var band = BotBand.Of(initialCurrency, minPowerOfRoom, maxPowerOfRoom);
        for (var i = 0; i < grid.GetLength(0); i++)
        {
            if (!BotRoster.TryParseMoney(grid[i, BotRoster.MoneyColumn], out var money))
                continue;
            if (band.Contains(money) && grid[i, BotRoster.InUseColumn] != BotRoster.InUse)
            {
                BotRoster.TryParseMoney(grid[i, BotRoster.PictureColumn], out var picture);
                currentList.Add(new aiCharacther(i, grid[i, BotRoster.NameColumn] ?? "", money, picture));
            }
        }
        if (currentList.Count == 0)
            return null;
        var picked = currentList[_world.Random.Range(0, currentList.Count)];
        BotRoster.TryParseMoney(grid[picked.Index, BotRoster.MoneyColumn], out var held);
        grid[picked.Index, BotRoster.MoneyColumn] = BotRoster.FormatMoney(held - picked.Currency);
        grid[picked.Index, BotRoster.InUseColumn] = BotRoster.InUse;
        if (SavePick is { } save)
        {
            // The table could not take the bot's money and has put it back on its row.
            if (!save(picked))
                return null;
        }
        else
        {
            ds.Serialize();
        }
        return picked;
    }
}
