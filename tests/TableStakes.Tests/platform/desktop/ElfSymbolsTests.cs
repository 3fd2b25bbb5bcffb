/*
 * Checks that ElfSymbols finds named functions in the Linux Raylib library shipped beside the
 * tests, and that damaged or missing files give an empty result instead of an exception. Both
 * tests read the real library, the second cutting its broken images from it.
 */
using TableStakes.Platform.Desktop;

namespace TableStakes.Tests.Platform.Desktop;

public sealed class ElfSymbolsTests
{
    private static readonly string LinuxRaylib = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    [Fact]
    public void The_shipped_linux_library_still_carries_the_button_callback_the_hook_needs()
    {
        // The last name exists nowhere, so it must be absent from the result rather than fail the
        // search.
        string[] names = ["glfwSetMouseButtonCallback", "glfwGetWindowUserPointer", "glfwSetWindowUserPointer", "GetWindowHandle", "IsMouseButtonPressed", "no such function"];

        var found = ElfSymbols.Find(LinuxRaylib, names);

        Assert.Equal(names[..^1].Order(), found.Keys.Order());
        var image = File.ReadAllBytes(LinuxRaylib);
        foreach (var symbol in found.Values)
        {
            Assert.True(symbol.Size > 0);
            // Code of the function, not zeros or the header.
            Assert.True(symbol.FileOffset > 64 && image.AsSpan((int)symbol.FileOffset, (int)Math.Min(16, symbol.Size)).ContainsAnyExcept((byte)0));
        }
    }

    public static TheoryData<string> DamagedFiles => ["empty", "not ELF", "header only", "sections past the end", "missing file"];

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_file_that_is_not_a_whole_library_finds_nothing_and_does_not_throw(string damage)
    {
        var image = File.ReadAllBytes(LinuxRaylib);
        // Each case breaks a later stage: no bytes, a wrong magic number, a 64-byte header alone,
        // then half a file. Null selects the search by path.
        var bytes = damage switch
        {
            "empty" => [],
            "not ELF" => [.. "MZ"u8, .. image.AsSpan(2, 4096)],
            "header only" => image[..64],
            "sections past the end" => image[..(image.Length / 2)],
            _ => null,
        };

        var found = bytes is null
            ? ElfSymbols.Find(Path.Combine(Path.GetTempPath(), $"no-such-{Guid.NewGuid():N}.so"), ["GetWindowHandle"])
            : ElfSymbols.Find(bytes, ["GetWindowHandle"]);

        Assert.Empty(found);
    }
}
