namespace TableStakes.Platform.Services;

/// <summary>What a completed rewarded video pays: a kind of reward and its amount.</summary>
public sealed record Reward(string Type, double Amount);
