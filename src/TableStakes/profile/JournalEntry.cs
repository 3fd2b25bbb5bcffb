namespace TableStakes.Profile;

/// <summary>
/// One owner's line in a table journal: the chips it has at the table and its balance in the save that goes with
/// them. <see cref="Owner"/> is <see cref="TableJournal.PlayerOwner"/> for the player, else the roster row.
/// </summary>
public sealed record JournalEntry(int Owner, string Name, long Chips, long Balance);
