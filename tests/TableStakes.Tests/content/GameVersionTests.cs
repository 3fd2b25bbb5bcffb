/*
 * Checks the game's version, its name line and its log header against the Version element of
 * Directory.Build.props, which FindUp looks for upwards from the test output folder.
 */
using System.Xml.Linq;
using TableStakes.Content;

namespace TableStakes.Tests.Content;

public sealed class GameVersionTests
{
    [Fact]
    public void The_version_is_the_one_the_build_props_set_and_every_log_names_it()
    {
        var props = FindUp("Directory.Build.props");
        // Single throws on a missing or repeated Version element, so an ambiguous file fails the
        // test.
        var set = XDocument.Load(props).Descendants("Version").Single().Value;

        Assert.Equal(set, GameVersion.Version);
        Assert.Equal("Table Stakes " + set, GameVersion.NameAndVersion);
        Assert.StartsWith(GameVersion.NameAndVersion + " on ", GameVersion.LogHeader, StringComparison.Ordinal);
        Assert.Contains(".NET", GameVersion.LogHeader, StringComparison.Ordinal);
    }

    private static string FindUp(string name)
    {
        // The start folder is tried first and the nearest match wins; Parent is null above the
        // root, which ends the search.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, name);
            if (File.Exists(candidate))
                return candidate;
        }
        throw new FileNotFoundException(name);
    }
}
