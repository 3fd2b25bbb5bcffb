using System.Globalization;
using TableStakes.Lobby;
using TableStakes.Platform.Engine;
using TableStakes.Platform.Storage;
using TableStakes.Platform.UI;
using TableStakes.Presentation;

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

    /// <summary>The name a profile gets when nothing tells it one.</summary>
    public const string FallbackName = "Player";

    /// <summary>The notice that a save failed; it shows until a save succeeds.</summary>
    public const string SaveNoticeId = "save-failed";

    /// <summary>The notice that the profile was restored from a copy, or lost.</summary>
    public const string ProfileNoticeId = "profile-restored";

    /// <summary>Seconds of unscaled time between the tries of a save that failed.</summary>
    public const double RetrySeconds = 5;

    /// <summary>Seconds a notice about a restored profile stays.</summary>
    public const double RestoredNoticeSeconds = 30;

    public const int StartChips = 20000;
    public const int StartCoins = 5;
    public const int BotRewardAmount = 5000;
    public const int BotRewardCeiling = 4999;
    public const int BotRewardPeriod = 120;
    public const string RewardPreference = GamePreferences.BotRewardStampKey;

    /// <summary>
    /// Transactions of the store kept in the record, newest last. The store delivers an unfinished transaction again
    /// only at its start, before it takes a new purchase, and one purchase at a time, so only the last few can ever
    /// come back; the rest are let go so the record does not grow.
    /// </summary>
    public const int GrantedPurchasesKept = 32;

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

    /// <summary>The save file, its backup and the old place beside the folder.</summary>
    public SaveFiles Files => _files ??= new SaveFiles(SaveFileLocation.For(world.Paths.PersistentDataPath), Log, () => world.Clock.Now)
    {
        FlushWrites = world.Paths.FlushWrites,
    };

    /// <summary>Where the save file and its backup lie.</summary>
    public SaveFileLocation Location => Files.Location;

    /// <summary>The save file.</summary>
    public string SavePath => Location.SavePath;

    /// <summary>Whether the latest load could not read the save file.</summary>
    public bool LastLoadFailed { get; private set; }

    /// <summary>Where the profile of this run came from.</summary>
    public ProfileSource LoadedFrom { get; private set; }

    /// <summary>How many saves failed in this run.</summary>
    public int FailedSaves { get; private set; }

    /// <summary>Why the latest failed save failed, or null when none failed.</summary>
    public string? LastSaveProblem { get; private set; }

    /// <summary>Chips that did not fit under the largest balance and were cut off, in this run.</summary>
    public long ChipsCutAtLimit { get; private set; }

    private SaveFiles? _files;

    private double? _retryAt;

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
            LoadProfile();
            TableJournal.Recover(this);
            UnfinishedSpin.Pay(this);
        }
        else
        {
            sgd.Username = username;
            Levels = BuildLevels();
            Files.KeepEarlierSave();
            Startup();
            LoadedFrom = ProfileSource.New;
        }
        giveRewardsToAI();
    }

    /// <summary>Whether a profile exists on this device: a save file (here, at the old place or as a backup), or a mirrored one.</summary>
    public bool ProfileExists()
    {
        return Files.AnyExists || world.Prefs.HasPlayed;
    }

    /// <summary>Adds experience by the level rule; true when the level rose. The caller saves.</summary>
    public bool AddExperience(int points)
    {
        var level = sgd.Userlevel;
        var experience = sgd.Userexp;
        var rose = LevelRule.Gain(Levels, ref level, ref experience, points);
        sgd.Userlevel = level;
        sgd.Userexp = experience;
        return rose;
    }

    /// <summary>Adds chips to the player's balance; what would pass the largest balance is cut and counted.</summary>
    public void AddChips(long amount) => sgd.Userchip = AddCapped(sgd.Userchip, amount);

    /// <summary>A balance plus an amount, stopped at the largest balance; what was cut is counted.</summary>
    public int AddCapped(int held, long amount)
    {
        var sum = ChipLimit.Add(held, amount, out var cut);
        CountCut(cut);
        return sum;
    }

    /// <summary>Counts chips cut off at the largest balance somewhere else (a seat at the table).</summary>
    public void CountCut(long cut)
    {
        if (cut <= 0)
            return;
        ChipsCutAtLimit += cut;
        Log.Error($"{cut} chips did not fit under the largest balance of {int.MaxValue} and were cut off");
    }

    /// <summary>Whether the record holds the pack of this store transaction.</summary>
    public bool HasGranted(string transactionId) => Array.IndexOf(sgd.GrantedPurchases, transactionId) >= 0;

    /// <summary>Notes in the record that the pack of this store transaction is in it; it is saved with the next save, together with the pack.</summary>
    public void NoteGranted(string transactionId)
    {
        ArgumentException.ThrowIfNullOrEmpty(transactionId);
        if (HasGranted(transactionId))
            return;
        var kept = sgd.GrantedPurchases;
        var drop = Math.Max(0, kept.Length + 1 - GrantedPurchasesKept);
        sgd.GrantedPurchases = [.. kept.AsSpan(drop), transactionId];
    }

    /// <summary>Whether a slot spin's stake is taken and its prize not yet paid.</summary>
    public bool HasUnfinishedSpin => sgd.UnfinishedSpinPrize >= 0;

    /// <summary>The prize of the unfinished slot spin, or <see cref="secureGameData.NoSpin"/>.</summary>
    public int UnfinishedSpinPrize => sgd.UnfinishedSpinPrize;

    /// <summary>
    /// Takes a slot spin's stake and keeps the prize its reels will stop on, in one save: a game that dies before the
    /// reels stop pays that prize at its next start. <paramref name="freeSpinStamp"/> is the stamp of a free spin, 0 for
    /// a paid one. True when the save landed.
    /// </summary>
    public bool TakeSpin(int coins, int prize, long freeSpinStamp)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(coins);
        ArgumentOutOfRangeException.ThrowIfNegative(prize);
        sgd.Usercoin -= coins;
        sgd.UnfinishedSpinPrize = prize;
        sgd.UnfinishedSpinStamp = freeSpinStamp;
        return Serialize();
    }

    /// <summary>Pays the unfinished spin's prize and lets the spin go, in one save; the chips paid (0 when none was unfinished).</summary>
    public int PayUnfinishedSpin()
    {
        if (!HasUnfinishedSpin)
            return 0;
        var prize = sgd.UnfinishedSpinPrize;
        AddChips(prize);
        sgd.UnfinishedSpinPrize = secureGameData.NoSpin;
        sgd.UnfinishedSpinStamp = 0;
        Serialize();
        return prize;
    }

    /// <summary>Whether a save failed and the record waits for a later try.</summary>
    public bool SaveOutstanding => _retryAt is not null;

    /// <summary>Writes the record to the save file, then the mirror, then flushes the preferences; a failure is an error the player sees, tried again later.</summary>
    public bool Serialize()
    {
        // The whole record is checked first: a record the next load would refuse is not written over a good one.
        if (SaveRecordCheck.Problem(sgd) is { } bad)
            return SaveFailed($"the profile holds a bad value ({bad})");
        if (!Files.TryWrite(RecordWriter.ToBytes(sgd), out var reason))
            return SaveFailed(reason);
        WriteMirror();
        world.Prefs.Save();
        _retryAt = null;
        var notices = PlayerNotices.For(world);
        if (notices.IsShowing(SaveNoticeId))
        {
            notices.Clear(SaveNoticeId);
            Log.Info("the profile is saved again");
        }
        return true;
    }

    /// <summary>Checks and writes a made-up record into memory once, touching no file, so that a first save costs no compiling.</summary>
    public static void WarmUp()
    {
        var record = new secureGameData();
        _ = SaveRecordCheck.Problem(record);
        _ = RecordWriter.ToBytes(record);
    }

    /// <summary>Reads the save file into the record; returns the store whether the read succeeded or not.</summary>
    public Datasecured Deserialize()
    {
        LastLoadFailed = true;
        if (Files.ReadSave(out var loaded, out var problem) != SaveRead.Sound)
        {
            Log.Error($"the profile could not be loaded from {SavePath}: {problem}");
            return this;
        }
        CopyIn(loaded!);
        LastLoadFailed = false;
        return this;
    }

    protected internal override void Update()
    {
        // A save that failed is tried again, so a folder that comes back or a disk that frees up gets the player's data.
        if (_retryAt is { } at && Time.unscaledTime >= at)
        {
            _retryAt = null;
            if (Serialize())
                Log.Info("the profile was saved on a later try");
        }
    }

    /// <summary>Writes the record into the preference mirror (the picture only when asked); saving the preferences is the caller's.</summary>
    public void WriteMirror(bool withPicture = false) =>
        ProfileMirror.Write(world.Prefs, sgd, LevelRule.EntryFor(Levels, sgd.Userlevel), withPicture);

    /// <summary>Makes the mirror agree with the record, the record winning.</summary>
    public void checkSecurity()
    {
        Log.Info($"{sgd.Username} {sgd.Userchip} {sgd.Userlevel}");
        var prefs = world.Prefs;
        if (prefs.UsernameOrNone != sgd.Username)
            prefs.SetUsername(sgd.Username);
        if (prefs.Playercash != sgd.Userchip)
            prefs.Playercash = sgd.Userchip;
        if (prefs.Coin != sgd.Usercoin)
            prefs.Coin = sgd.Usercoin;
        if (prefs.Level != sgd.Userlevel)
            prefs.Level = sgd.Userlevel;
        if (prefs.Exp != sgd.Userexp)
            prefs.Exp = sgd.Userexp;
        if (prefs.ProfilePic != sgd.UserPPIndex)
            prefs.ProfilePic = sgd.UserPPIndex;
        prefs.Save();
    }

    // A new profile with the starting roster, every bot given a random picture.
    private void Startup()
    {
        sgd.Userchip = StartChips;
        sgd.Usercoin = StartCoins;
        sgd.Userlevel = 1;
        sgd.Userexp = 1;
        sgd.UserPPIndex = 0;
        sgd.UnfinishedSpinPrize = secureGameData.NoSpin;
        sgd.UnfinishedSpinStamp = 0;
        var grid = BotRoster.Initial();
        for (var i = 0; i < BotRoster.Rows; i++)
            grid[i, BotRoster.PictureColumn] = I(RandomPicture());
        sgd.bots = grid;
        WriteMirror(withPicture: true);
        var prefs = world.Prefs;
        prefs.HasPlayed = true;
        prefs.Save();
        Serialize();
    }

    // The time stamps the preferences keep, which the save does not hold: lost with the preferences, each period
    // starts again now rather than all coming due at once.
    private static readonly string[] PeriodStamps = [SlotHandler.SlotCountdownKey, PageSetter.FreeChipCountdownKey, RewardPreference];

    private void LoadProfile()
    {
        // A profile whose preferences are gone (damaged, or the file removed) has lost its stamps with them.
        var stampsLost = (ProfileExists() || world.Prefs.LoadProblem is not null) && !ProfileMirror.TryRead(world.Prefs, out _, out _);
        LoadProfileFromFiles();
        if (!stampsLost)
            return;
        var started = PeriodStamps.Where(key => !TimeStamps.Has(world, key)).ToList();
        if (started.Count == 0)
            return;
        foreach (var key in started)
            TimeStamps.WriteNow(world, key);
        world.Prefs.Save();
        Log.Info($"the preferences had lost their time stamps ({string.Join(", ", started)}): their periods start now");
    }

    // The save file decides; when it cannot be read, the mirror (as recent as the save), then the backup (one save
    // older), and only then a new profile. Damaged files are moved aside, never written over.
    private void LoadProfileFromFiles()
    {
        Files.MoveOldSaveIn();
        var prefsLost = world.Prefs.LoadProblem is not null;
        var found = ProfileExists() || prefsLost;
        var read = Files.ReadSave(out var loaded, out var problem);
        LastLoadFailed = read != SaveRead.Sound;
        if (read == SaveRead.Sound)
        {
            var mended = CopyIn(loaded!);
            LoadedFrom = ProfileSource.Save;
            FreeStrandedBots();
            if (mended)
                Serialize();
            if (prefsLost || !ProfileMirror.TryRead(world.Prefs, out _, out _))
            {
                Log.Error($"the preferences did not hold the profile ({world.Prefs.LoadProblem ?? "keys missing"}); they are rebuilt from {SavePath}");
                world.Prefs.HasPlayed = true;
                checkSecurity();
                Serialize();
                Notify(NoticeTexts.SettingsRebuilt.Format());
            }
            else
            {
                checkSecurity();
            }
            return;
        }

        if (read != SaveRead.Missing)
        {
            Log.Error($"the profile could not be loaded from {SavePath}: {problem}");
            Files.KeepAside(SavePath, read);
        }
        if (ProfileMirror.TryRead(world.Prefs, out var mirrored, out var mirrorProblem))
        {
            Log.Error("the profile is rebuilt from the preferences");
            CopyIn(mirrored);
            RandomPictures();
            LoadedFrom = ProfileSource.Mirror;
            checkSecurity();
            Serialize();
            Notify(NoticeTexts.RestoredFromSettings.Format());
            return;
        }
        var backup = Location.BackupPath;
        var backupRead = SaveFiles.Read(backup, out var older, out var backupProblem);
        if (backupRead == SaveRead.Sound)
        {
            Log.Error($"the preferences could not give the profile ({mirrorProblem}); it is restored from the backup {backup}, one save older");
            CopyIn(older!);
            LoadedFrom = ProfileSource.Backup;
            FreeStrandedBots();
            world.Prefs.HasPlayed = true;
            checkSecurity();
            Serialize();
            Notify(NoticeTexts.RestoredFromBackup.Format());
            return;
        }
        if (backupRead != SaveRead.Missing)
        {
            Log.Error($"the backup {backup} could not be read either: {backupProblem}");
            Files.KeepAside(backup, backupRead);
        }

        sgd.Username = world.Prefs.TryGetUsername(out var name) && name.Length > 0 ? name : FallbackName;
        Levels = BuildLevels();
        Startup();
        LoadedFrom = ProfileSource.New;
        if (found)
        {
            Log.Error($"no copy of the profile could be used (the preferences: {mirrorProblem}); a new profile is started");
            Notify(NoticeTexts.ProfileLost.Format(world.Paths.PersistentDataPath));
        }
    }

    private bool SaveFailed(string reason)
    {
        FailedSaves++;
        LastSaveProblem = reason;
        Log.Error($"the profile was not saved: {reason}");
        PlayerNotices.For(world).Show(SaveNoticeId, NoticeTexts.SaveFailed.Format(reason), null, Time.unscaledTime);
        _retryAt = Time.unscaledTime + RetrySeconds;
        return false;
    }

    private void Notify(string text) => PlayerNotices.For(world).Show(ProfileNoticeId, text, RestoredNoticeSeconds, Time.unscaledTime);

    // True when the loaded values had to be mended, so the save on disk no longer matches the record.
    private bool CopyIn(secureGameData loaded)
    {
        sgd.Username = loaded.Username;
        sgd.Userchip = loaded.Userchip;
        sgd.Usercoin = loaded.Usercoin;
        sgd.Userlevel = loaded.Userlevel;
        sgd.Userexp = loaded.Userexp;
        sgd.UserPPIndex = loaded.UserPPIndex;
        sgd.GrantedPurchases = [.. loaded.GrantedPurchases];
        sgd.UnfinishedSpinPrize = loaded.UnfinishedSpinPrize;
        sgd.UnfinishedSpinStamp = loaded.UnfinishedSpinStamp;
        var from = loaded.bots;
        var to = sgd.bots;
        for (var r = 0; r < BotRoster.Rows; r++)
        {
            for (var c = 0; c < BotRoster.Columns; c++)
                to[r, c] = from[r, c];
        }
        var changes = RecordMend.Apply(sgd, Levels, userProfileCollection.Count);
        foreach (var change in changes)
            Log.Error("the loaded profile is mended: " + change);
        return changes.Count > 0;
    }

    private void RandomPictures()
    {
        var grid = sgd.bots;
        for (var i = 0; i < BotRoster.Rows; i++)
            grid[i, BotRoster.PictureColumn] = I(RandomPicture());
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
        var now = TimeStamps.Now(world);
        var last = TimeStamps.Read(world, RewardPreference, BotRewardPeriod) ?? now - 130;
        if (now - last < BotRewardPeriod)
            return;
        RosterEconomy.PayPoor(sgd.bots, (money, pay) => AddCapped(money, pay));
        TimeStamps.WriteNow(world, RewardPreference);
        world.Prefs.Save();
        // An ordinary event, not a failure: it goes in the log as an ordinary line.
        Log.Info("All AI Players Rewarded By 5000$ ");
        Serialize();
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
