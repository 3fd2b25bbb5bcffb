/*
 * Checks that a record with values out of range or repeated bot names is put right, and that each
 * change is reported. The first tests hand RecordMend.Apply a record in memory and count the
 * messages it returns. The later ones go through the disk: a run makes a save, Damage alters it,
 * and a second run on the same folder must load it mended, write it back and keep the chips in
 * balance.
 */
using TableStakes.Platform.Storage;
using TableStakes.Profile;

namespace TableStakes.Tests.Profile;

public sealed class RecordMendTests
{
    /// <summary>
    /// Thirty-one entries, 100, 105 and so on up to 250. Level 1 uses the first, so its experience
    /// stops at 99, and a level of 999 comes down to 31, the number of entries.
    /// </summary>
    private static readonly int[] Levels = [.. Enumerable.Range(0, 31).Select(k => 100 + 5 * k)];

    [Theory]
    // Level, experience and picture as loaded, and as they must come out.
    [InlineData(1, 1, 0, 1, 1, 0)]
    [InlineData(0, 5, 3, 1, 5, 3)]
    [InlineData(-7, 5, 3, 1, 5, 3)]
    [InlineData(999, 5, 3, 31, 5, 3)]
    [InlineData(4, -100, 3, 4, 0, 3)]
    // Below the highest level the experience stays under the level's entry; at the highest it keeps counting.
    [InlineData(1, 999, 3, 1, 99, 3)]
    [InlineData(31, 999_999, 3, 31, 999_999, 3)]
    [InlineData(2, 5, 9_999, 2, 5, 0)]
    [InlineData(2, 5, -1, 2, 5, 0)]
    public void Level_experience_and_picture_come_into_range_and_each_change_is_said(int level, int experience, int picture, int wantLevel, int wantExperience, int wantPicture)
    {
        var record = new secureGameData { Username = "Ann", Userlevel = level, Userexp = experience, UserPPIndex = picture, bots = BotRoster.Initial() };

        var changes = RecordMend.Apply(record, Levels, pictures: 12);

        Assert.Equal((wantLevel, wantExperience, wantPicture), (record.Userlevel, record.Userexp, record.UserPPIndex));
        // One message is expected for each value that differs: (1, 999, 3) changes only the
        // experience and gives one, while (1, 1, 0) is in range and gives none.
        var changed = (level != wantLevel ? 1 : 0) + (experience != wantExperience ? 1 : 0) + (picture != wantPicture ? 1 : 0);
        Assert.Equal(changed, changes.Count);
    }

    [Fact]
    public void A_later_row_with_an_earlier_rows_name_takes_its_own_starting_name_and_keeps_its_money()
    {
        // The asserts read this array after the call, so the rows must be mended in place and not
        // in a copy.
        var grid = BotRoster.Initial();
        grid[1, BotRoster.NameColumn] = "Adam";
        grid[1, BotRoster.MoneyColumn] = "12345";
        // Row 76's starting name is held by row 3, so it gets that name with its row number.
        grid[3, BotRoster.NameColumn] = "Sophia";
        grid[76, BotRoster.NameColumn] = "Sophia";
        // Only 12 pictures are passed in, so 9999 is out of range and must become "0".
        grid[40, BotRoster.PictureColumn] = "9999";
        var record = new secureGameData { Username = "Ann", Userlevel = 1, Userexp = 1, bots = grid };

        var changes = RecordMend.Apply(record, Levels, pictures: 12);

        Assert.Equal(("Alexander", "12345"), (grid[1, BotRoster.NameColumn], grid[1, BotRoster.MoneyColumn]));
        Assert.Equal(("Sophia", "Sophia 76"), (grid[3, BotRoster.NameColumn], grid[76, BotRoster.NameColumn]));
        Assert.Equal("0", grid[40, BotRoster.PictureColumn]);
        Assert.Equal(BotRoster.Rows, Enumerable.Range(0, BotRoster.Rows).Select(i => grid[i, BotRoster.NameColumn]).Distinct().Count());
        // The three are the names of rows 1 and 76 and the picture of row 40. Row 3 keeps "Sophia"
        // without a message because it comes before row 76.
        Assert.Equal(3, changes.Count);
        Assert.Contains(changes, c => c.Contains("\"Adam\"", StringComparison.Ordinal) && c.Contains("money kept", StringComparison.Ordinal));
    }

    [Fact]
    public void A_save_with_a_duplicate_name_and_a_level_no_game_has_loads_mended_logged_and_saved_so()
    {
        using var folder = new TempFolder();
        using (var first = new ProfileWorld(folder.Data))
            first.Store.createStartup("Ann");
        var path = SaveFileLocation.For(Path.GetFullPath(folder.Data)).SavePath;
        Damage(path, record =>
        {
            record.bots[20, BotRoster.NameColumn] = "Adam";
            record.Userlevel = 999;
        });
        // The damaged file still reads as sound: reading does not object to a repeated name or a
        // level of 999, so the mending has to come after it.
        Assert.Equal(SaveRead.Sound, SaveFiles.Read(path, out var damaged, out _));
        var money = damaged!.bots[20, BotRoster.MoneyColumn];

        using var next = new ProfileWorld(folder.Data);
        next.Store.createStartup("NULL");

        Assert.Equal(("James", money), (next.Store.bots[20, BotRoster.NameColumn], next.Store.bots[20, BotRoster.MoneyColumn]));
        Assert.Equal(31, next.Store.Userlevel);
        Assert.True(next.Log.Contains("bot row 20 has the name \"Adam\""), string.Join('\n', next.Log.Lines));
        // The test never calls Serialize on the second store, so finding the mended values here
        // shows that loading wrote them back.
        Assert.Equal(SaveRead.Sound, SaveFiles.Read(path, out var saved, out _));
        Assert.Equal(("James", 31), (saved!.bots[20, BotRoster.NameColumn], saved.Userlevel));
    }

    [Fact]
    public void A_simulation_of_a_save_with_a_duplicate_row_balances_its_books()
    {
        using var folder = new TempFolder();
        // One hand is enough to leave a save in the folder, which Damage needs before it can alter
        // anything.
        Assert.Equal(0, Run(folder.Data, "1").Code);
        var path = SaveFileLocation.For(Path.GetFullPath(folder.Data)).SavePath;
        // Two bots of one name in the room the player sits in: each one's chips must go back to its own row.
        Damage(path, record => record.bots[1, BotRoster.NameColumn] = "Adam");

        var (code, output) = Run(folder.Data, "300");

        Assert.True(code == 0, output);
        Assert.Contains("books balance: yes", output, StringComparison.Ordinal);
    }

    /// <summary>
    /// Reads the save, applies the change and writes it back through RecordWriter, so only the
    /// chosen values are wrong and the file itself stays readable. A sound save must already be at
    /// the path, and no open world should be using it.
    /// </summary>
    private static void Damage(string path, Action<secureGameData> change)
    {
        Assert.Equal(SaveRead.Sound, SaveFiles.Read(path, out var record, out _));
        change(record!);
        File.WriteAllBytes(path, RecordWriter.ToBytes(record!));
    }

    private static (int Code, string Output) Run(string data, string hands) =>
        ProgramRun.Run("--simulate", hands, "--human", "--data-dir", data, "--seed", "5");
}
