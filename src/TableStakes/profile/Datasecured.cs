using System.Globalization;
using TableStakes.Platform.Engine;
using TableStakes.Platform.Storage;
using TableStakes.Platform.UI;

namespace TableStakes.Profile;

/// <summary>
/// The profile store on "dataSecurity": the player's profile and the bot roster for the whole run, saved whole to
/// the save file after every change of money and mirrored into the preferences.
/// </summary>
public sealed class Datasecured : Behaviour
{
    /// <summary>The name other screens find the store by.</summary>
    public const string ObjectName = "dataSecurity";

    /// <summary>The word the entry screen passes to load the existing profile instead of creating one.</summary>
    public const string LoadExisting = "NULL";

    public const string SaveFileSuffix = "\\SystemHandle.dat";
    public const int StartChips = 20000;
    public const int StartCoins = 5;
    public const int BotRewardAmount = 5000;
    public const int BotRewardCeiling = 4999;
    public const int BotRewardPeriod = 120;
    public const string RewardPreference = "rewardsCountdownAI";

    /// <summary>The record; filled in, never replaced.</summary>
    public readonly secureGameData sgd = new();

    /// <summary>Experience per level; only the first entry is shown.</summary>
    public int[] Levels = BuildLevels();

    /// <summary>The profile pictures; their count bounds the bots' picture indices.</summary>
    public IReadOnlyList<Sprite> userProfileCollection = [];

    /// <summary>The live store of this world, or none before the first is created.</summary>
    public static Datasecured? instance => World.Current?.Shared<StoreState>().Store;

    public string? Username { get => sgd.Username; set => sgd.Username = value; }
    public int Userchip { get => sgd.Userchip; set => sgd.Userchip = value; }
    public int Usercoin { get => sgd.Usercoin; set => sgd.Usercoin = value; }
    public int Userlevel { get => sgd.Userlevel; set => sgd.Userlevel = value; }
    public int Userexp { get => sgd.Userexp; set => sgd.Userexp = value; }
    public int UserPPIndex { get => sgd.UserPPIndex; set => sgd.UserPPIndex = value; }
    public string?[,] bots { get => sgd.bots; set => sgd.bots = value; }

    /// <summary>The save file: the data folder's text and "\SystemHandle.dat", the same on every system.</summary>
    public string SavePath => world.Paths.PersistentDataPath + SaveFileSuffix;

    /// <summary>Whether the latest load failed.</summary>
    public bool LastLoadFailed { get; private set; }

    protected internal override void Awake()
    {
        var state = world.Shared<StoreState>();
        if (state.Store is { gameObject.IsDestroyed: false })
        {
            Destroy(gameObject);
            return;
        }
        state.Store = this;
        world.DontDestroyOnLoad(gameObject);
        Levels = BuildLevels();
    }

    protected internal override void OnDestroy()
    {
        var state = world.Shared<StoreState>();
        if (state.Store == this)
            state.Store = null;
    }

    /// <summary>"NULL" loads the existing profile; any other text creates a new one under that name. The bot reward runs last.</summary>
    public void createStartup(string username)
    {
        if (username == LoadExisting)
        {
            Deserialize();
            if (LastLoadFailed)
            {
                RebuildFromMirror();
                checkSecurity();
                Serialize();
            }
            else
            {
                FreeStrandedBots();
                checkSecurity();
            }
            TableJournal.Recover(this);
        }
        else
        {
            sgd.Username = username;
            Levels = BuildLevels();
            Startup();
        }
        giveRewardsToAI();
    }

    /// <summary>Writes the record to the save file, then the mirror, then flushes the preferences; a failure logs and leaves the record as it was.</summary>
    public bool Serialize()
    {
        // Every money text is checked first, so a save either happens whole or not at all.
        var grid = sgd.bots;
        var cash = new int[grid.GetLength(0)];
        for (var i = 0; i < cash.Length; i++)
        {
            if (!BotRoster.TryParseMoney(grid[i, BotRoster.MoneyColumn], out cash[i]))
            {
                Log.Info($"the profile was not saved: bot row {i} has money \"{grid[i, BotRoster.MoneyColumn]}\", not a whole number");
                return false;
            }
        }
        try
        {
            AtomicFile.WriteAllBytes(SavePath, RecordWriter.ToBytes(sgd));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Info($"the profile was not saved: {e.Message}");
            return false;
        }
        var prefs = world.Prefs;
        prefs.SetString("Username", sgd.Username);
        prefs.SetInt("Playercash", sgd.Userchip);
        prefs.SetInt("Coin", sgd.Usercoin);
        prefs.SetInt("Level", sgd.Userlevel);
        prefs.SetInt("Exp", sgd.Userexp);
        prefs.SetInt("Nextlevelexp", Levels[0]);
        for (var i = 0; i < cash.Length; i++)
        {
            prefs.SetString("Bot" + I(i), grid[i, BotRoster.NameColumn]);
            prefs.SetInt("BotCash" + I(i), cash[i]);
        }
        prefs.Save();
        return true;
    }

    /// <summary>Reads the save file into the record; returns the store whether the read succeeded or not.</summary>
    public Datasecured Deserialize()
    {
        LastLoadFailed = true;
        secureGameData? loaded;
        string error;
        try
        {
            using var stream = new FileStream(SavePath, FileMode.Open, FileAccess.Read, FileShare.None);
            if (!RecordReader.TryRead(stream, out loaded, out error))
            {
                Log.Error($"the profile could not be loaded from {SavePath}: {error}");
                return this;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"the profile could not be loaded from {SavePath}: {e.Message}");
            return this;
        }
        sgd.Username = loaded.Username;
        sgd.Userchip = loaded.Userchip;
        sgd.Usercoin = loaded.Usercoin;
        sgd.Userlevel = loaded.Userlevel;
        sgd.Userexp = loaded.Userexp;
        sgd.UserPPIndex = loaded.UserPPIndex;
        var from = loaded.bots;
        var to = sgd.bots;
        for (var r = 0; r < from.GetLength(0); r++)
        {
            for (var c = 0; c < from.GetLength(1); c++)
            {
                if (r >= to.GetLength(0) || c >= to.GetLength(1))
                {
                    Log.Error($"the profile could not be loaded from {SavePath}: its roster of {from.GetLength(0)} × {from.GetLength(1)} does not fit {to.GetLength(0)} × {to.GetLength(1)}");
                    return this;
                }
                to[r, c] = from[r, c];
            }
        }
        LastLoadFailed = false;
        return this;
    }

    /// <summary>Makes the mirror agree with the record, the record winning.</summary>
    public void checkSecurity()
    {
        Log.Info($"{sgd.Username} {sgd.Userchip} {sgd.Userlevel}");
        var prefs = world.Prefs;
        if (prefs.GetString("Username", "User") != sgd.Username)
            prefs.SetString("Username", sgd.Username);
        SyncInt("Playercash", StartChips, sgd.Userchip);
        SyncInt("Coin", StartCoins, sgd.Usercoin);
        SyncInt("Level", 1, sgd.Userlevel);
        SyncInt("Exp", 1, sgd.Userexp);
        SyncInt("ProfilePic", 0, sgd.UserPPIndex);
        prefs.Save();
    }

    // A new profile with the starting roster, every bot given a random picture.
    private void Startup()
    {
        var prefs = world.Prefs;
        prefs.SetString("Username", sgd.Username);
        prefs.SetInt("Playercash", StartChips);
        prefs.SetInt("Coin", StartCoins);
        prefs.SetInt("Level", 1);
        prefs.SetInt("Exp", 1);
        prefs.SetInt("ProfilePic", 0);
        prefs.SetInt("Nextlevelexp", Levels[0]);
        sgd.Userchip = StartChips;
        sgd.Usercoin = StartCoins;
        sgd.Userlevel = 1;
        sgd.Userexp = 1;
        sgd.UserPPIndex = 0;
        var grid = BotRoster.Initial();
        for (var i = 0; i < BotRoster.Rows; i++)
        {
            prefs.SetString("Bot" + I(i), grid[i, BotRoster.NameColumn]);
            BotRoster.TryParseMoney(grid[i, BotRoster.MoneyColumn], out var money);
            prefs.SetInt("BotCash" + I(i), money);
            grid[i, BotRoster.PictureColumn] = I(RandomPicture());
        }
        sgd.bots = grid;
        prefs.SetInt("HasPlayed", 1);
        prefs.Save();
        Serialize();
    }

    // The save file is lost: the mirror still holds the last saved profile and the bots' names and money.
    private void RebuildFromMirror()
    {
        var prefs = world.Prefs;
        Log.Error("the profile is rebuilt from the preferences");
        sgd.Username = prefs.GetString("Username", "User");
        sgd.Userchip = prefs.GetInt("Playercash", StartChips);
        sgd.Usercoin = prefs.GetInt("Coin", StartCoins);
        sgd.Userlevel = prefs.GetInt("Level", 1);
        sgd.Userexp = prefs.GetInt("Exp", 1);
        sgd.UserPPIndex = prefs.GetInt("ProfilePic", 0);
        var initial = BotRoster.Initial();
        var grid = new string?[BotRoster.Rows, BotRoster.Columns];
        for (var i = 0; i < BotRoster.Rows; i++)
        {
            var name = prefs.GetString("Bot" + I(i), "");
            grid[i, BotRoster.NameColumn] = name.Length > 0 ? name : initial[i, BotRoster.NameColumn];
            var fallback = BotRoster.TryParseMoney(initial[i, BotRoster.MoneyColumn], out var start) ? start : 0;
            grid[i, BotRoster.MoneyColumn] = BotRoster.FormatMoney(Math.Max(0, prefs.GetInt("BotCash" + I(i), fallback)));
            grid[i, BotRoster.InUseColumn] = BotRoster.Free;
            grid[i, BotRoster.PictureColumn] = I(RandomPicture());
        }
        sgd.bots = grid;
    }

    // No table is open while a profile loads: a bot still marked in use lost its table to a crash, and would never sit again.
    private void FreeStrandedBots()
    {
        var grid = sgd.bots;
        var freed = 0;
        for (var i = 0; i < grid.GetLength(0); i++)
        {
            if (grid[i, BotRoster.InUseColumn] != BotRoster.InUse)
                continue;
            grid[i, BotRoster.InUseColumn] = BotRoster.Free;
            freed++;
        }
        if (freed == 0)
            return;
        Log.Info($"{freed} bots were still marked at a table from an earlier run and are free again");
        Serialize();
    }

    // Gives every poor bot 5000, at most once per 120 seconds of the clock.
    private void giveRewardsToAI()
    {
        var now = world.Clock.EpochSeconds;
        var last = world.Prefs.GetInt(RewardPreference, now - 130);
        if ((long)now - last < BotRewardPeriod)
            return;
        var grid = sgd.bots;
        for (var i = 0; i < grid.GetLength(0); i++)
        {
            if (BotRoster.TryParseMoney(grid[i, BotRoster.MoneyColumn], out var money) && money <= BotRewardCeiling)
                grid[i, BotRoster.MoneyColumn] = BotRoster.FormatMoney(money + BotRewardAmount);
        }
        world.Prefs.SetInt(RewardPreference, world.Clock.EpochSeconds);
        world.Prefs.Save();
        // An ordinary event, not a failure: it goes in the log as an ordinary line.
        Log.Info("All AI Players Rewarded By 5000$ ");
        Serialize();
    }

    private void SyncInt(string key, int defaultValue, int value)
    {
        if (world.Prefs.GetInt(key, defaultValue) != value)
            world.Prefs.SetInt(key, value);
    }

    private int RandomPicture() => userProfileCollection.Count > 0 ? Random.Range(0, userProfileCollection.Count) : 0;

    private static string I(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static int[] BuildLevels()
    {
        var levels = new int[31];
        for (var k = 0; k < levels.Length; k++)
            levels[k] = 100 + 5 * k;
        return levels;
    }

    // What the game keeps per run rather than per store: the one store that exists.
    private sealed class StoreState
    {
        public Datasecured? Store;
    }
}
