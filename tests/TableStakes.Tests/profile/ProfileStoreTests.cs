/*
 * Follows a profile through its whole life on disk: created, saved, loaded by a later run, rebuilt
 * from the preferences when the file is unreadable, and kept when a save fails. Most tests open
 * several ProfileWorld runs in turn on one TempFolder, and each run sees only what the one before
 * left there. In each run createStartup comes first, since it creates or loads the profile that
 * the rest of the test changes and serializes.
 */
using TableStakes.Platform.Storage;
using TableStakes.Profile;

namespace TableStakes.Tests.Profile;

public sealed class ProfileStoreTests
{
    [Theory]
    [InlineData("NULL", true)]
    [InlineData("null", false)]
    [InlineData("NULL ", false)]
    [InlineData("", false)]
    public void Only_the_exact_word_NULL_loads_the_saved_profile_and_any_other_text_creates_one(string name, bool loads)
    {
        using var folder = new TempFolder();
        using (var first = new ProfileWorld(folder.Data))
        {
            first.Store.createStartup("Ann");
            // 1234 differs from the 20000 of a new profile, so the balance shows whether the
            // second run loaded or created.
            first.Store.Userchip = 1234;
            first.Store.Serialize();
        }
        using var second = new ProfileWorld(folder.Data);
        second.Store.createStartup(name);
        Assert.Equal(loads ? "Ann" : name, second.Store.Username);
        Assert.Equal(loads ? 1234 : 20000, second.Store.Userchip);
        // The mirror has to follow the same choice, because the name there is read apart from the
        // save.
        Assert.Equal(loads ? "Ann" : name, second.World.Prefs.GetString("Username", "?"));
    }

    [Fact]
    public void A_new_profile_starts_with_its_values_the_roster_the_mirror_and_the_first_bot_reward()
    {
        using var folder = new TempFolder();
        using var run = new ProfileWorld(folder.Data);
        run.Store.createStartup("Ann");
        var s = run.Store;
        Assert.Equal((20000, 5, 1, 1, 0), (s.Userchip, s.Usercoin, s.Userlevel, s.Userexp, s.UserPPIndex));
        Assert.Equal(100, s.Levels[0]);
        Assert.Equal(250, s.Levels[30]);
        var initial = BotRoster.Initial();
        var prefs = run.World.Prefs;
        for (var i = 0; i < BotRoster.Rows; i++)
        {
            Assert.Equal(initial[i, 0], s.bots[i, 0]);
            // The first profile on a device rewards at once: the poor bots' 2500 become 7500.
            var start = int.Parse(initial[i, 1]!, System.Globalization.CultureInfo.InvariantCulture);
            // The reward goes to bots holding 4999 or less, so 2500 becomes 7500 while 20000 and
            // 40000 stay as they are.
            Assert.Equal(start <= 4999 ? start + 5000 : start, run.Money(i));
            Assert.Equal("0", s.bots[i, 2]);
            // Column 3 is an index into userProfileCollection, kept as text, and has to stay
            // within that list.
            Assert.InRange(int.Parse(s.bots[i, 3]!, System.Globalization.CultureInfo.InvariantCulture), 0, s.userProfileCollection.Count - 1);
            Assert.Equal(s.bots[i, 0], prefs.GetString("Bot" + i, "?"));
            Assert.Equal(run.Money(i), prefs.GetInt("BotCash" + i, -1));
        }
        // 30, 27 and 20 bots make up the 77 rows, and the sum is 1,565,000 after the reward.
        Assert.Equal(30L * 7500 + 27L * 20000 + 20L * 40000, run.RosterTotal());
        Assert.True(s.userProfileCollection.Count >= 12);
        Assert.Equal(16, s.userProfileCollection.Distinct().Count());
        Assert.Equal(("Ann", 20000, 5, 1, 1, 0, 100, 1),
            (prefs.GetString("Username", "?"), prefs.GetInt("Playercash", -1), prefs.GetInt("Coin", -1), prefs.GetInt("Level", -1),
             prefs.GetInt("Exp", -1), prefs.GetInt("ProfilePic", -1), prefs.GetInt("Nextlevelexp", -1), prefs.GetInt("HasPlayed", -1)));
        // The time of the reward is kept in the preferences, here the clock's present second,
        // since the reward was given at creation.
        Assert.Equal(run.World.Clock.EpochSeconds, prefs.GetInt(Datasecured.RewardPreference, -1));
        Assert.True(run.Log.Contains("All AI Players Rewarded By 5000$"));
        // Where the backslash is a separator the first path lies inside the data folder; elsewhere
        // the second one does. Either will do, so the test runs on both kinds of system.
        Assert.True(File.Exists(Path.Combine(folder.Parent, "data\\SystemHandle.dat")) || File.Exists(Path.Combine(folder.Data, "SystemHandle.dat")));
    }

    [Fact]
    public void Every_save_rewrites_the_mirror_but_leaves_the_picture_and_the_played_mark_alone()
    {
        using var folder = new TempFolder();
        using var run = new ProfileWorld(folder.Data);
        run.Store.createStartup("Ann");
        var prefs = run.World.Prefs;
        // These four values are deliberately out of step with the profile. The save must put 777
        // and 100 over the last two and leave the 9 and the 5 alone.
        prefs.SetInt("ProfilePic", 9);
        prefs.SetInt("HasPlayed", 5);
        prefs.SetInt("Playercash", 1);
        prefs.SetInt("Nextlevelexp", 7);
        run.Store.Userchip = 777;
        run.Store.Username = "Bea";
        run.Store.bots[3, 1] = "123";
        run.Store.bots[3, 0] = "Zed";

        Assert.True(run.Store.Serialize());

        Assert.Equal(("Bea", 777, 100, 123, "Zed", 9, 5),
            (prefs.GetString("Username", "?"), prefs.GetInt("Playercash", -1), prefs.GetInt("Nextlevelexp", -1), prefs.GetInt("BotCash3", -1),
             prefs.GetString("Bot3", "?"), prefs.GetInt("ProfilePic", -1), prefs.GetInt("HasPlayed", -1)));
        // Serialize must also write the preferences out, not just set them in memory.
        Assert.False(prefs.IsDirty);
    }

    [Theory]
    [InlineData("nothing", false)]
    [InlineData("chips", true)]
    [InlineData("file deleted", true)]
    [InlineData("file changed", true)]
    public void A_save_that_would_change_nothing_on_disk_is_skipped_and_any_other_is_written(string change, bool written)
    {
        using var folder = new TempFolder();
        using var run = new ProfileWorld(folder.Data);
        run.Store.createStartup("Ann");
        var writes = 0;
        // The counter is hooked in after createStartup, so the writes made while creating the
        // profile are not counted. It still passes the bytes on to AtomicFile, because the end of
        // the test loads the file.
        run.Store.Files.Writer = (path, bytes, backup) =>
        {
            writes++;
            AtomicFile.WriteAllBytes(path, bytes, backup);
        };
        var save = run.Store.SavePath;
        switch (change)
        {
            case "chips":
                run.Store.Userchip += 1;
                break;
            case "file deleted":
                File.Delete(save);
                break;
            case "file changed":
                // One added blank leaves the profile in memory as it was. Skipping therefore has
                // to depend on the state of the file too, not just on whether the profile changed.
                File.AppendAllText(save, " ");
                break;
        }
        // A wrong balance is planted in the mirror, so the check below shows that the mirror is
        // rewritten even when the file is not.
        run.World.Prefs.SetInt("Playercash", 1);

        Assert.True(run.Store.Serialize());

        Assert.Equal(written ? 1 : 0, writes);
        Assert.Equal(run.Store.Userchip, run.World.Prefs.GetInt("Playercash", -1));
        Assert.True(File.Exists(save));
        // A fresh run has to find the current balance in all four cases, whether or not the last
        // save wrote anything.
        using var next = new ProfileWorld(folder.Data);
        next.Store.createStartup(Datasecured.LoadExisting);
        Assert.Equal(run.Store.Userchip, next.Store.Userchip);
    }

    [Fact]
    public void A_profile_round_trips_through_a_new_run_on_the_same_folder_with_stranded_bots_freed_and_bytes_after_the_record_ignored()
    {
        using var folder = new TempFolder();
        string?[,] saved;
        string path;
        using (var first = new ProfileWorld(folder.Data))
        {
            first.Store.createStartup("Ann");
            (first.Store.Userchip, first.Store.Usercoin, first.Store.Userlevel, first.Store.Userexp, first.Store.UserPPIndex) = (11, 22, 30, 44, 5);
            // Row 7 is left at a table and row 8 gets a null, which has to come back as null and
            // not as an empty text.
            first.Store.bots[7, 2] = "1";
            first.Store.bots[8, 3] = null;
            first.Store.Serialize();
            // A clone keeps the roster as it was saved, so the expected grid can be edited below
            // without touching the store's own array.
            saved = (string?[,])first.Store.bots.Clone();
            path = first.Store.SavePath;
        }
        // A longer earlier file left its tail behind, as a writer that does not shorten the file would.
        File.AppendAllText(path, "{\"type\":\"junk\"} and more");

        using var second = new ProfileWorld(folder.Data);
        second.Store.createStartup("NULL");
        var s = second.Store;
        Assert.Equal(("Ann", 11, 22, 30, 44, 5), (s.Username, s.Userchip, s.Usercoin, s.Userlevel, s.Userexp, s.UserPPIndex));
        // The bot that was at a table when the run ended is free again: no table is open at a load.
        saved[7, 2] = "0";
        Assert.Equal(saved, s.bots);
        // Trailing bytes are not damage: the load must count as good and log no error, otherwise
        // the profile would be rebuilt from the mirror.
        Assert.False(s.LastLoadFailed);
        Assert.Equal(0, second.Log.ErrorCount);
    }

    public static TheoryData<string> BrokenSaves => ["missing", "truncated", "garbage", "other type", "grid too large"];

    [Theory]
    [MemberData(nameof(BrokenSaves))]
    public void A_save_file_that_cannot_be_read_is_rebuilt_from_the_mirror_and_saved_again(string damage)
    {
        using var folder = new TempFolder();
        string path;
        using (var first = new ProfileWorld(folder.Data))
        {
            first.Store.createStartup("Ann");
            first.Store.Userchip = 4321;
            first.Store.Usercoin = 9;
            // Balances that differ from a new profile's show that the rebuild really uses the
            // mirror and does not start afresh.
            first.Store.bots[5, 1] = "999";
            first.Store.bots[6, 2] = "1";
            first.Store.Serialize();
            path = first.Store.SavePath;
        }
        var bytes = File.ReadAllBytes(path);
        switch (damage)
        {
            case "missing":
                File.Delete(path);
                break;
            case "truncated":
                File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
                break;
            case "garbage":
                File.WriteAllText(path, "\u0000\u0001 not a record at all");
                break;
            case "other type":
                // The bytes are a well-formed record with a matching name and balance, but of
                // another type, so a reader that looked at member names alone would accept Eve.
                File.WriteAllBytes(path, RecordWriter.ToBytes(new OtherRecord { Username = "Eve", Userchip = 1 }));
                break;
            case "grid too large":
                // One row more than the 77 of the roster. The whole record must be refused, and
                // Eve's name and balance with it.
                File.WriteAllBytes(path, RecordWriter.ToBytes(new secureGameData { Username = "Eve", Userchip = 1, bots = new string?[78, 4] }));
                break;
        }

        using var second = new ProfileWorld(folder.Data);
        second.Store.createStartup("NULL");
        var s = second.Store;
        Assert.True(s.LastLoadFailed);
        // The rebuild must not be silent: the failed load is flagged on the store and logged as an
        // error.
        Assert.True(second.Log.ErrorCount >= 1);
        Assert.Equal(("Ann", 4321, 9), (s.Username, s.Userchip, s.Usercoin));
        Assert.Equal("999", s.bots[5, 1]);
        Assert.Equal("Adam", s.bots[0, 0]);
        // The mirror does not know who sat at a table; every bot is free again.
        Assert.All(Enumerable.Range(0, BotRoster.Rows), i => Assert.Equal("0", s.bots[i, 2]));
        Assert.Equal(4321, second.World.Prefs.GetInt("Playercash", -1));

        // The third run loads without failure, which shows that the second wrote a sound file and
        // did not just repair the profile in memory.
        using var third = new ProfileWorld(folder.Data);
        third.Store.createStartup("NULL");
        Assert.False(third.Store.LastLoadFailed);
        Assert.Equal(("Ann", 4321), (third.Store.Username, third.Store.Userchip));
    }

    [Theory]
    [InlineData("unparsable roster money", "bot row 2 has money \"12x\"")]
    [InlineData("unwritable save file", "is a folder, not a save file")]
    public void A_save_that_fails_is_an_error_the_player_sees_and_changes_nothing_in_memory_nor_on_disk(string failure, string reason)
    {
        using var folder = new TempFolder();
        using var run = new ProfileWorld(folder.Data);
        run.Store.createStartup("Ann");
        var path = run.Store.SavePath;
        // Taken before the failing save, so the old file can be compared byte for byte afterwards.
        var before = File.ReadAllBytes(path);
        run.Store.Userchip = 555;
        if (failure == "unparsable roster money")
        {
            run.Store.bots[2, 1] = "12x";
        }
        else
        {
            // A folder in the file's place: nothing can be renamed over it.
            File.Delete(path);
            Directory.CreateDirectory(path);
            // With a folder at the path there is no file left to compare, and the empty array
            // makes the last check skip it.
            before = [];
        }
        // Copied after the bad money is put in: a failed save must leave even the faulty row as it
        // is and not correct it.
        var roster = (string?[,])run.Store.bots.Clone();

        Assert.False(run.Store.Serialize());

        Assert.True(run.Log.Contains("the profile was not saved"));
        Assert.True(run.Log.Contains(reason), string.Join('\n', run.Log.Lines));
        // One failed save gives exactly one error, one count in FailedSaves and one notice to the
        // player, all for the same reason.
        Assert.Equal(1, run.Log.ErrorCount);
        Assert.Equal(1, run.Store.FailedSaves);
        var notice = Assert.Single(TableStakes.Presentation.PlayerNotices.For(run.World).Current);
        Assert.StartsWith("Your progress could not be saved: ", notice.Text, StringComparison.Ordinal);
        Assert.Contains(reason, notice.Text, StringComparison.Ordinal);
        Assert.Equal(555, run.Store.Userchip);
        Assert.Equal(roster, run.Store.bots);
        // The mirror still holds the 20000 from the start although memory holds 555. It must not
        // run ahead of a file that was not written.
        Assert.Equal(20000, run.World.Prefs.GetInt("Playercash", -1));
        if (before.Length > 0)
            Assert.Equal(before, File.ReadAllBytes(path));
    }

    [Theory]
    [InlineData(true, "/games/data\\SystemHandle.dat", null)]
    [InlineData(false, "/games/data/SystemHandle.dat", "/games/data\\SystemHandle.dat")]
    public void The_save_lies_inside_the_data_folder_and_where_the_backslash_is_no_separator_the_old_place_is_known(bool backslashSystem, string save, string? old)
    {
        var location = new SaveFileLocation("/games/data", backslashSystem);
        Assert.Equal(save, location.SavePath);
        Assert.Equal(save + ".bak", location.BackupPath);
        // Where the backslash separates folders there is just one place, so the old path is null.
        // Elsewhere the same text names a file in /games whose name contains a backslash, and that
        // is the old place.
        Assert.Equal(old, location.OldSavePath);
    }

    [Fact]
    public void The_first_store_stays_across_scene_loads_and_a_later_dataSecurity_destroys_itself()
    {
        using var folder = new TempFolder();
        using var run = new ProfileWorld(folder.Data);
        run.Store.createStartup("Ann");
        // A real scene load, so the store survives only if it is kept across scenes.
        run.World.LoadSceneNow(TableStakes.Content.Scenes.GameroomScene.Name);
        var duplicate = TableStakes.Content.DataSecurity.Create(run.World);
        // The second object is destroyed in the course of a step, so its state is checked after
        // one.
        run.Host.Step();

        Assert.True(duplicate.gameObject.IsDestroyed);
        // The lookup by name and the static instance must both still lead to the first store, with
        // its profile intact.
        Assert.Same(run.Store, run.World.Find(Datasecured.ObjectName)!.GetComponent<Datasecured>());
        Assert.Same(run.Store, Datasecured.instance);
        Assert.Equal("Ann", run.Store.Username);
    }

    /// <summary>
    /// Shares two member names with secureGameData but is a different type, which is what the
    /// "other type" case needs.
    /// </summary>
    private sealed class OtherRecord
    {
        public string? Username { get; set; }
        public int Userchip { get; set; }
    }
}
