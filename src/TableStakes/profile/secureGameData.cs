using TableStakes.Platform.Storage;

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

    /// <summary>
    /// The store's latest transactions whose packs are in this record, newest last: saved together with the chips or
    /// coins they granted, so a transaction the store delivers again is known as granted. Saves older than the store
    /// do not have it.
    /// </summary>
    [OptionalField]
    public string[] GrantedPurchases { get; set; } = [];

    /// <summary>
    /// The chips that a slot spin pays whose stake is taken and whose reels have not stopped yet, decided when the stake
    /// was taken and saved with it; <see cref="NoSpin"/> when no spin is unfinished. Older saves do not have it.
    /// </summary>
    [OptionalField]
    public int UnfinishedSpinPrize { get; set; } = NoSpin;

    /// <summary>For an unfinished free spin, the free-spin stamp (epoch seconds) it used; 0 for a paid spin.</summary>
    [OptionalField]
    public long UnfinishedSpinStamp { get; set; }

    /// <summary>The value of <see cref="UnfinishedSpinPrize"/> when no spin is unfinished.</summary>
    public const int NoSpin = -1;
}
