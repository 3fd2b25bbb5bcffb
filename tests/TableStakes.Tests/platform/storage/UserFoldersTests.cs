/*
 * Checks which data folder UserFolders picks on each desktop system, and which earlier folder it
 * reports beside it. The system, the home folder, the roaming folder and the environment variables
 * are all handed in by the test, so the result does not depend on the machine it runs on. Each row
 * of Cases holds these inputs and the two paths expected from them.
 */
using TableStakes.Platform.Storage;

namespace TableStakes.Tests.Platform.Storage;

public sealed class UserFoldersTests
{
    private const string Home = "/home/ann";

    // The system, XDG_DATA_HOME and XDG_CONFIG_HOME (null: unset), Windows' %APPDATA%; the data folder and the earlier one.
    public static TheoryData<DesktopSystem, string?, string?, string, string, string?> Cases => new()
    {
        { DesktopSystem.Linux, "/data/ann", null, "", "/data/ann/TableStakes", "/home/ann/.config/TableStakes" },
        { DesktopSystem.Linux, null, null, "", "/home/ann/.local/share/TableStakes", "/home/ann/.config/TableStakes" },
        { DesktopSystem.Linux, "", "", "", "/home/ann/.local/share/TableStakes", "/home/ann/.config/TableStakes" },
        { DesktopSystem.Linux, "data/ann", "conf", "", "/home/ann/.local/share/TableStakes", "/home/ann/.config/TableStakes" },
        { DesktopSystem.Linux, null, "/conf/ann", "", "/home/ann/.local/share/TableStakes", "/conf/ann/TableStakes" },
        { DesktopSystem.MacOS, "/data/ann", null, "", "/home/ann/Library/Application Support/TableStakes", "/home/ann/.config/TableStakes" },
        { DesktopSystem.MacOS, null, "/conf/ann", "", "/home/ann/Library/Application Support/TableStakes", "/conf/ann/TableStakes" },
        { DesktopSystem.Windows, "/data/ann", "/conf/ann", @"C:\Users\ann\AppData\Roaming", Path.Combine(@"C:\Users\ann\AppData\Roaming", "TableStakes"), null },
    };

    /// <summary>
    /// XDG_DATA_HOME counts on Linux only, and only as an absolute path: "data/ann" and "" both
    /// fall back to .local/share under the home folder. XDG_CONFIG_HOME decides just the earlier
    /// folder, on Linux and macOS, by the same rule. The Windows row uses Path.Combine because the
    /// separator follows the system running the test.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_system_has_its_data_folder_and_the_earlier_place_is_known_where_it_differs(
        DesktopSystem system, string? dataHome, string? configHome, string appData, string folder, string? earlier)
    {
        var user = new UserFolders
        {
            System = system,
            Home = Home,
            RoamingAppData = appData,
            Variable = name => name switch
            {
                UserFolders.DataHomeVariable => dataHome,
                UserFolders.ConfigHomeVariable => configHome,
                _ => null,
            },
        };

        Assert.Equal((folder, earlier), (user.DataFolder(), user.EarlierDataFolder()));
    }

    [Fact]
    public void Without_a_home_folder_the_player_is_told_to_name_one()
    {
        // With no home folder there is nothing to build a path from, so DataFolder throws, and its
        // message must name the option that sets the folder by hand.
        var user = new UserFolders { System = DesktopSystem.Linux, Home = "" };

        var error = Assert.Throws<InvalidOperationException>(user.DataFolder);
        Assert.Contains("--data-dir", error.Message, StringComparison.Ordinal);
    }
}
