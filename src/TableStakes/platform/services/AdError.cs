namespace TableStakes.Platform.Services;

/// <summary>Why a load or a show failed.</summary>
public sealed record AdError(string Message);
