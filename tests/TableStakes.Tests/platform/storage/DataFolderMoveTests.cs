/*
 * Tests the move of a player's data folder from an earlier place to a new one, which must happen
 * whole or not at all. Places lays out the old folder, the new one and an outside folder under a
 * temporary root, and Arrange fills them for a named case and returns the move to run. The main
 * test takes snapshots before the run and compares them afterwards, along one path when nothing
 * was moved and another when it was. Other tests cover the choice of folder through AppPaths, the
 * logging of notes by World, and the copying of one large file.
 */
using System.Diagnostics;
using TableStakes.Platform.Engine;
using TableStakes.Platform.Storage;
using TableStakes.Profile;

namespace TableStakes.Tests.Platform.Storage;

public sealed class DataFolderMoveTests
{
    private const long LargeFileBytes = 32L * 1024 * 1024;

    /// <summary>
    /// Turns a move that hangs into a failed test.
    /// </summary>
    private static readonly TimeSpan MoveLimit = TimeSpan.FromSeconds(20);

    // Where each case leaves the profile: the folder the game plays from, and what the two places hold afterwards.
    public enum Place
    {
        Old,
        New,
    }

    /// <summary>
    /// Each case is a setup for Arrange, the place the game must play from, and a piece of text the
    /// notes must hold, where empty means no notes at all. The test also looks for "link" and
    /// "fifo" in the setup's name and compares some names whole, so renaming a case can change what
    /// is checked.
    /// </summary>
    public static TheoryData<string, Place, string> Cases => new()
    {
        { "old only", Place.New, "moved" },
        { "new only", Place.New, "" },
        { "both", Place.New, "is used and" },
        { "old save beside the old folder", Place.New, "moved" },
        { "old save beside a folder with its own save", Place.New, "the data folder has its own SystemHandle.dat" },
        { "empty folder at the new place", Place.New, "moved" },
        { "unfinished copy of an earlier start", Place.New, "moved" },
        { "fails halfway", Place.Old, "could not be moved" },
        { "fails renaming into place", Place.Old, "could not be moved" },
        { "symbolic links in the old folder", Place.New, "is a symbolic link: it is not followed" },
        { "fifo in the old folder", Place.New, "is not a regular file" },
        { "old folder is a symbolic link", Place.Old, "is a symbolic link, which is not followed" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task A_profile_at_the_earlier_place_is_moved_whole_or_left_whole(string setup, Place playsFrom, string noted)
    {
        using var places = new Places();
        var move = places.Arrange(setup);
        // The snapshots must be taken after Arrange and before the run, since the move changes the
        // very folders they describe.
        var oldBefore = Snapshot(places.Old);
        var besideBefore = File.Exists(places.Beside) ? File.ReadAllBytes(places.Beside) : null;
        var newBefore = Snapshot(places.New);
        var outsideBefore = Snapshot(places.Outside);

        // A FIFO opened for reading waits for a writer that never comes: a move that opens one never ends.
        var choice = await Task.Run(move.Run, TestContext.Current.CancellationToken).WaitAsync(MoveLimit, TestContext.Current.CancellationToken);

        var notes = string.Join('\n', choice.Notes.Select(n => n.Text));
        if (noted.Length == 0)
            Assert.Empty(choice.Notes);
        else
            Assert.Contains(noted, notes, StringComparison.Ordinal);
        Assert.Equal(playsFrom == Place.Old ? places.Old : places.New, choice.Folder);
        // This holds for every outcome: after success, after a failure, and where an earlier start
        // had left a staging folder.
        Assert.False(Path.Exists(move.StagingFolder), "the staging folder is left behind");
        // Nothing outside the two places is touched, links into it included.
        Assert.Equal(outsideBefore, Snapshot(places.Outside));
        // The wording of the note picks which checks follow. "could not be moved" does not contain
        // "was moved", so failures take the first path.
        var moved = notes.Contains("was moved", StringComparison.Ordinal);
        if (!moved)
        {
            // Nothing done: both places hold what they held.
            Assert.Equal(oldBefore, Snapshot(places.Old));
            Assert.Equal(besideBefore, File.Exists(places.Beside) ? File.ReadAllBytes(places.Beside) : null);
            // A snapshot of a plain file is empty, so the file that blocks the rename does not
            // show here and is checked by itself below.
            Assert.Equal(newBefore, Snapshot(places.New));
            // The case where the old folder is itself a link also stays at the old place, but it
            // is a refusal and not a failed copy, so it is left out here.
            if (playsFrom == Place.Old && !setup.Contains("link", StringComparison.Ordinal))
            {
                // Only what stood in the rename's way is at the new place.
                if (setup == "fails renaming into place")
                    Assert.Equal("in the way", File.ReadAllText(places.New));
                else
                    Assert.False(Path.Exists(places.New), "a failed move left something at the new place");
                // The note must be marked as a problem, because that mark is what makes the world
                // log it as an error.
                Assert.Contains(choice.Notes, n => n.IsProblem);
            }
            return;
        }

        // Moved: every regular file, byte for byte, the save from beside the folder as the folder's own.
        var expected = new Dictionary<string, byte[]>(oldBefore, StringComparer.Ordinal);
        // When the old folder has its own save, that one is moved and the save beside it stays
        // where it was.
        var besideStays = setup == "old save beside a folder with its own save";
        if (besideBefore is not null && !besideStays)
            expected[SaveFileLocation.FileName] = besideBefore;
        // Both sides are sorted by path because the order in which a folder lists its entries is
        // not fixed.
        Assert.Equal(expected.OrderBy(e => e.Key, StringComparer.Ordinal), Snapshot(places.New).OrderBy(e => e.Key, StringComparer.Ordinal));
        Assert.Equal(besideStays, File.Exists(places.Beside));
        // A snapshot holds regular files only, so links, pipes and folders may still be at the old
        // place.
        Assert.Empty(Snapshot(places.Old));
        if (setup.Contains("link", StringComparison.Ordinal) || setup.Contains("fifo", StringComparison.Ordinal))
        {
            // What was not moved stays at the old place, and nothing of it reached the new one.
            Assert.NotEmpty(Directory.EnumerateFileSystemEntries(places.Old, "*", SearchOption.AllDirectories));
            // Directory.Exists follows links and FileKinds.Of tells them apart, so a link that was
            // carried over fails: one to a folder is expected to be a Directory but has another
            // kind.
            Assert.All(Directory.EnumerateFileSystemEntries(places.New, "*", SearchOption.AllDirectories),
                entry => Assert.Equal(Directory.Exists(entry) ? FileKind.Directory : FileKind.Regular, FileKinds.Of(entry)));
        }
        else
        {
            Assert.False(Path.Exists(places.Old), "the old folder is still there");
        }
    }

    [Fact]
    public void The_folder_is_decided_with_the_move_and_the_world_logs_what_it_said()
    {
        using var places = new Places();
        // Only the files on disk are wanted here; the returned move is dropped because AppPaths
        // makes its own.
        places.Arrange("old only");
        // The two variables name the parents of the new and old folders, so the paths that
        // AppPaths works out land inside the temporary root.
        var user = new UserFolders
        {
            System = DesktopSystem.Linux,
            Home = places.Root,
            Variable = name => name switch
            {
                UserFolders.DataHomeVariable => Path.GetDirectoryName(places.New),
                UserFolders.ConfigHomeVariable => Path.GetDirectoryName(places.Old),
                _ => null,
            },
        };

        var paths = new AppPaths(user);
        // The folder is decided before there is a log to write to, so the notes travel with the
        // options and the world logs them.
        using var world = new World(new WorldOptions { DataFolder = paths.PersistentDataPath, FolderNotes = paths.FolderNotes, LogToStandardError = false });

        Assert.Equal(places.New, paths.PersistentDataPath);
        Assert.False(Directory.Exists(places.Old));
        Assert.True(world.Log.Contains($"the data folder was moved from {places.Old} to {places.New}"));
        Assert.Equal(0, world.Log.ErrorCount);
        // A second decision in the same run finds nothing left to move.
        Assert.Empty(new AppPaths(user).FolderNotes);
    }

    [Fact]
    public void A_failed_move_is_an_error_in_the_log()
    {
        // The first value marks the note as a problem, which must give one ERROR line and raise
        // the error count.
        var notes = new[] { new FolderNote(true, "the data folder could not be moved") };
        using var places = new Places();
        using var world = new World(new WorldOptions { DataFolder = places.Old, FolderNotes = notes, LogToStandardError = false });

        Assert.True(world.Log.Contains("ERROR the data folder could not be moved"), string.Join('\n', world.Log.Lines));
        Assert.Equal(1, world.Log.ErrorCount);
    }

    [Fact]
    public void A_large_file_is_copied_through_a_small_buffer_and_flushed_whole()
    {
        using var temp = new TempFolder();
        var source = temp.File("large");
        using (var stream = new FileStream(source, FileMode.CreateNew))
        {
            // SetLength makes the file large without writing it all, and the unwritten part reads
            // as zeros. Only the last three bytes differ, so a copy that loses its tail is
            // noticed.
            stream.SetLength(LargeFileBytes);
            stream.Position = LargeFileBytes - 3;
            stream.Write([1, 2, 3]);
        }

        // The counter covers this thread alone, which fits because CopyRegularFile does its work
        // before it returns.
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        DataFolderMove.CopyRegularFile(source, temp.File("copy"));
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

        // The bound is 32 MiB / 64 = 512 KiB, far below what reading the file whole would take.
        Assert.True(allocated < LargeFileBytes / 64, $"copying {LargeFileBytes} bytes took {allocated} bytes of memory");
        Assert.Equal(LargeFileBytes, new FileInfo(temp.File("copy")).Length);
        using var copy = File.OpenRead(temp.File("copy"));
        copy.Position = LargeFileBytes - 3;
        Assert.Equal([1, 2, 3], new[] { copy.ReadByte(), copy.ReadByte(), copy.ReadByte() });
        // A copy never writes over a file already there.
        Assert.Throws<IOException>(() => DataFolderMove.CopyRegularFile(source, temp.File("copy")));
    }

    // The regular files under a folder (links not followed) by their path inside it.
    private static Dictionary<string, byte[]> Snapshot(string folder)
    {
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        // A missing folder, a plain file and a link all give an empty result, so callers need not
        // check what is there first.
        if (FileKinds.Of(folder) != FileKind.Directory)
            return files;
        foreach (var entry in Directory.EnumerateFileSystemEntries(folder))
        {
            // Other kinds are passed over without being opened; reading a FIFO here would hang the
            // test itself.
            switch (FileKinds.Of(entry))
            {
                case FileKind.Regular:
                    files[Path.GetFileName(entry)] = File.ReadAllBytes(entry);
                    break;
                case FileKind.Directory:
                    // Names from a subfolder get its name in front, so shot.png becomes
                    // screenshots/shot.png on Unix. A folder without files leaves no trace in the
                    // result.
                    foreach (var (name, bytes) in Snapshot(entry))
                        files[Path.Combine(Path.GetFileName(entry), name)] = bytes;
                    break;
            }
        }
        return files;
    }

    // The earlier place, the new one and a folder outside both, under one temporary root.
    private sealed class Places : IDisposable
    {
        private readonly TempFolder _root = new();

        public string Root => _root.Data;

        public string Old => Path.Combine(Root, "config", UserFolders.FolderName);

        public string New => Path.Combine(Root, "share", UserFolders.FolderName);

        /// <summary>
        /// On Unix a backslash is an ordinary character in a file name, so this is one file next to
        /// the old folder, whose name begins with the folder's name. It is not a file inside that
        /// folder.
        /// </summary>
        public string Beside => Old + "\\" + SaveFileLocation.FileName;

        public string Outside => Path.Combine(Root, "outside");

        /// <summary>
        /// Builds the starting state for one case and returns a move that has not run yet. Only the
        /// parent of the old folder is made for every case; in most of them the new place and its
        /// parent do not exist, so the move has to create what it needs.
        /// </summary>
        public DataFolderMove Arrange(string setup)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Old)!);
            Directory.CreateDirectory(Outside);
            File.WriteAllText(Path.Combine(Outside, "secret.txt"), "not the game's");
            // Below zero the move keeps its normal copying. Any other value wraps the copying
            // further down: 3 fails on the fourth file, and int.MaxValue never fails a copy but
            // blocks the rename.
            var failAfter = -1;
            switch (setup)
            {
                case "old only":
                    WriteProfile(Old, "old");
                    break;
                case "new only":
                    WriteProfile(New, "new");
                    break;
                case "both":
                    WriteProfile(Old, "old");
                    WriteProfile(New, "new");
                    break;
                case "old save beside the old folder":
                    WriteProfile(Old, "old");
                    // The folder's own save is removed so that the one beside it is the only save,
                    // and must arrive under the normal name.
                    File.Delete(Path.Combine(Old, SaveFileLocation.FileName));
                    File.WriteAllText(Beside, "save from beside");
                    break;
                case "old save beside a folder with its own save":
                    WriteProfile(Old, "old");
                    File.WriteAllText(Beside, "an older save from beside");
                    break;
                case "empty folder at the new place":
                    WriteProfile(Old, "old");
                    Directory.CreateDirectory(New);
                    break;
                case "unfinished copy of an earlier start":
                    WriteProfile(Old, "old");
                    Directory.CreateDirectory(New + DataFolderMove.StagingSuffix);
                    File.WriteAllText(Path.Combine(New + DataFolderMove.StagingSuffix, "prefs.json"), "half");
                    // Clearing the leftover must remove this link and not what it points to; the
                    // snapshot of the outside folder shows if it went too far.
                    File.CreateSymbolicLink(Path.Combine(New + DataFolderMove.StagingSuffix, "out"), Outside);
                    break;
                case "fails halfway":
                    WriteProfile(Old, "old");
                    // The save beside the folder is part of this case too, so a failed move must
                    // leave it untouched along with the folder.
                    File.WriteAllText(Beside, "save from beside");
                    File.Delete(Path.Combine(Old, SaveFileLocation.FileName));
                    failAfter = 3;
                    break;
                case "fails renaming into place":
                    WriteProfile(Old, "old");
                    // Something takes the new folder's name while the copy is made: the rename cannot be.
                    failAfter = int.MaxValue;
                    break;
                case "symbolic links in the old folder":
                    WriteProfile(Old, "old");
                    // One link leads to a folder and one to a file, since following either would
                    // bring outside data into the new place.
                    File.CreateSymbolicLink(Path.Combine(Old, "screenshots", "elsewhere"), Outside);
                    File.CreateSymbolicLink(Path.Combine(Old, "secret.txt"), Path.Combine(Outside, "secret.txt"));
                    break;
                case "fifo in the old folder":
                    WriteProfile(Old, "old");
                    MakeFifo(Path.Combine(Old, "logs", "pipe"));
                    break;
                case "old folder is a symbolic link":
                    // The real profile lies in the outside folder, so any change made through the
                    // link shows in that snapshot.
                    WriteProfile(Path.Combine(Outside, "real"), "old");
                    File.CreateSymbolicLink(Old, Path.Combine(Outside, "real"));
                    break;
                default:
                    // A name in Cases without a setup here fails loudly instead of testing empty
                    // folders.
                    throw new ArgumentException(setup, nameof(setup));
            }
            if (failAfter < 0)
                return new DataFolderMove(Old, New);
            var copies = 0;
            return new DataFolderMove(Old, New)
            {
                CopyFile = (source, destination) =>
                {
                    // The count goes up before it is compared: with 3, copies one to three succeed
                    // and the fourth throws.
                    if (++copies > failAfter)
                        throw new IOException("the disk is full");
                    DataFolderMove.CopyRegularFile(source, destination);
                    // The blocking file is written after the first copy, when the move has already
                    // begun, and the Exists check keeps later copies from writing it again.
                    if (failAfter == int.MaxValue && !File.Exists(New))
                        File.WriteAllText(New, "in the way");
                },
            };
        }

        public void Dispose() => _root.Dispose();

        // Every kind of file a profile holds, one of them larger than one read of the copy.
        private static void WriteProfile(string folder, string tag)
        {
            Directory.CreateDirectory(Path.Combine(folder, "logs"));
            Directory.CreateDirectory(Path.Combine(folder, "screenshots"));
            // The snapshots do not record this folder, but it must still go, or the old folder
            // could not be removed after the move.
            Directory.CreateDirectory(Path.Combine(folder, "empty"));
            string[] names =
            [
                SaveFileLocation.FileName, SaveFileLocation.FileName + SaveFileLocation.BackupSuffix, "table-journal.json", "purchase-ledger.json", "player-stats.json", Path.Combine("logs", "game.log"),
            ];
            // Each file's text holds the tag and its own name, so a mix of two profiles or swapped
            // files shows up in the comparison.
            foreach (var name in names)
                File.WriteAllText(Path.Combine(folder, name), $"{tag} {name}");
            // Doubled braces stand for single ones in the interpolated string, so the tag "old"
            // gives {"ints":{},"strings":{"tag":"old"}}.
            File.WriteAllText(Path.Combine(folder, PreferenceStore.FileName), $"{{\"ints\":{{}},\"strings\":{{\"tag\":\"{tag}\"}}}}");
            var picture = new byte[300_000];
            // The fixed seed gives the same bytes on each call, and random content shows lost or
            // misplaced blocks that a uniform fill would hide.
            new Random(7).NextBytes(picture);
            File.WriteAllBytes(Path.Combine(folder, "screenshots", "shot.png"), picture);
        }

        private static void MakeFifo(string path)
        {
            using var mkfifo = Process.Start("mkfifo", [path]);
            mkfifo.WaitForExit();
            // If the pipe was not made, the case would pass through an ordinary profile, so setup
            // stops here instead.
            Assert.Equal(0, mkfifo.ExitCode);
        }
    }
}
