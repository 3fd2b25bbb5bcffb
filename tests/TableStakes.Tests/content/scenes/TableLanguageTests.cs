/*
 * Checks the words on the table screen in English (language 0) and Turkish (language 1) by reading
 * the text of live scene objects. Table starts a host with the language already in its preferences
 * and the table scene loaded, and Label reads one text out of it. Two tests click a chair before
 * reading, so the sit-down panel's texts are covered too; the third switches the locale while the
 * table is running.
 */
using TableStakes.Content.Scenes;
using TableStakes.Content.Strings;
using TableStakes.Platform.Headless;
using TableStakes.Platform.Services;
using TableStakes.Platform.UI;
using TableStakes.Table;

namespace TableStakes.Tests.Content.Scenes;

public sealed class TableLanguageTests
{
    private static HeadlessHost Table(int language)
    {
        var host = TestHost.Game();
        // Stored before the scene loads, so the labels come up in this language with no later
        // switch.
        host.World.Prefs.SetInt("SelectedLanguage", language);
        host.World.LoadSceneNow(GameroomScene.Name);
        host.RunFrames(3);
        return host;
    }

    /// <summary>
    /// The path is relative to the named object. A missing object, child or Text ends in the
    /// exception, which names the label sought.
    /// </summary>
    private static string Label(HeadlessHost host, string name, string path) =>
        host.Find(name)?.transform.Find(path)?.GetComponent<Text>()?.text ?? throw new InvalidOperationException($"no label {name}/{path}");

    // The table's fixed labels, as the player sees them with the sit-down panel open.
    public static TheoryData<string, string, int, string> Labels => new()
    {
        { "Chair 3", "Label", 0, "SIT" },
        { "Chair 3", "Label", 1, "OTUR" },
        { GameroomScene.LeaveRoom, "Label", 1, "Lobi" },
        { "Hand Ranking", "Title", 0, "Hand ranking" },
        { "Hand Ranking", "Title", 1, "El sıralaması" },
        { "Sit Panel", "Panel/Heading", 1, "Masaya oturun" },
        { gameRoomInteractive.ConfirmSit, "Label", 0, "SIT DOWN" },
        { gameRoomInteractive.ConfirmSit, "Label", 1, "OTUR" },
        { "Sit Panel", "Panel/Cancel Sit/Label", 1, "Vazgeç" },
    };

    [Theory]
    [MemberData(nameof(Labels))]
    public void The_table_speaks_the_stored_language(string name, string path, int language, string text)
    {
        using var host = Table(language);
        Assert.True(host.Click("Chair 0"));
        Assert.Equal(text, Label(host, name, path));
    }

    [Theory]
    [InlineData(0, "Bring ", "$ to ", "you hold ")]
    [InlineData(1, "$ ile ", "arası getirin", "elinizde ")]
    public void The_stake_line_has_its_figures_in_either_language(int language, string first, string second, string third)
    {
        using var host = Table(language);
        Assert.True(host.Click("Chair 0"));
        var line = Label(host, "Sit Panel", "Panel/Stake Range");
        var table = host.World.MainCamera!.GetComponent<gameRoomInteractive>()!;
        Assert.Contains(first, line, StringComparison.Ordinal);
        Assert.Contains(second, line, StringComparison.Ordinal);
        Assert.Contains(third, line, StringComparison.Ordinal);
        // The figures come from the running table and are written without digit grouping, so 5000
        // must read "5000$".
        Assert.Contains(table.MinimumStake.ToString(System.Globalization.CultureInfo.InvariantCulture) + "$", line, StringComparison.Ordinal);
        Assert.Contains(table.ds!.Userchip.ToString(System.Globalization.CultureInfo.InvariantCulture) + "$", line, StringComparison.Ordinal);
        // A brace left in the line would mean a format placeholder was not filled in.
        Assert.DoesNotContain("{", line, StringComparison.Ordinal);
    }

    [Fact]
    public void Labels_on_the_screen_change_language_at_once()
    {
        using var host = Table(0);
        using var scope = host.World.Enter();
        // No frame runs between the switch and the reads, so the labels must change within this
        // assignment; an update put off to the next frame would fail here.
        Localization.For(host.World).SelectedLocale = Languages.Turkish;
        Assert.Equal("OTUR", Label(host, "Chair 5", "Label"));
        Assert.Equal("El sıralaması", Label(host, "Hand Ranking", "Title"));
        Localization.For(host.World).SelectedLocale = Languages.English;
        Assert.Equal("SIT", Label(host, "Chair 5", "Label"));
    }
}
