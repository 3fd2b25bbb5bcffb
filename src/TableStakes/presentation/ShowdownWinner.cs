namespace TableStakes.Presentation;

/// <summary>A seat that won (or shares) the pot at the showdown: its name and the hand it won with.</summary>
public readonly record struct ShowdownWinner(string Name, HandCategory Hand);
