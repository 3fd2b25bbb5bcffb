namespace TableStakes.Platform.Services;

/// <summary>A language the game's texts come in: a code ("en") and its own name ("English").</summary>
public sealed record Locale(string Code, string Name);
