/*
 * Checks how ProfileMirror copies a profile into the preferences and reads it back. Each test
 * writes a known record through a PreferenceStore on a temporary folder, then compares the stored
 * keys or the record read back, including the cases where a value must be left as it was.
 */
using TableStakes.Platform.Engine;
using TableStakes.Platform.Storage;
using TableStakes.Profile;

namespace TableStakes.Tests.Profile;

public sealed class ProfileMirrorTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly Log _log = new(echoToStandardError: false);

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Each call opens a new store on the same folder, so a second call after Save stands for a
    /// restart of the game.
    /// </summary>
    private PreferenceStore Prefs() => new(_folder.Data, _log);

    private static secureGameData Record()
    {
        var record = new secureGameData
        {
            Username = "Ayşe",
            Userchip = 123456,
            Usercoin = 7,
            Userlevel = 3,
            Userexp = 42,
            UserPPIndex = 4,
            bots = BotRoster.Initial(),
        };
        // One row is moved away from the initial roster, so a read that merely returned the
        // starting balances would fail.
        record.bots[5, BotRoster.MoneyColumn] = BotRoster.FormatMoney(999);
        return record;
    }

    [Fact]
    public void What_is_written_reads_back_as_the_same_profile_after_a_restart()
    {
        var prefs = Prefs();
        prefs.HasPlayed = true;
        ProfileMirror.Write(prefs, Record(), nextLevelExp: 300, withPicture: true);
        // The second store knows only what is on disk, so the save has to come before it is
        // opened.
        prefs.Save();

        var again = Prefs();
        Assert.True(ProfileMirror.TryRead(again, out var back, out var problem), problem);
        var record = Record();
        Assert.Equal((record.Username, record.Userchip, record.Usercoin, record.Userlevel, record.Userexp, record.UserPPIndex),
            (back.Username, back.Userchip, back.Usercoin, back.Userlevel, back.Userexp, back.UserPPIndex));
        for (var i = 0; i < BotRoster.Rows; i++)
            Assert.Equal((record.bots[i, BotRoster.NameColumn], record.bots[i, BotRoster.MoneyColumn]), (back.bots[i, BotRoster.NameColumn], back.bots[i, BotRoster.MoneyColumn]));
        Assert.Equal(300, again.GetInt(GamePreferences.NextLevelExpKey, 0));
    }

    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 4)]
    public void The_picture_is_written_only_when_asked(bool withPicture, int expected)
    {
        var prefs = Prefs();
        // The record holds picture 4 and the preferences 2, so the result tells whether the
        // picture was written.
        prefs.ProfilePic = 2;
        ProfileMirror.Write(prefs, Record(), nextLevelExp: 100, withPicture);
        Assert.Equal(expected, prefs.ProfilePic);
    }

    [Fact]
    public void A_bot_row_whose_money_cannot_be_read_keeps_the_money_mirrored_before()
    {
        var prefs = Prefs();
        // Seeds a balance that the write must not touch: "lots" is no number, so 777 stays, while
        // the bot's name in the same row is still written.
        prefs.SetInt(GamePreferences.BotCashKey(5), 777);
        var record = Record();
        record.bots[5, BotRoster.MoneyColumn] = "lots";
        ProfileMirror.Write(prefs, record, nextLevelExp: 100, withPicture: false);
        Assert.Equal(777, prefs.GetInt(GamePreferences.BotCashKey(5), 0));
        Assert.Equal(record.bots[5, BotRoster.NameColumn], prefs.GetString(GamePreferences.BotKey(5)));
    }

    [Fact]
    public void The_name_is_read_with_each_readers_own_default_when_none_is_kept()
    {
        var prefs = Prefs();
        // With no name kept, one reader gets "User" and the other "NULL", and TryGetUsername
        // reports that there is none. Once a name is set, both readers give it.
        Assert.Equal(("User", "NULL"), (prefs.UsernameOrNone, prefs.UsernameOrLoadWord));
        Assert.False(prefs.TryGetUsername(out _));
        prefs.SetUsername("Deniz");
        Assert.Equal(("Deniz", "Deniz"), (prefs.UsernameOrNone, prefs.UsernameOrLoadWord));
    }
}
