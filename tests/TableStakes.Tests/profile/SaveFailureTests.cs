/*
 * Checks what happens when a profile cannot be written: the player and the log are told, later
 * tries go on, and a run from the command line ends with exit code 1 and a reason. The first tests
 * work on a store inside a ProfileWorld, with a replaced writer or a deleted folder. The others
 * start the whole program, or ask AppPaths, with a place where files cannot be made.
 */
using TableStakes.Platform.Storage;
using TableStakes.Presentation;
using TableStakes.Profile;

namespace TableStakes.Tests.Profile;

public sealed class SaveFailureTests
{
    [Theory]
    [InlineData("No space left on device")]
    [InlineData("The process cannot access the file because it is being used by another process")]
    public void A_save_the_disk_refuses_is_an_error_and_a_notice_until_a_later_try_gets_it_on_disk(string refusal)
    {
        using var folder = new TempFolder();
        using var run = new ProfileWorld(folder.Data);
        run.Store.createStartup("Ann");
        var notices = PlayerNotices.For(run.World);
        var fails = true;
        // The real writer is kept and called by the replacement once fails is false. The lambda
        // reads that variable on each call, so clearing it later is enough to let the disk work
        // again.
        var write = run.Store.Files.Writer;
        run.Store.Files.Writer = (path, bytes, backup) =>
        {
            if (fails)
                throw new IOException(refusal);
            write(path, bytes, backup);
        };
        // Taken as a baseline so that only errors logged by the failing save are counted.
        var errors = run.Log.ErrorCount;
        run.Store.Userchip = 35460;

        Assert.False(run.Store.Serialize());
        Assert.Equal(1, run.Store.FailedSaves);
        Assert.Equal(errors + 1, run.Log.ErrorCount);
        Assert.Equal(NoticeTexts.SaveFailed.Format(0, refusal), Assert.Single(notices.Current).Text);
        // Without an end time the notice does not run out by itself; it goes only when a save
        // succeeds.
        Assert.Null(Assert.Single(notices.Current).Until);

        // It stays while the disk refuses, and each try is counted.
        run.Host.RunFor(Datasecured.RetrySeconds + 1);
        // One failure from the direct call and one from the retry that falls within RetrySeconds +
        // 1.
        Assert.Equal(2, run.Store.FailedSaves);
        Assert.True(notices.IsShowing(Datasecured.SaveNoticeId));

        fails = false;
        // No Serialize call is made here: the store's own retry must write the save and take the
        // notice down. The count stays at 2, as a success does not reset it.
        run.Host.RunFor(Datasecured.RetrySeconds + 1);
        Assert.False(notices.IsShowing(Datasecured.SaveNoticeId));
        Assert.Equal(2, run.Store.FailedSaves);
        Assert.True(RecordReader.TryRead<secureGameData>(File.ReadAllBytes(run.Store.SavePath), out var saved, out _));
        Assert.Equal(35460, saved.Userchip);
        // The default of -1 would show if the amount had not been copied to the preferences too.
        Assert.Equal(35460, run.World.Prefs.GetInt("Playercash", -1));
    }

    [Fact]
    public void A_data_folder_deleted_while_the_game_runs_is_made_again_and_the_save_lands_in_it()
    {
        using var folder = new TempFolder();
        using var run = new ProfileWorld(folder.Data);
        run.Store.createStartup("Ann");
        // Another program cleans the folder away.
        Directory.Delete(folder.Data, recursive: true);
        run.Store.Userchip = 35460;

        Assert.True(run.Store.Serialize());

        Assert.True(run.Log.Contains("was gone and is made again"));
        Assert.Empty(PlayerNotices.For(run.World).Current);
        // Making the folder again counts as a normal save, with no failure and no notice.
        Assert.Equal(0, run.Store.FailedSaves);
        using var next = new ProfileWorld(folder.Data, entered: true);
        // The source is checked along with the values, so a profile recovered from somewhere other
        // than the save would not pass.
        Assert.Equal((ProfileSource.Save, "Ann", 35460), (next.Store.LoadedFrom, next.Store.Username, next.Store.Userchip));
        Assert.Equal(1, next.World.Prefs.GetInt(ProfileMirror.PlayedKey, 0));
    }

    [Theory]
    [InlineData("data")]
    [InlineData("data/deeper")]
    public void A_data_folder_under_a_regular_file_is_refused_by_the_program_before_anything_is_played(string below)
    {
        using var folder = new TempFolder();
        var file = Path.Combine(folder.Parent, "a-file");
        File.WriteAllText(file, "not a folder");
        var data = Path.Combine(file, below);

        foreach (var mode in new[] { "--simulate", "--tour" })
        {
            var (code, output) = ProgramRun.Run(mode == "--simulate" ? ["--simulate", "5", "--data-dir", data] : ["--tour", Path.Combine(folder.Parent, "tour"), "--data-dir", data]);
            Assert.Equal(1, code);
            // The message names the file that is in the way, not just the folder asked for, and it
            // is the same file for both depths.
            Assert.Contains($"the data folder cannot be used: {file} is a file, so the folder {data} cannot be made under it", output, StringComparison.Ordinal);
            Assert.DoesNotContain("simulating", output, StringComparison.Ordinal);
        }
        Assert.Equal("not a folder", File.ReadAllText(file));
    }

    [Fact]
    public void A_data_folder_path_too_long_for_the_save_is_refused_with_the_reason()
    {
        using var folder = new TempFolder();
        // Each part fits a file name, but the whole leaves no room for the game's files within the system's limit.
        var data = folder.Parent;
        // Adds parts of at most 200 characters until the path is about half of LongestFileName
        // short of 4096. The folder alone would fit, but the longest file name inside it would
        // not.
        while (data.Length < 4096 - AppPaths.LongestFileName / 2)
            data = Path.Combine(data, new string('d', Math.Min(200, 4096 - AppPaths.LongestFileName / 2 - data.Length)));
        Assert.SkipWhen(OperatingSystem.IsWindows(), "Windows takes long paths through its own prefix");
        var paths = new AppPaths(data);
        Assert.Equal($"the path of the data folder {paths.PersistentDataPath} is too long for the game's files", paths.WriteProblem());
        Assert.Null(new AppPaths(folder.Data).WriteProblem());
    }

    [Fact]
    public void A_simulation_whose_saves_fail_exits_1_and_says_so()
    {
        using var folder = new TempFolder();
        // A folder in the save's place: no save of the run can land.
        Directory.CreateDirectory(Path.Combine(folder.Data, SaveFileLocation.FileName));

        var (code, output) = ProgramRun.Run(["--simulate", "3", "--data-dir", folder.Data, "--seed", "3"]);

        Assert.Equal(1, code);
        // The count must start with a digit from 1 to 9, so a line reporting 0 failed saves does
        // not match.
        Assert.Matches(@"failed saves: +[1-9]", output);
        Assert.Contains("saves failed: what this run played is not all on disk", output, StringComparison.Ordinal);
        // The reason reaches the terminal as an error line, named for what it is.
        Assert.Contains("is a folder, not a save file", output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_failed_tour_names_a_log_that_still_exists_after_its_own_folder_is_gone()
    {
        using var folder = new TempFolder();
        var file = Path.Combine(folder.Parent, "a-file");
        File.WriteAllText(file, "not a folder");

        // The pictures cannot be saved under a file: the tour stops at once, on its own temporary data folder.
        var (code, output) = ProgramRun.Run(["--tour", Path.Combine(file, "pictures"), "--mute"]);

        Assert.Equal(1, code);
        Assert.DoesNotContain("The log is at", output, StringComparison.Ordinal);
        var named = System.Text.RegularExpressions.Regex.Match(output, "The tour's log is kept at (.+)");
        Assert.True(named.Success, output);
        // The dot in the pattern also matches a carriage return, so Trim is needed to get a usable
        // path where lines end with one.
        var kept = named.Groups[1].Value.Trim();
        try
        {
            Assert.Contains("the game stopped on an unexpected error", File.ReadAllText(kept), StringComparison.Ordinal);
        }
        finally
        {
            // The kept log lies outside this test's temporary folder, so it has to be deleted
            // here, even when the assertion fails.
            File.Delete(kept);
        }
    }

}
