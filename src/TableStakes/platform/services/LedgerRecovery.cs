namespace TableStakes.Platform.Services;

/// <summary>
/// What was found in a damaged purchase ledger: the purchases read from it (delivered as any other), the ones listed
/// again under a transaction already read (left out), the items that could not be read, and where the file is kept.
/// </summary>
public sealed record LedgerRecovery(int Recovered, int Duplicates, int Damaged, string KeptAs);
