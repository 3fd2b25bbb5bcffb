namespace TableStakes.Presentation;

/// <summary>One notice to the player: its id, its text in the game's language, and when it goes (never, when null).</summary>
public sealed record PlayerNotice(string Id, string Text, double? Until);
