using TableStakes.Platform.Services;
using TableStakes.Platform.Storage;

namespace TableStakes.Profile;

/// <summary>The files by which a data folder is seen to hold a player's profile, or the remains of one.</summary>
public static class ProfileTraces
{
    /// <summary>The first of the profile's files found for the folder (the save at the old place beside it too), or null.</summary>
    public static string? FirstIn(string dataFolder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataFolder);
        string folder;
        try
        {
            folder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(dataFolder));
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            // No folder by that name can hold anything; opening it says why.
            return null;
        }
        var save = SaveFileLocation.For(folder);
        string?[] places =
        [
            save.SavePath,
            save.BackupPath,
            save.OldSavePath,
            Path.Combine(folder, PreferenceStore.FileName),
            Path.Combine(folder, TableJournal.FileName),
            Path.Combine(folder, LocalStore.LedgerFileName),
            Path.Combine(folder, StatisticsFile.FileName),
        ];
        return places.FirstOrDefault(place => place is not null && (File.Exists(place) || Directory.Exists(place)));
    }
}
