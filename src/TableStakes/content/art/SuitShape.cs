namespace TableStakes.Content.Art;

/// <summary>The four card suits in the game's suit order: clubs, hearts, diamonds, spades.</summary>
public enum SuitShape
{
    Clubs = 0,
    Hearts = 1,
    Diamonds = 2,
    Spades = 3,
}
