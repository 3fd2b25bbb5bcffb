/*
 * Creates a uniquely named folder under the system's temporary directory, builds paths inside it
 * and deletes it on Dispose.
 */
namespace TableStakes.Tests.Platform.Storage;

// A fresh folder per test, removed with everything in it.
internal sealed class TempFolder : IDisposable
{
    public TempFolder() =>
        Path = Directory.CreateDirectory(System.IO.Path.Combine(System.IO.Path.GetTempPath(), "ts-storage-" + Guid.NewGuid().ToString("N"))).FullName;

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>
    /// Sorted ordinally, because the file system promises no order.
    /// </summary>
    public string[] Names() => [.. Directory.EnumerateFileSystemEntries(Path).Select(System.IO.Path.GetFileName).Order(StringComparer.Ordinal)!];

    public void Dispose()
    {
        // Allows for a folder that is already gone.
        if (Directory.Exists(Path))
            Directory.Delete(Path, recursive: true);
    }
}
