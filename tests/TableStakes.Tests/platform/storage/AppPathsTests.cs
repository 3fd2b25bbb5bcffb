/*
 * Tests that AppPaths turns the folder it is given into a full, existing path, and that Combine
 * accepts only plain file names, so that nothing is addressed outside that folder.
 */
using TableStakes.Platform.Storage;

namespace TableStakes.Tests.Platform.Storage;

public sealed class AppPathsTests
{
    [Fact]
    public void Override_is_made_full_and_created()
    {
        using var temp = new TempFolder();
        // The path is relative, its folders do not exist yet, and a separator is added at the end;
        // the result must be full, created and without that separator.
        var relative = Path.GetRelativePath(Environment.CurrentDirectory, Path.Combine(temp.Data, "nested", "data"));

        var paths = new AppPaths(relative + Path.DirectorySeparatorChar);

        Assert.Equal(Path.Combine(temp.Data, "nested", "data"), paths.PersistentDataPath);
        Assert.True(Directory.Exists(paths.PersistentDataPath));
        Assert.Equal(Path.Combine(paths.PersistentDataPath, "prefs.json"), paths.Combine("prefs.json"));
    }

    /// <summary>
    /// The Windows forms (backslash, drive letter, stream name) are expected to be refused on
    /// whatever system the test runs.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(" ")]
    [InlineData(".")]
    [InlineData("..")]
    [InlineData("../prefs.json")]
    [InlineData("logs/game.log")]
    [InlineData("..\\prefs.json")]
    [InlineData("/etc/passwd")]
    [InlineData("C:\\Windows\\win.ini")]
    [InlineData("prefs.json:stream")]
    [InlineData("a\0b")]
    public void Names_that_leave_the_folder_are_refused(string name)
    {
        using var temp = new TempFolder();
        var paths = new AppPaths(temp.Data);

        Assert.Throws<ArgumentException>(() => paths.Combine(name));
    }
}
