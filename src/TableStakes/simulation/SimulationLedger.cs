using System.Text.Json;
using TableStakes.Platform.Storage;

namespace TableStakes.Simulation;

/// <summary>
/// The simulator's running books, kept in the data folder so that a run killed at any moment can be checked: the
/// chips on disk before the run, the rewards the rules paid and the chips they took at every table already settled.
/// The table still open keeps its own figures in its journal.
/// </summary>
public sealed class SimulationLedger
{
    /// <summary>The ledger's file in the data folder.</summary>
    public const string FileName = "simulation-ledger.json";

    // A few figures; a longer file is none the simulator wrote.
    private const int MaxBytes = 64 * 1024;

    /// <summary>The run of the game that keeps these books (its tables' journals name the same run).</summary>
    public string Run { get; set; } = "";

    /// <summary>Profile, roster and the chips a journal held, on disk before the run.</summary>
    public long Before { get; set; }

    /// <summary>Bot rewards the rules paid during the run, its start included.</summary>
    public long Rewarded { get; set; }

    /// <summary>Chips the rules took out of play at the tables already settled.</summary>
    public long Lost { get; set; }

    /// <summary>The last table whose figures are in <see cref="Lost"/>; 0 for none.</summary>
    public int Settled { get; set; }

    /// <summary>The bot reward of a new entry that is being paid now, 0 when none is: until it is counted, the disk may or may not hold it.</summary>
    public long PendingReward { get; set; }

    /// <summary>What profile and roster should hold with no table open.</summary>
    public long Expected => Before + Rewarded - Lost;

    /// <summary>Replaces the ledger's file in the data folder whole, flushed to the disk or left to the system as the folder's other files are.</summary>
    public void Write(AppPaths data)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteString("run", Run);
            json.WriteNumber("before", Before);
            json.WriteNumber("rewarded", Rewarded);
            json.WriteNumber("lost", Lost);
            json.WriteNumber("settled", Settled);
            json.WriteNumber("pendingReward", PendingReward);
            json.WriteEndObject();
        }
        AtomicFile.WriteAllBytes(data.Combine(FileName), buffer.ToArray(), data.FlushWrites);
    }

    /// <summary>The ledger in a data folder, or none when there is none or it does not read.</summary>
    public static SimulationLedger? Read(string folder)
    {
        var path = Path.Combine(folder, FileName);
        if (!File.Exists(path))
            return null;
        try
        {
            using var document = JsonDocument.Parse(RegularFile.ReadAll(path, MaxBytes));
            var root = document.RootElement;
            return new SimulationLedger
            {
                Run = root.GetProperty("run").GetString() ?? "",
                Before = root.GetProperty("before").GetInt64(),
                Rewarded = root.GetProperty("rewarded").GetInt64(),
                Lost = root.GetProperty("lost").GetInt64(),
                Settled = root.GetProperty("settled").GetInt32(),
                PendingReward = root.GetProperty("pendingReward").GetInt64(),
            };
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException or FormatException or IOException)
        {
            return null;
        }
    }
}
