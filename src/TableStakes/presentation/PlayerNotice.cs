namespace TableStakes.Presentation;

/// <summary>One notice to the player: its id, its text in the game's language, when it goes (never, when null), and whether it is good news.</summary>
public sealed record PlayerNotice(string Id, string Text, double? Until, bool Good = false);
