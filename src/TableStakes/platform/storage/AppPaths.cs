namespace TableStakes.Platform.Storage;

// Stand-in until the storage branch lands.
public sealed class AppPaths
{
    public AppPaths(string? dataDirectory = null)
    {
        PersistentDataPath = Path.GetFullPath(dataDirectory ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "TableStakes"));
        Directory.CreateDirectory(PersistentDataPath);
    }

    public string PersistentDataPath { get; }
}
