/*
 * Checks which folders are refused as the data folder, and that the program gives up on a refused
 * one before it writes. UnixRefusal and WindowsRefusal are given plain paths and run on every
 * system, while the tests that need real links or a child process are skipped on Windows. A
 * refusal is a sentence for the player, and null means the folder may be used. WriteProbeTests
 * covers the next question, whether an accepted folder can be written to.
 */
using System.Diagnostics;
using TableStakes.Platform.Storage;

namespace TableStakes.Tests.Platform.Storage;

public sealed class SystemFoldersTests
{
    /// <summary>
    /// Some folders are refused with all they hold, such as /etc and /usr; others, such as /var and
    /// /home, only themselves, so /home/ada/.local/share/TableStakes passes. Names are compared by
    /// whole parts, so /etcetera is not inside /etc. A slash at the end is dropped before the
    /// comparison, and from the message.
    /// </summary>
    [Theory]
    [InlineData("/", "/ is the root of the system")]
    [InlineData("/etc", "/etc is the system's own folder /etc")]
    [InlineData("/etc/", "/etc is the system's own folder /etc")]
    [InlineData("/usr/share/games", "/usr/share/games is inside the system's own folder /usr")]
    [InlineData("/proc/self", "/proc/self is inside the system's own folder /proc")]
    [InlineData("/dev/shm", "/dev/shm is inside the system's own folder /dev")]
    [InlineData("/bin", "/bin is the system's own folder /bin")]
    [InlineData("/sys", "/sys is the system's own folder /sys")]
    [InlineData("/var", "/var is one of the system's own folders")]
    [InlineData("/home", "/home is one of the system's own folders")]
    [InlineData("/System/Library", "/System/Library is inside the system's own folder /System")]
    [InlineData("/var/tmp/ts", null)]
    [InlineData("/home/ada/.local/share/TableStakes", null)]
    [InlineData("/tmp/data", null)]
    [InlineData("/etcetera", null)]
    [InlineData("/usrdata", null)]
    public void The_system_s_own_folders_are_refused_as_a_data_folder_and_the_player_s_are_not(string path, string? refusal) =>
        Assert.Equal(refusal, SystemFolders.UnixRefusal(path));

    /// <summary>
    /// Case is ignored and the message uses the spelling of the list: c:\windows\system32 is inside
    /// C:\Windows. The list given to WindowsRefusal has one entry ending in a backslash and one
    /// empty entry; the first still matches its folder and the empty one matches nothing.
    /// </summary>
    [Theory]
    [InlineData(@"C:\", @"C:\ is the root of a drive")]
    [InlineData("D:", "D: is the root of a drive")]
    [InlineData(@"\\server\share\", @"\\server\share\ is the root of a drive")]
    [InlineData(@"C:\Windows", @"C:\Windows is the system's own folder C:\Windows")]
    [InlineData(@"c:\windows\system32", @"c:\windows\system32 is inside the system's own folder C:\Windows")]
    [InlineData(@"C:\Program Files\TableStakes", @"C:\Program Files\TableStakes is inside the system's own folder C:\Program Files")]
    [InlineData(@"C:\Program Files (x86)", @"C:\Program Files (x86) is the system's own folder C:\Program Files (x86)")]
    [InlineData(@"C:\Users\ada\AppData\Roaming\TableStakes", null)]
    [InlineData(@"C:\WindowsGames", null)]
    [InlineData(@"\\server\share\games", null)]
    public void On_Windows_a_drive_s_root_and_the_Windows_and_Program_Files_folders_are_refused(string path, string? refusal) =>
        Assert.Equal(refusal, SystemFolders.WindowsRefusal(path, [@"C:\Windows", @"C:\Program Files\", @"C:\Program Files (x86)", ""]));

    [Fact]
    public void A_link_to_a_system_folder_is_refused_as_the_folder_itself()
    {
        Assert.SkipWhen(OperatingSystem.IsWindows(), "the links checked are Unix ones");
        using var folder = new TempFolder();
        var link = Path.Combine(folder.Data, "looks-harmless");
        Directory.CreateSymbolicLink(link, "/etc");
        // The link's own path breaks no rule, so Refusal has to follow it, and the message names
        // the target instead of the link.
        Assert.Equal("/etc is the system's own folder /etc", SystemFolders.Refusal(link));
        Assert.Null(SystemFolders.Refusal(folder.Data));
    }

    [Theory]
    [InlineData("--simulate", "1")]
    [InlineData("--tour", "pictures")]
    [InlineData("--visit-store", null)]
    public async Task The_program_refuses_a_system_folder_with_exit_code_2_before_writing_anything(string mode, string? value)
    {
        Assert.SkipWhen(OperatingSystem.IsWindows(), "the folders checked are Unix ones");
        using var folder = new TempFolder();
        // The child starts in the empty temporary folder, so a file it wrote by a relative path
        // would show up there. Redirecting the streams requires UseShellExecute to be false.
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = folder.Data };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "TableStakes.dll"));
        start.ArgumentList.Add(mode);
        if (value is not null)
            start.ArgumentList.Add(value);
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add("/");
        using var child = Process.Start(start)!;
        // Started before standard output is awaited, so both pipes are drained together. Read one
        // after the other, a child that filled the second pipe would wait for the test while the
        // test waited for it.
        var error = child.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
        var output = await child.StandardOutput.ReadToEndAsync(TestContext.Current.CancellationToken);
        await child.WaitForExitAsync(TestContext.Current.CancellationToken);

        Assert.Equal(2, child.ExitCode);
        // The two streams are joined, so the test does not depend on which of them carries the
        // message.
        Assert.Contains("--data-dir cannot be a system folder: / is the root of the system", output + await error, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFileSystemEntries(folder.Data));
    }
}

/// <summary>
/// WriteProblem writes a probe file in the data folder and returns null when that works, or a
/// sentence with the reason when it does not. The overload with a parameter takes the function that
/// opens the probe, which lets the test put in a stream that fails.
/// </summary>
public sealed class WriteProbeTests
{
    [Fact]
    public void A_probe_that_fails_as_it_is_written_out_is_reported_and_never_left_behind()
    {
        using var folder = new TempFolder();
        var paths = new AppPaths(folder.Data);

        var problem = paths.WriteProblem(path => new FullDiskStream(path));

        Assert.Equal($"{paths.PersistentDataPath} cannot be written: No space left on device", problem);
        // The stream did create its file, so an empty folder shows that the probe was deleted
        // although both its writing and its closing failed.
        Assert.Empty(folder.Names());
        // The ordinary probe succeeds in the same folder, so the problem above came from the
        // stream alone.
        Assert.Null(paths.WriteProblem());
        Assert.Empty(folder.Names());
    }

    // The file is made, as on a full disk, and the byte fails as it goes out.
    private sealed class FullDiskStream(string path) : FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None)
    {
        /// <summary>
        /// Both overloads throw, so the probe fails whichever way it flushes.
        /// </summary>
        public override void Flush(bool flushToDisk) => throw new IOException("No space left on device");

        public override void Flush() => throw new IOException("No space left on device");

        protected override void Dispose(bool disposing)
        {
            // Closing fails like flushing, as it does when buffered bytes cannot go out. The
            // finally still closes the handle; left open with FileShare.None, it would keep the
            // probe from being deleted on Windows.
            try
            {
                if (disposing)
                    Flush();
            }
            finally
            {
                base.Dispose(disposing);
            }
        }
    }
}
