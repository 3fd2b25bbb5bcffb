namespace TableStakes.Platform.Hosting;

/// <summary>
/// A run that died unseen: when it started, and where its report is (written now, or by the run itself); when no report
/// could be written, <see cref="Where"/> is the logs folder and <see cref="Problem"/> says why.
/// </summary>
public sealed record UnfinishedRunReport(DateTime Started, string Where, bool WrittenNow, string? Problem);
