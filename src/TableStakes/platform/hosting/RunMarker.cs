using System.Globalization;
using System.Text;
using TableStakes.Platform.Storage;

namespace TableStakes.Platform.Hosting;

/// <summary>
/// A file in the data folder that says a run is going on: placed as it starts, removed on every way out that .NET sees.
/// One still there at the next start was left by a run that died unseen (killed, a native fault, an X error).
/// </summary>
public sealed class RunMarker
{
    /// <summary>The marker's name in the data folder.</summary>
    public const string FileName = "running.marker";

    // A marker is a few short lines; anything longer is not one.
    private const int MaxMarkerBytes = 64 * 1024;

    private readonly string _path;
    private int _removed;

    private RunMarker(string path, DateTime started, string? problem)
    {
        _path = path;
        Started = started;
        Problem = problem;
    }

    /// <summary>When the run started, as the marker says it.</summary>
    public DateTime Started { get; }

    /// <summary>Why the marker could not be written, or null when it was.</summary>
    public string? Problem { get; }

    /// <summary>Writes the marker for a run of the product started at the moment, over any marker left before.</summary>
    public static RunMarker Place(string dataFolder, ProductIdentity product, DateTime started)
    {
        ArgumentNullException.ThrowIfNull(product);
        var path = Path.Combine(dataFolder, FileName);
        var text = new StringBuilder()
            .Append(product.Name).Append(" is running; this file goes when it ends\n")
            .Append("name: ").Append(product.Name).Append('\n')
            .Append("version: ").Append(product.Version).Append('\n')
            .Append("system: ").Append(product.System).Append('\n')
            .Append("runtime: ").Append(product.Runtime).Append('\n')
            .Append("started: ").Append(started.ToString(CrashReport.RunStartedFormat, CultureInfo.InvariantCulture)).Append('\n')
            .ToString();
        try
        {
            File.WriteAllText(path, text, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
            return new RunMarker(path, started, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new RunMarker(path, started, e.Message);
        }
    }

    /// <summary>Removes the marker once: the run ended in a way it could see. A marker that cannot go is left, never thrown.</summary>
    public void Remove()
    {
        if (Interlocked.Exchange(ref _removed, 1) != 0 || Problem is not null)
            return;
        try
        {
            File.Delete(_path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next start will take this run for one that died; nothing better can be done on the way out.
        }
    }

    /// <summary>The marker a run left in the data folder, or null when there is none.</summary>
    public static LeftMarker? Find(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        string[] lines;
        DateTime written;
        try
        {
            if (!File.Exists(path))
                return null;
            lines = Encoding.UTF8.GetString(RegularFile.ReadAll(path, MaxMarkerBytes)).Split('\n').Select(line => line.TrimEnd('\r')).ToArray();
            written = File.GetLastWriteTime(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var line in lines)
        {
            var colon = line.IndexOf(": ", StringComparison.Ordinal);
            if (colon > 0)
                values.TryAdd(line[..colon], line[(colon + 2)..]);
        }
        string Value(string key) => values.TryGetValue(key, out var value) ? value : "unknown";
        // A marker cut short is still a run that died: its file's time stands in for the start it does not say.
        var started = values.TryGetValue("started", out var stamp)
            && DateTime.TryParseExact(stamp, CrashReport.RunStartedFormat, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var parsed)
            ? parsed
            : written;
        return new LeftMarker(new ProductIdentity(Value("name"), Value("version"), Value("system"), Value("runtime")), started);
    }
}
