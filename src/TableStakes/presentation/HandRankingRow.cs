namespace TableStakes.Presentation;

/// <summary>One row of the hand ranking: the category, the score the evaluator gives it and the category that scores the same, if any.</summary>
public readonly record struct HandRankingRow(HandCategory Category, int Score, HandCategory? TiesWith = null);
