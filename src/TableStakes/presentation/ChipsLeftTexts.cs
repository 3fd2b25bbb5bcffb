namespace TableStakes.Presentation;

/// <summary>What the player is told when their chips do not reach a seat, in English and Turkish.</summary>
public static class ChipsLeftTexts
{
    /// <summary>The notice's id: the lobby's lasting word and the table's answer to a chair it cannot afford are one notice.</summary>
    public const string NoticeId = "out-of-chips";

    /// <summary>Every chip is gone: too few for a seat in any room, and the ways back.</summary>
    public static readonly NoticeText OutOfChips = new(
        "You have lost every chip. Watch the free-chip video in the lobby when it is ready, or buy chips in the store",
        "Tüm çiplerinizi kaybettiniz. Hazır olduğunda lobideki ücretsiz çip videosunu izleyin ya da mağazadan çip alın");

    /// <summary>Too few chips for this room; "{0}" is its smallest stake, "{1}" what the player holds.</summary>
    public static readonly NoticeText BelowRoomMinimum = new(
        "This table takes a stake of at least {0}; you hold {1}",
        "Bu masaya en az {0} ile oturulur; elinizde {1} var");
}
