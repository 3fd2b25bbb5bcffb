namespace TableStakes.Profile;

/// <summary>What a news item tells: a curiosity that moves no money, a bot winning money, a bot losing it.</summary>
public enum NewsKind
{
    Routine,
    Good,
    Bad,
}
