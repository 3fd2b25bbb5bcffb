using TableStakes.Lobby;
using TableStakes.Platform.Storage;
using TableStakes.Profile;

namespace TableStakes.Tests.Profile;

// The free spin's, the free chips' and the bots' reward's stamps live only in the preferences: lost with them, their
// periods start again at the next start instead of all coming due at once.
public sealed class LostStampsTests
{
    private static readonly string[] Stamps = [SlotHandler.SlotCountdownKey, PageSetter.FreeChipCountdownKey, Datasecured.RewardPreference];

    [Theory]
    [InlineData("preferences cut short")]
    [InlineData("preferences missing")]
    [InlineData("preferences not JSON")]
    [InlineData("save damaged and preferences cut short")]
    public void Preferences_lost_with_the_profile_kept_start_every_period_now(string damage)
    {
        using var folder = new TempFolder();
        PlayedAnHourAgo(folder.Data);
        var prefs = Path.Combine(folder.Data, PreferenceStore.FileName);
        var save = Path.Combine(folder.Data, SaveFileLocation.FileName);
        // The roster of the copy the profile comes back from: the save, or the backup when the save is damaged too.
        var rosterBefore = RosterIn(damage.StartsWith("save", StringComparison.Ordinal) ? save + SaveFileLocation.BackupSuffix : save);
        switch (damage)
        {
            case "preferences cut short":
                File.WriteAllBytes(prefs, File.ReadAllBytes(prefs)[..40]);
                break;
            case "preferences missing":
                File.Delete(prefs);
                break;
            case "preferences not JSON":
                File.WriteAllText(prefs, "\u0001\u0002 not a preference file");
                break;
            default:
                File.WriteAllBytes(prefs, File.ReadAllBytes(prefs)[..40]);
                File.WriteAllBytes(save, File.ReadAllBytes(save)[..20]);
                break;
        }

        var later = ProfileWorld.Start.AddHours(4);
        using (var next = new ProfileWorld(folder.Data, clock: later, entered: true))
        {
            var now = TimeStamps.Now(next.World);
            foreach (var key in Stamps)
                Assert.Equal((key, (long?)now), (key, TimeStamps.Read(next.World, key, FreeChipClock.Period)));
            // The reward's period has started, not passed: no bot was paid for the lost stamp.
            Assert.Equal(rosterBefore, next.RosterTotal());
            Assert.True(next.Log.Contains("their periods start now"));
        }

        // Kept on disk: the start after sees the same stamps, and says nothing of them.
        using var after = new ProfileWorld(folder.Data, clock: later.AddMinutes(1), entered: true);
        foreach (var key in Stamps)
            Assert.Equal(TimeStamps.Now(after.World) - 60, TimeStamps.Read(after.World, key, FreeChipClock.Period));
        Assert.False(after.Log.Contains("their periods start now"));
    }

    [Fact]
    public void Sound_preferences_keep_their_stamps_and_a_first_start_starts_none()
    {
        using var folder = new TempFolder();
        PlayedAnHourAgo(folder.Data);
        using (var next = new ProfileWorld(folder.Data, clock: ProfileWorld.Start.AddHours(4), entered: true))
        {
            Assert.Equal(TimeStamps.Now(next.World) - 5 * 3600, TimeStamps.Read(next.World, PageSetter.FreeChipCountdownKey, FreeChipClock.Period));
            Assert.False(next.Log.Contains("their periods start now"));
        }

        using var fresh = new TempFolder();
        using var first = new ProfileWorld(fresh.Data, entered: true);
        Assert.False(first.Log.Contains("their periods start now"));
    }

    private static long RosterIn(string file)
    {
        Assert.Equal(SaveRead.Sound, SaveFiles.Read(file, out var record, out var problem));
        long total = 0;
        for (var i = 0; i < BotRoster.Rows; i++)
            total += long.Parse(record!.bots[i, BotRoster.MoneyColumn]!, System.Globalization.CultureInfo.InvariantCulture);
        return total;
    }

    // A profile saved twice (so a backup is there), its stamps written an hour before the clock's start.
    private static void PlayedAnHourAgo(string data)
    {
        using var run = new ProfileWorld(data, entered: true);
        run.Store.Userchip += 1;
        run.Store.Serialize();
        var hourAgo = TimeStamps.Now(run.World) - 3600;
        foreach (var key in Stamps)
            TimeStamps.Write(run.World, key, hourAgo);
        run.World.Prefs.Save();
    }
}
