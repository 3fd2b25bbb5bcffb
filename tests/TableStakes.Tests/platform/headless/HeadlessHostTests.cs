/*
 * Checks the headless host's handling of time and of its data folder. Time moves in fixed frames,
 * so frame counts and the clock can be worked out exactly. The folder tests dispose a host and
 * then look at what remains on disk, either directly or through a second host on the same folder.
 */
using TableStakes.Platform.Headless;

namespace TableStakes.Tests.Platform.Headless;

public sealed class HeadlessHostTests
{
    [Fact]
    public void Runs_by_frames_and_game_time_with_a_clock_that_moves_with_them()
    {
        var start = new DateTime(2026, 3, 1, 8, 0, 0);
        using var host = new HeadlessHost(new HeadlessOptions { Install = _ => { }, ClockStart = start, FrameTime = 0.05f });

        host.RunFrames(4);
        Assert.Equal(4, host.World.Time.frameCount);
        // One second at 0.05 s a frame is 20 frames, 24 with the first four. The clock has then
        // moved 24 × 0.05 = 1.2 s.
        host.RunFor(1.0);
        Assert.Equal(24, host.World.Time.frameCount);
        Assert.Equal(start.AddSeconds(1.2), host.Clock.Now, TimeSpan.FromMilliseconds(1));

        var reached = host.RunUntil(() => host.World.Time.frameCount == 30, timeoutSeconds: 10);
        Assert.True(reached);
        // A condition that is not met in time gives false instead of an exception.
        Assert.False(host.RunUntil(() => false, timeoutSeconds: 0.5));
    }

    [Fact]
    public void Owns_a_fresh_data_folder_and_removes_it_when_done()
    {
        string folder;
        // The block ends before the folder is checked, because the removal happens on disposal.
        using (var host = new HeadlessHost(new HeadlessOptions { Install = _ => { } }))
        {
            folder = host.World.Paths.PersistentDataPath;
            host.World.Prefs.SetInt("Coin", 5);
            host.World.Prefs.Save();
            Assert.True(File.Exists(Path.Combine(folder, "prefs.json")));
        }
        Assert.False(Directory.Exists(folder));
    }

    [Fact]
    public void Preferences_survive_a_new_world_on_the_same_folder_and_unsaved_values_are_lost()
    {
        var folder = Path.Combine(Path.GetTempPath(), "ts-host-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = new HeadlessHost(new HeadlessOptions { DataFolder = folder, Install = _ => { } }))
            {
                first.World.Prefs.SetString("Username", "Ayşe");
                first.World.Prefs.Save();
                // Set after the save on purpose: disposing the host must not write it.
                first.World.Prefs.SetInt("Coin", 99);
            }
            // Disposed when the try block is left, before the finally block deletes the folder
            // under it.
            using var second = new HeadlessHost(new HeadlessOptions { DataFolder = folder, Install = _ => { } });
            Assert.Equal("Ayşe", second.World.Prefs.GetString("Username", "User"));
            // The 5 is the fallback passed in the call, which shows that no stored value was
            // found.
            Assert.Equal(5, second.World.Prefs.GetInt("Coin", 5));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
