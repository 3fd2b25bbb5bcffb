namespace TableStakes.Platform.Storage;

/// <summary>The data folder a start plays from, with what its choice has to say once the log is open.</summary>
/// <param name="Folder">The full path of the data folder.</param>
/// <param name="Notes">The lines to log, in order.</param>
public sealed record DataFolderChoice(string Folder, IReadOnlyList<FolderNote> Notes);
