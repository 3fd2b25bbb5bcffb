/*
 * Checks that PreferenceStore brings integers and strings back after a save and a reopen, and that
 * it moves a file it cannot use out of the way instead of losing it. Each test has a TempFolder of
 * its own, works on prefs.json in it and then opens another store, since only a fresh store shows
 * what really reached the disk. The stores of one test share a Log, so its ErrorCount adds up over
 * all of them. The clock given to them stands still, which makes the names of the files kept aside
 * predictable.
 */
using System.Text;
using TableStakes.Platform.Engine;
using TableStakes.Platform.Storage;

namespace TableStakes.Tests.Platform.Storage;

public sealed class PreferenceStoreTests
{
    /// <summary>
    /// Becomes the suffix 20250314-120000 in the names of the files kept aside, so a change here
    /// must be made in those names too.
    /// </summary>
    private static readonly DateTime Noon = new(2025, 3, 14, 12, 0, 0);

    /// <summary>
    /// The store loads in its constructor, so whatever a test puts in prefs.json must be there
    /// before this is called.
    /// </summary>
    private static PreferenceStore Open(TempFolder temp, Log log) => new(temp.Data, log, () => Noon);

    [Fact]
    public void Saved_values_reach_a_new_store_with_their_kind_and_unsaved_ones_do_not()
    {
        using var temp = new TempFolder();
        var log = new Log(dataFolder: null, echoToStandardError: false);
        var store = Open(temp, log);
        store.SetInt("Playercash", 20000);
        store.SetString("Username", "Çağrı \"the shark\"");
        store.SetString("Bot3", "42"); // text that looks like a number stays text
        store.SetInt("Exp", -7);
        store.SetString("Level", "was text");
        store.SetInt("Level", 3); // a key holds one value; the later kind wins
        store.SetInt("Gone", 1);
        store.DeleteKey("Gone");
        Assert.True(store.IsDirty);
        store.Save();
        Assert.False(store.IsDirty);
        // This store is dropped with the value still pending, so the reopened one shows that
        // setting alone does not write.
        store.SetInt("Coin", 5); // never saved

        var reopened = Open(temp, log);

        Assert.Equal(20000, reopened.GetInt("Playercash"));
        Assert.Equal("Çağrı \"the shark\"", reopened.GetString("Username"));
        Assert.Equal("42", reopened.GetString("Bot3"));
        // Asking for the other kind gives the caller's default and converts nothing: the text "42"
        // is not read as the integer 42, nor the integer 20000 as text.
        Assert.Equal(-1, reopened.GetInt("Bot3", -1));
        Assert.Equal("none", reopened.GetString("Playercash", "none"));
        Assert.Equal(-7, reopened.GetInt("Exp"));
        Assert.Equal(3, reopened.GetInt("Level"));
        Assert.Equal("", reopened.GetString("Level"));
        Assert.False(reopened.HasKey("Gone"));
        Assert.False(reopened.HasKey("Coin"));
        Assert.Equal(5, reopened.GetInt("Coin", 5));
        Assert.False(reopened.IsDirty);
        Assert.Equal(0, log.ErrorCount);

        // DeleteAll also needs a Save to reach the disk, which is why a third store is opened to
        // look.
        reopened.DeleteAll();
        reopened.Save();
        Assert.False(Open(temp, log).HasKey("Playercash"));
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"ints\":{\"Coin\":5},\"strings\":{\"Username\":")] // cut short
    [InlineData("{\"ints\":{\"Coin\":\"5\"}}")] // a text among the integers
    [InlineData("{\"ints\":{\"Coin\":5000000000}}")] // no 32-bit integer
    [InlineData("{\"ints\":{\"Coin\":1.5}}")]
    [InlineData("{\"ints\":{\"Coin\":5},\"strings\":{\"Coin\":\"5\"}}")] // one key, two kinds
    [InlineData("[1,2,3]")]
    [InlineData("")]
    [InlineData("{\"strings\":{\"Username\":\"\u00ff\u00fe\"}}")]
    public void An_unreadable_file_is_kept_aside_and_the_store_starts_empty(string content)
    {
        using var temp = new TempFolder();
        var log = new Log(dataFolder: null, echoToStandardError: false);
        var original = Encoding.Latin1.GetBytes(content); // rows are ASCII but for the bytes 0xFF 0xFE, never valid UTF-8
        File.WriteAllBytes(temp.File("prefs.json"), original);

        var store = Open(temp, log);

        // Some rows hold a good Coin before the damage, yet it is missing as well: a file is taken
        // whole or not at all.
        Assert.False(store.HasKey("Coin"));
        Assert.Equal(1, log.ErrorCount);
        // Compared as bytes, because the row that is not UTF-8 would not survive being read as
        // text.
        Assert.Equal(original, File.ReadAllBytes(temp.File("prefs.json.corrupt-20250314-120000")));

        store.SetInt("Coin", 9);
        store.Save();
        // The bad file was moved away, so the save puts a sound one in its place and this
        // reopening adds no second error.
        Assert.Equal(9, Open(temp, log).GetInt("Coin"));
        Assert.Equal(1, log.ErrorCount);
    }

    /// <summary>
    /// The limit is inclusive: a file of exactly MaxFileBytes is read, and one byte more is
    /// refused.
    /// </summary>
    [Theory]
    [InlineData(PreferenceStore.MaxFileBytes, true)]
    [InlineData(PreferenceStore.MaxFileBytes + 1, false)]
    [InlineData(50L * 1024 * 1024, false)]
    public void A_file_over_the_size_limit_is_kept_aside_unread_and_one_within_it_is_read(long size, bool read)
    {
        using var temp = new TempFolder();
        var log = new Log(dataFolder: null, echoToStandardError: false);
        // A sound file padded with blanks: only its size can be held against it.
        var head = "{\"ints\":{\"Coin\":5}}"u8.ToArray();
        var path = temp.File("prefs.json");
        using (var file = File.Create(path))
        {
            file.Write(head);
            var blanks = new byte[64 * 1024];
            Array.Fill(blanks, (byte)' ');
            // Writes whole blocks and then the rest. For a size of 1048576 the head takes 19
            // bytes, leaving 1048557: fifteen blocks of 65536 and a last one of 65517.
            for (var left = size - head.Length; left > 0; left -= blanks.Length)
                file.Write(blanks, 0, (int)Math.Min(left, blanks.Length));
        }

        var store = Open(temp, log);

        Assert.Equal(read ? 5 : -1, store.GetInt("Coin", -1));
        Assert.Equal(read, store.LoadProblem is null);
        Assert.Equal(read, File.Exists(path));
        Assert.Equal(!read, File.Exists(temp.File("prefs.json.corrupt-20250314-120000")));
        if (!read)
            Assert.Contains("more than the 1048576 a preference file may", store.LoadProblem, StringComparison.Ordinal);
    }

    [Fact]
    public void A_folder_where_the_preference_file_should_be_is_said_to_be_a_folder_and_left_alone()
    {
        using var temp = new TempFolder();
        var log = new Log(dataFolder: null, echoToStandardError: false);
        Directory.CreateDirectory(temp.File("prefs.json"));
        // Gives the folder some content, so that emptying or replacing it would show.
        File.WriteAllText(Path.Combine(temp.File("prefs.json"), "inside"), "someone's file");

        var store = Open(temp, log);
        store.SetInt("Coin", 9);
        store.Save();

        Assert.Equal($"{temp.File("prefs.json")} is a folder, not a preference file", store.LoadProblem);
        Assert.Equal("someone's file", File.ReadAllText(Path.Combine(temp.File("prefs.json"), "inside")));
        // One error comes from the load and at least one from the save, which cannot write where a
        // folder stands.
        Assert.True(log.ErrorCount >= 2);
    }

    [Fact]
    public void A_second_corrupt_file_never_replaces_the_first_kept_aside()
    {
        using var temp = new TempFolder();
        var log = new Log(dataFolder: null, echoToStandardError: false);
        File.WriteAllText(temp.File("prefs.json"), "first damage");
        _ = Open(temp, log);
        // The first store has moved the damaged file away, so this makes a new one. The clock has
        // not moved either, so both want the same name and the second gets -2 added.
        File.WriteAllText(temp.File("prefs.json"), "second damage");

        _ = Open(temp, log);

        Assert.Equal("first damage", File.ReadAllText(temp.File("prefs.json.corrupt-20250314-120000")));
        Assert.Equal("second damage", File.ReadAllText(temp.File("prefs.json.corrupt-20250314-120000-2")));
        Assert.Equal(2, log.ErrorCount);
    }

    [Fact]
    public void A_failed_save_is_logged_and_kept_for_the_next_save()
    {
        using var temp = new TempFolder();
        var log = new Log(dataFolder: null, echoToStandardError: false);
        var store = Open(temp, log);
        store.SetString("Username", "Ada");
        // This overload deletes only an empty folder, and it works because nothing has been saved
        // yet.
        Directory.Delete(temp.Data);

        store.Save();

        Assert.Equal(1, log.ErrorCount);
        Assert.True(log.Contains("preferences could not be saved"));
        Assert.True(store.IsDirty);

        Directory.CreateDirectory(temp.Data);
        // The same store is used again: the failed save left it dirty with its value still in
        // memory, so the value is not set a second time.
        store.Save();
        Assert.False(store.IsDirty);
        Assert.Equal("Ada", Open(temp, log).GetString("Username"));
    }
}
