namespace TableStakes.Presentation;

/// <summary>
/// One event of the hand log, kept as facts so that its line can be written in any language: who, how much, which
/// cards, which hand. <see cref="Number"/> is the hand's number, the round or the level, as the kind says.
/// </summary>
public readonly record struct HandLogEntry(
    HandLogKind Kind,
    string Name = "",
    long Amount = 0,
    int Number = 0,
    string Cards = "",
    HandCategory? Hand = null,
    IReadOnlyList<string>? Names = null);
