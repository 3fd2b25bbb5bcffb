/*
 * Checks how ProfileTraces.FirstIn tells that a folder already holds a profile, and what the
 * program does with that answer. The direct tests put one file in a temporary folder and expect
 * its full path back, or null where nothing counts. The last test runs the program on a folder
 * with a save and expects exit code 2 and an unchanged folder.
 */
using TableStakes.Platform.Services;
using TableStakes.Platform.Storage;
using TableStakes.Profile;

namespace TableStakes.Tests.Profile;

public sealed class ProfileTracesTests
{
    public static TheoryData<string> ProfileFiles =>
    [
        SaveFileLocation.FileName,
        SaveFileLocation.FileName + SaveFileLocation.BackupSuffix,
        PreferenceStore.FileName,
        TableJournal.FileName,
        LocalStore.LedgerFileName,
        StatisticsFile.FileName,
    ];

    [Theory]
    [MemberData(nameof(ProfileFiles))]
    public void Any_file_of_a_profile_marks_the_folder_as_holding_one(string name)
    {
        using var folder = new TempFolder();
        Assert.Null(ProfileTraces.FirstIn(folder.Data));
        var file = Path.Combine(folder.Data, name);
        File.WriteAllText(file, "x");
        // The separator added to the folder must not be doubled in the answer, which still has to
        // equal the path Path.Combine made.
        Assert.Equal(file, ProfileTraces.FirstIn(folder.Data + Path.DirectorySeparatorChar));
    }

    [Fact]
    public void A_folder_with_only_logs_and_pictures_or_none_at_all_holds_no_profile()
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(Path.Combine(folder.Data, "logs"));
        File.WriteAllText(Path.Combine(folder.Data, "logs", "game.log"), "x");
        Assert.Null(ProfileTraces.FirstIn(folder.Data));
        Assert.Null(ProfileTraces.FirstIn(Path.Combine(folder.Parent, "not-made-yet")));
    }

    [Fact]
    public void A_save_at_the_old_place_beside_the_folder_counts()
    {
        Assert.SkipWhen(OperatingSystem.IsWindows(), "on Windows the old place is the save file itself");
        using var folder = new TempFolder();
        // Outside Windows a backslash is an ordinary character in a file name, so this file lies
        // in the parent folder under a name that begins with the data folder's name.
        var old = folder.Data + "\\" + SaveFileLocation.FileName;
        File.WriteAllText(old, "x");
        Assert.Equal(old, ProfileTraces.FirstIn(folder.Data));
    }

    [Theory]
    [InlineData("--tour")]
    [InlineData("--hold")]
    public void A_tour_or_a_hold_refuses_a_data_folder_that_holds_a_profile_and_touches_nothing(string mode)
    {
        using var folder = new TempFolder();
        var save = Path.Combine(folder.Data, SaveFileLocation.FileName);
        File.WriteAllBytes(save, [1, 2, 3]);
        var before = Directory.GetFileSystemEntries(folder.Data);
        var pictures = Path.Combine(folder.Parent, "tour");

        var (code, output) = ProgramRun.Run([mode, mode == "--tour" ? pictures : "store", "--data-dir", folder.Data]);

        Assert.Equal(2, code);
        Assert.Contains($"the data folder {folder.Data} holds a profile ({save})", output, StringComparison.Ordinal);
        // The listing is compared as well as the bytes, so a new file left beside the save would
        // fail the test too.
        Assert.Equal(before, Directory.GetFileSystemEntries(folder.Data));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(save));
        Assert.False(Directory.Exists(pictures), "the refused tour made its pictures' folder");
    }

}
