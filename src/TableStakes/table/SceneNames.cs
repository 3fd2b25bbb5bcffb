namespace TableStakes.Table;

/// <summary>The names of the game's scenes: the controllers that move between them and the builders that make them share these.</summary>
public static class SceneNames
{
    public const string Entry = "Entry";
    public const string Lobby = "Lobby";
    public const string Gameroom = "Gameroom";
    public const string Market = "Market";
    public const string SlotGame = "SlotGame";
}
