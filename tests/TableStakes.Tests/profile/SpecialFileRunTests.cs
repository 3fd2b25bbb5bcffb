using TableStakes.Platform.Storage;
using TableStakes.Profile;
using TableStakes.Tests.Platform.Storage;

namespace TableStakes.Tests.Profile;

public sealed class SpecialFileRunTests
{
    [Theory]
    [InlineData(SaveFileLocation.FileName, SpecialFiles.Fifo)]
    [InlineData(SaveFileLocation.FileName, SpecialFiles.ZeroLink)]
    [InlineData("prefs.json", SpecialFiles.Fifo)]
    [InlineData("prefs.json", SpecialFiles.ZeroLink)]
    [InlineData(TableJournal.FileName, SpecialFiles.Fifo)]
    [InlineData(TableJournal.FileName, SpecialFiles.ZeroLink)]
    [InlineData(StatisticsFile.FileName, SpecialFiles.Fifo)]
    [InlineData(StatisticsFile.FileName, SpecialFiles.ZeroLink)]
    [InlineData("simulation-ledger.json", SpecialFiles.Fifo)]
    [InlineData("logs/game.log", SpecialFiles.Fifo)]
    public void A_returning_run_with_something_not_a_file_in_a_files_place_starts_and_keeps_every_chip(string name, string kind)
    {
        Assert.SkipWhen(OperatingSystem.IsWindows(), "FIFOs and /dev/zero are the Unix systems' own");
        using var folder = new TempFolder();
        var (code, output) = Run(folder.Data);
        Assert.True(code == 0, output);
        var path = Path.Combine(folder.Data, name);
        File.Delete(path);
        using var made = SpecialFiles.Make(kind, path);

        (code, output) = Run(folder.Data);

        Assert.True(code == 0, output);
        Assert.Contains("books balance: yes", output, StringComparison.Ordinal);
        // Nothing was read from it, nothing of the profile was lost, and it no longer stands in the file's place.
        Assert.True(SaveFiles.Read(Path.Combine(folder.Data, SaveFileLocation.FileName), out var record, out var problem) == SaveRead.Sound, problem);
        Assert.NotNull(record!.Username);
        Assert.NotEqual(FileKind.Special, FileKinds.OfTarget(path));
    }

    // A run of one hand takes a second; one that opened a FIFO would wait for ever, until the run's safety limit.
    private static (int Code, string Output) Run(string data) =>
        ProgramRun.Run("--simulate", "1", "--human", "--data-dir", data, "--seed", "3");
}
