namespace TableStakes.Tests.Profile;

/// <summary>A data folder for a test, inside a parent of its own, since the save file lies beside the folder on some systems.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Parent = Path.Combine(Path.GetTempPath(), "tablestakes-profile-" + Guid.NewGuid().ToString("N"));
        Data = Path.Combine(Parent, "data");
        Directory.CreateDirectory(Data);
    }

    public string Parent { get; }

    public string Data { get; }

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
