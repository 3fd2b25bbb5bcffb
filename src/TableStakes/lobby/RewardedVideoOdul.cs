using TableStakes.Platform.Services;

namespace TableStakes.Lobby;

/// <summary>Receives the reward of a rewarded video that ran to its end.</summary>
public delegate void RewardedVideoOdul(Reward reward);
