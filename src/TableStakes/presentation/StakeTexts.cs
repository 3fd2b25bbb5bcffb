/*
 * Supplies fixed English and Turkish wording with no amounts of its own: a "{0}" stays open until
 * the text is formatted, so both languages of a pair must keep the same placeholder.
 */
namespace TableStakes.Presentation;

/// <summary>Why the sit-down panel refused a stake, in English and Turkish; "{0}" is the limit, as the game writes money.</summary>
public static class StakeTexts
{
    /// <summary>
    /// Has no placeholder, since input that is not a number gives no limit to quote.
    /// </summary>
    public static readonly NoticeText NotANumber = new(
        "Type the stake as a whole number of chips",
        "Miktarı tam sayı olarak yazın");

    public static readonly NoticeText TooSmall = new(
        "The smallest stake at this table is {0}",
        "Bu masada en az {0} getirebilirsiniz");

    public static readonly NoticeText TooLarge = new(
        "The largest stake at this table is {0}",
        "Bu masada en fazla {0} getirebilirsiniz");

    /// <summary>
    /// Here "{0}" is the player's own holding, not a limit of the table.
    /// </summary>
    public static readonly NoticeText MoreThanHeld = new(
        "You hold {0}: the most you can bring",
        "Elinizde {0} var: en fazla bu kadar getirebilirsiniz");

    /// <summary>
    /// Concerns the table rather than the amount typed, so it carries no figure.
    /// </summary>
    public static readonly NoticeText TableCannotRecord = new(
        "This table cannot record your chips, so it takes none: your chips stay in your purse",
        "Bu masa fişlerinizi kaydedemiyor, bu yüzden fiş almıyor: fişleriniz cüzdanınızda kalıyor");
}
