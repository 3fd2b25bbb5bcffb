namespace TableStakes.Tests;

/// <summary>
/// A fresh folder for a test, inside a parent of its own (the save file lies beside the data folder on some
/// systems), removed with everything in it.
/// </summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Parent = Path.Combine(Path.GetTempPath(), "tablestakes-test-" + Guid.NewGuid().ToString("N"));
        Data = Path.Combine(Parent, "data");
        Directory.CreateDirectory(Data);
    }

    public string Parent { get; }

    public string Data { get; }

    /// <summary>The path of an entry of the folder.</summary>
    public string File(string name) => Path.Combine(Data, name);

    /// <summary>The names of what the folder holds, in ordinal order.</summary>
    public string[] Names() => [.. Directory.EnumerateFileSystemEntries(Data).Select(Path.GetFileName).Order(StringComparer.Ordinal)!];

    public void Dispose()
    {
        try
        {
            Directory.Delete(Parent, recursive: true);
        }
        catch (IOException)
        {
            // A child process may still hold a file; the temp folder takes the leftovers.
        }
    }
}
