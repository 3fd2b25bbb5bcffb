/*
 * Runs a real profile through a cycle on disk: SaveThreeTimes writes it and returns snapshots of
 * its last two saves, Damage breaks the files once that world is closed, and a new ProfileWorld on
 * the same folder has to recover. Loaded checks that recovery against the snapshots and the
 * damaged bytes, then hands back the player's chips so that one more start can prove the repair
 * reached the disk. Two further tests cover the backup and the copy set aside when another profile
 * starts in the folder, and the move of a save from its old place. State passes between worlds
 * only through the files, so each must be disposed before the next opens.
 */
using System.Text;
using TableStakes.Platform.Storage;
using TableStakes.Presentation;
using TableStakes.Profile;

namespace TableStakes.Tests.Profile;

// A profile saved three times (so the backup is one save older), then its files damaged as a crash, a full disk or a
// careless hand would: the next start must find the newest sound copy, say so, and keep every damaged file.
public sealed class SaveRecoveryTests
{
    /// <summary>
    /// The save and its mirror hold this amount and the backup holds OlderChips. The two must
    /// differ, or the chips could not show whether a load fell back to the older save.
    /// </summary>
    private const int NewestChips = 44308;
    private const int OlderChips = 40000;

    /// <summary>
    /// The source a row expects, turned into a ProfileSource by Loaded. Save and Mirror both stand
    /// for the newest snapshot, Backup for the older one, and New for no snapshot at all.
    /// </summary>
    public enum Copy
    {
        Save,
        Mirror,
        Backup,
        New,
    }

    /// <summary>
    /// The first string must match a case in Damage, which throws on an unknown one. The notice is
    /// compared as a prefix, so text after it is allowed. The last column names files without the
    /// marker added when they are set aside; a missing file leaves nothing to keep, and preferences
    /// that still parse stay where they are even when their mirror is incomplete.
    /// </summary>
    public static TheoryData<string, Copy, string?, string[]> Damages => new()
    {
        // damage, the copy the profile comes from, what the player is told, what is kept aside
        { "preferences cut short", Copy.Save, NoticeTexts.SettingsRebuilt.English, ["prefs.json"] },
        { "preferences missing", Copy.Save, NoticeTexts.SettingsRebuilt.English, [] },
        { "preferences of 2 MiB", Copy.Save, NoticeTexts.SettingsRebuilt.English, ["prefs.json"] },
        { "save without fields", Copy.Mirror, NoticeTexts.RestoredFromSettings.English, ["SystemHandle.dat"] },
        { "save without its coins", Copy.Mirror, NoticeTexts.RestoredFromSettings.English, ["SystemHandle.dat"] },
        { "bot money lots", Copy.Mirror, NoticeTexts.RestoredFromSettings.English, ["SystemHandle.dat"] },
        { "bot money 99999999999", Copy.Mirror, NoticeTexts.RestoredFromSettings.English, ["SystemHandle.dat"] },
        { "bot money -1", Copy.Mirror, NoticeTexts.RestoredFromSettings.English, ["SystemHandle.dat"] },
        { "roster of 10 rows", Copy.Mirror, NoticeTexts.RestoredFromSettings.English, ["SystemHandle.dat"] },
        { "roster of 0 rows", Copy.Mirror, NoticeTexts.RestoredFromSettings.English, ["SystemHandle.dat"] },
        { "chips -5000", Copy.Mirror, NoticeTexts.RestoredFromSettings.English, ["SystemHandle.dat"] },
        { "no player name", Copy.Mirror, NoticeTexts.RestoredFromSettings.English, ["SystemHandle.dat"] },
        { "empty bot name", Copy.Mirror, NoticeTexts.RestoredFromSettings.English, ["SystemHandle.dat"] },
        { "in-use flag 2", Copy.Mirror, NoticeTexts.RestoredFromSettings.English, ["SystemHandle.dat"] },
        { "save cut short", Copy.Mirror, NoticeTexts.RestoredFromSettings.English, ["SystemHandle.dat"] },
        { "save missing", Copy.Mirror, NoticeTexts.RestoredFromSettings.English, [] },
        { "save damaged, mirror lost", Copy.Backup, NoticeTexts.RestoredFromBackup.English, ["SystemHandle.dat", "prefs.json"] },
        { "save damaged, mirror missing a bot", Copy.Backup, NoticeTexts.RestoredFromBackup.English, ["SystemHandle.dat"] },
        { "save and preferences missing", Copy.Backup, NoticeTexts.RestoredFromBackup.English, [] },
        { "save, mirror and backup damaged", Copy.New, "Your save could not be read; a new profile was started", ["SystemHandle.dat", "prefs.json", "SystemHandle.dat.bak"] },
        { "a folder where the save should be", Copy.Mirror, NoticeTexts.RestoredFromSettings.English, [] },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void The_newest_sound_copy_of_a_damaged_profile_is_loaded_the_player_told_and_every_damaged_file_kept(
        string damage, Copy expected, string? notice, string[] keptAside)
    {
        using var folder = new TempFolder();
        // The writing world is already disposed when this returns, so the damage below cannot be
        // overwritten by it.
        var (newest, older) = SaveThreeTimes(folder.Data);
        var save = Path.Combine(folder.Data, SaveFileLocation.FileName);
        var prefs = Path.Combine(folder.Data, PreferenceStore.FileName);
        var damaged = Damage(damage, save, prefs, folder.Data);

        int chips;
        // Closed before the later start, which must see only what this one left on disk.
        using (var next = new ProfileWorld(folder.Data, entered: true))
        {
            chips = Loaded(next, damage, expected, notice, keptAside, newest, older, damaged, folder.Data);
        }
        // The folder still blocks the save path here, so a later start could not load from the
        // save as the check below demands.
        if (damage == "a folder where the save should be")
            return;
        using var later = new ProfileWorld(folder.Data, entered: true);
        // Loading from the save with the same chips and no errors shows that the recovery was
        // written back, not just held in memory. This goes for a newly started profile too.
        Assert.Equal((ProfileSource.Save, chips), (later.Store.LoadedFrom, later.Store.Userchip));
        Assert.Equal(0, later.Log.ErrorCount);
    }

    /// <summary>
    /// Checks one recovered start while its world is still open, and returns its chips for the
    /// comparison with the following start.
    /// </summary>
    private static int Loaded(ProfileWorld next, string damage, Copy expected, string? notice, string[] keptAside,
        secureGameData newest, secureGameData older, Dictionary<string, byte[]> damaged, string data)
    {
        var store = next.Store;
        Assert.Equal(expected switch { Copy.Save => ProfileSource.Save, Copy.Mirror => ProfileSource.Mirror, Copy.Backup => ProfileSource.Backup, _ => ProfileSource.New }, store.LoadedFrom);
        var wanted = expected switch { Copy.Save or Copy.Mirror => newest, Copy.Backup => older, _ => null };
        if (wanted is not null)
        {
            // No chip lost: the player's and every bot's money are what that copy held.
            Assert.Equal((wanted.Username, wanted.Userchip, wanted.Usercoin), (store.Username, store.Userchip, store.Usercoin));
            for (var i = 0; i < BotRoster.Rows; i++)
            {
                Assert.Equal(wanted.bots[i, BotRoster.NameColumn], store.bots[i, BotRoster.NameColumn]);
                Assert.Equal(wanted.bots[i, BotRoster.MoneyColumn], store.bots[i, BotRoster.MoneyColumn]);
                // Compared with Free and not with the snapshot: the newest save leaves bot row 6
                // in use, and a load must bring every bot back unseated.
                Assert.Equal(BotRoster.Free, store.bots[i, BotRoster.InUseColumn]);
            }
        }
        else
        {
            // Nothing told the name either.
            Assert.Equal((Datasecured.FallbackName, Datasecured.StartChips), (store.Username, store.Userchip));
        }
        var notices = PlayerNotices.For(next.World).Current;
        if (notice is null)
            Assert.Empty(notices);
        else
            Assert.Contains(notices, n => n.Text.StartsWith(notice, StringComparison.Ordinal));
        Assert.True(next.Log.ErrorCount >= 1);

        // What is kept aside holds exactly the damaged bytes, and nothing else was moved.
        var aside = Directory.GetFiles(data, "*" + AsideFile.Marker + "*").Select(f => Path.GetFileName(f)).ToArray();
        // Cuts each name at the marker, so "prefs.json" plus marker and suffix becomes
        // "prefs.json" again. Both sides are sorted because the order of a directory listing is
        // not guaranteed.
        Assert.Equal(keptAside.Order(), aside.Select(a => a[..a.IndexOf(AsideFile.Marker, StringComparison.Ordinal)]).Order());
        // The marker directly after the name keeps "SystemHandle.dat" from also matching the copy
        // of "SystemHandle.dat.bak". Single fails if a file was set aside twice.
        foreach (var file in keptAside)
            Assert.Equal(damaged[file], File.ReadAllBytes(Directory.GetFiles(data, file + AsideFile.Marker + "*").Single()));

        // The mirror now agrees with the profile, so a later start finds it again from the save.
        Assert.Equal(1, next.World.Prefs.GetInt(ProfileMirror.PlayedKey, 0));
        Assert.Equal(store.Userchip, next.World.Prefs.GetInt("Playercash", -1));
        if (damage == "a folder where the save should be")
        {
            // The folder is nobody's data: it stays, and every save says what is in the way.
            Assert.True(Directory.Exists(store.SavePath));
            Assert.Contains(PlayerNotices.For(next.World).Current, n => n.Text.EndsWith(store.SavePath + " is a folder, not a save file", StringComparison.Ordinal));
        }
        return store.Userchip;
    }

    [Fact]
    public void Every_save_keeps_the_one_before_it_as_the_backup_and_a_new_name_never_writes_over_a_saved_profile()
    {
        using var folder = new TempFolder();
        var (newest, older) = SaveThreeTimes(folder.Data);
        var location = SaveFileLocation.For(Path.GetFullPath(folder.Data));
        // Reads the backup file directly, without a load that might repair or replace it first.
        // Bot row 5 had 12345 in the second save and 55555 in the third, so it tells the two apart
        // as well as the chips do.
        Assert.True(RecordReader.TryRead<secureGameData>(File.ReadAllBytes(location.BackupPath), out var backup, out _));
        Assert.Equal((older.Userchip, older.bots[5, 1]), (backup.Userchip, backup.bots[5, 1]));

        // Two saves of the new profile (the second a bot reward a day later): the old one is still there, whole.
        using var next = new ProfileWorld(folder.Data, clock: ProfileWorld.Start.AddDays(1));
        // Starts another profile in a folder that already holds Ann's. The clock set a day ahead
        // makes the bot reward due, and the log line checked below proves that it was given.
        next.Store.createStartup("");
        Assert.Equal(("", Datasecured.StartChips), (next.Store.Username, next.Store.Userchip));
        Assert.True(next.Log.Contains("All AI Players Rewarded"));
        // Two saves but a single copy set aside: the first puts Ann's profile away, and the second
        // must not do the same with the new profile's own save.
        var kept = Assert.Single(Directory.GetFiles(folder.Data, SaveFileLocation.FileName + AsideFile.EarlierMarker + "*"));
        Assert.True(RecordReader.TryRead<secureGameData>(File.ReadAllBytes(kept), out var earlier, out _));
        Assert.Equal(("Ann", newest.Userchip), (earlier.Username, earlier.Userchip));
        Assert.Equal(0, next.Store.FailedSaves);
    }

    [Fact]
    public void A_save_at_the_old_place_beside_the_folder_is_moved_inside_at_the_first_load()
    {
        Assert.SkipWhen(Path.DirectorySeparatorChar == '\\', "where the backslash separates folders the old place is the new one");
        using var folder = new TempFolder();
        var (newest, _) = SaveThreeTimes(folder.Data);
        var location = SaveFileLocation.For(Path.GetFullPath(folder.Data));
        var bytes = File.ReadAllBytes(location.SavePath);
        // With save and backup gone, the old place has the only save file. The mirror in the
        // preferences still holds the same name and chips, so the check on LoadedFrom is what
        // proves that the moved file was read.
        File.Delete(location.SavePath);
        File.Delete(location.BackupPath);
        File.WriteAllBytes(location.OldSavePath!, bytes);

        using var next = new ProfileWorld(folder.Data, entered: true);

        Assert.Equal((ProfileSource.Save, "Ann", newest.Userchip), (next.Store.LoadedFrom, next.Store.Username, next.Store.Userchip));
        // Moved, not copied: a file left behind could be taken for a save again at a later start.
        Assert.False(File.Exists(location.OldSavePath));
        Assert.True(File.Exists(location.SavePath));
        Assert.Equal(Path.GetFullPath(folder.Data), Path.GetDirectoryName(next.Store.SavePath));
        Assert.Equal(0, next.Log.ErrorCount);
    }

    // Three saves with different money: the save holds the newest, the backup the one before.
    private static (secureGameData Newest, secureGameData Older) SaveThreeTimes(string data)
    {
        using var run = new ProfileWorld(data, entered: false);
        // Makes the first of the three saves; the two Serialize calls below make the others. After
        // the last one the backup therefore holds the second save, with 40000 chips.
        run.Store.createStartup("Ann");
        run.Store.Userchip = OlderChips;
        run.Store.Usercoin = 7;
        run.Store.bots[5, 1] = "12345";
        // Above the poor bots' reward, so a start that gives it leaves these rows as saved.
        Assert.True(run.Store.Serialize());
        // Taken before the changes below, since the store is edited in place and would otherwise
        // lose the older values.
        var older = Snapshot(run.Store);
        run.Store.Userchip = NewestChips;
        run.Store.bots[5, 1] = "55555";
        // Saved as seated on purpose, so that Loaded can check that a load frees the bot.
        run.Store.bots[6, 2] = BotRoster.InUse;
        Assert.True(run.Store.Serialize());
        return (Snapshot(run.Store), older);
    }

    /// <summary>
    /// The roster array is cloned because later writes go into the same array. A shallow clone is
    /// enough, as its strings cannot change.
    /// </summary>
    private static secureGameData Snapshot(Datasecured store) => new()
    {
        Username = store.Username,
        Userchip = store.Userchip,
        Usercoin = store.Usercoin,
        bots = (string?[,])store.bots.Clone(),
    };

    // Damages the files and returns the damaged bytes by file name, to find them again where they are kept.
    private static Dictionary<string, byte[]> Damage(string damage, string save, string prefs, string data)
    {
        // Read while the save is still sound, so each changed save differs from a good one only in
        // what its case alters.
        var record = RecordReader.TryRead<secureGameData>(File.ReadAllBytes(save), out var r, out _) ? r : throw new InvalidOperationException();
        // Writes the changed record with the real writer, so the file stays well formed and the
        // wrong value itself has to be noticed.
        void SaveWith(Action<secureGameData> change)
        {
            change(record);
            File.WriteAllBytes(save, RecordWriter.ToBytes(record));
        }
        switch (damage)
        {
            case "preferences cut short":
                File.WriteAllText(prefs, "{");
                break;
            case "preferences missing":
                File.Delete(prefs);
                break;
            case "preferences of 2 MiB":
                // Complete JSON, so its size is what is tested: 2097152 letters and 30 bytes
                // around them, just over 2 MiB.
                File.WriteAllBytes(prefs, Encoding.UTF8.GetBytes("{\"ints\":{},\"strings\":{\"x\":\"" + new string('a', 2 * 1024 * 1024) + "\"}}"));
                break;
            case "save without fields":
                File.WriteAllText(save, "{\"type\":\"secureGameData\",\"fields\":[]}");
                break;
            case "save without its coins":
                var node = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllBytes(save))!;
                var fields = node["fields"]!.AsArray();
                // First throws if the field is not there, so the case cannot go on with an
                // unchanged save.
                fields.Remove(fields.First(f => (string?)f!["name"] == "Usercoin"));
                File.WriteAllText(save, node.ToJsonString());
                // A reader that lets absent fields keep their defaults would take it as a player with no coins.
                Assert.True(RecordReader.TryRead<secureGameData>(File.ReadAllBytes(save), out _, out var why), why);
                break;
            case "bot money lots":
                SaveWith(s => s.bots[3, 1] = "lots");
                break;
            case "bot money 99999999999":
                // All digits, yet beyond the largest int, 2147483647.
                SaveWith(s => s.bots[3, 1] = "99999999999");
                break;
            case "bot money -1":
                SaveWith(s => s.bots[3, 1] = "-1");
                break;
            case "roster of 10 rows":
                SaveWith(s => s.bots = new string?[10, 4]);
                break;
            case "roster of 0 rows":
                SaveWith(s => s.bots = new string?[0, 4]);
                break;
            case "chips -5000":
                SaveWith(s => s.Userchip = -5000);
                break;
            case "no player name":
                SaveWith(s => s.Username = null);
                break;
            case "empty bot name":
                SaveWith(s => s.bots[9, 0] = "");
                break;
            case "in-use flag 2":
                SaveWith(s => s.bots[9, 2] = "2");
                break;
            case "save cut short":
                // Ends the JSON in the middle; the range would throw on a save shorter than 100
                // bytes.
                File.WriteAllBytes(save, File.ReadAllBytes(save)[..100]);
                break;
            case "save missing":
                File.Delete(save);
                break;
            case "save damaged, mirror lost":
                File.WriteAllText(save, "garbage");
                File.WriteAllText(prefs, "[1,2");
                break;
            case "save damaged, mirror missing a bot":
                File.WriteAllText(save, "garbage");
                // The preferences remain readable and only one bot's entry is lost. The mirror
                // must then be refused as a whole, while the file itself is not set aside.
                File.WriteAllText(prefs, File.ReadAllText(prefs).Replace("\"Bot40\"", "\"Other40\"", StringComparison.Ordinal));
                break;
            case "save and preferences missing":
                File.Delete(save);
                File.Delete(prefs);
                break;
            case "save, mirror and backup damaged":
                File.WriteAllText(save, "garbage");
                File.WriteAllText(prefs, "{");
                File.WriteAllText(save + SaveFileLocation.BackupSuffix, "{\"type\":\"secureGameData\"");
                break;
            case "a folder where the save should be":
                // The file has to go first, since a directory cannot be created under the name of
                // an existing file.
                File.Delete(save);
                Directory.CreateDirectory(save);
                break;
            default:
                throw new ArgumentException(damage);
        }
        var bytes = new Dictionary<string, byte[]>();
        // Read after the damage, so these are the bytes a kept copy must match. A deleted file, or
        // a folder in its place, gets no entry because File.Exists is false for both.
        foreach (var file in new[] { save, prefs, save + SaveFileLocation.BackupSuffix })
        {
            if (File.Exists(file))
                bytes[Path.GetFileName(file)] = File.ReadAllBytes(file);
        }
        Assert.True(Directory.Exists(data));
        return bytes;
    }
}
