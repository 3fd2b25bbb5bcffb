namespace TableStakes.Profile;

/// <summary>The saved record: the player's profile and the bot roster, in the save file's field order.</summary>
public sealed class secureGameData
{
    public string? Username { get; set; }
    public int Userchip { get; set; }
    public int Usercoin { get; set; }
    public int Userlevel { get; set; }
    public int Userexp { get; set; }
    public int UserPPIndex { get; set; }

    /// <summary>The roster: one row per bot of name, money, in-use flag and picture index.</summary>
    public string?[,] bots { get; set; } = new string?[BotRoster.Rows, BotRoster.Columns];
}
