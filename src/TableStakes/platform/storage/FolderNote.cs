namespace TableStakes.Platform.Storage;

/// <summary>A line for the log about the data folder, made before the log could be opened in it.</summary>
/// <param name="IsProblem">Whether it is logged as an error.</param>
/// <param name="Text">The line.</param>
public sealed record FolderNote(bool IsProblem, string Text);
