/*
 * Holds the wording of the house advertisements in English and Turkish as one table named
 * "HouseAds". A campaign's title, line and action are separate rows that share a key prefix, such
 * as "slot-", and are looked up by the constants here. Rows containing "{0}" are templates that
 * need a value filled in before they are shown; the others are ready as they stand.
 */
using TableStakes.Platform.Services;

namespace TableStakes.Content.Strings;

/// <summary>The house advertisements' words in English and Turkish: each campaign's title, line and call, and the close and reward lines.</summary>
public static class HouseAdLabels
{
    public const string AdTag = "ad-tag";
    /// <summary>
    /// The same words in both languages, yet the row still fills both columns.
    /// </summary>
    public const string Brand = "brand";
    public const string SlotTitle = "slot-title";
    public const string SlotLine = "slot-line";
    public const string SlotAction = "slot-action";

    /// <summary>"{0}" is the free chips' amount.</summary>
    public const string ChipsTitle = "chips-title";
    /// <summary>
    /// Carries "{0}" for the chips' amount: with 500$ the English reads "and 500$ go straight to
    /// your stack".
    /// </summary>
    public const string ChipsLine = "chips-line";
    public const string ChipsAction = "chips-action";
    public const string TiersTitle = "tiers-title";
    /// <summary>
    /// The count of four tiers and the room's name are plain text in both languages, so a change to
    /// the rooms must be repeated here.
    /// </summary>
    public const string TiersLine = "tiers-line";
    public const string TiersAction = "tiers-action";

    /// <summary>"{0}" is the whole seconds left.</summary>
    public const string CloseIn = "close-in";
    /// <summary>
    /// Has no placeholder, unlike CloseIn, and describes the button's place in words, so moving
    /// that button makes the text wrong.
    /// </summary>
    public const string CloseNow = "close-now";

    /// <summary>"{0}" is the reward's amount.</summary>
    public const string VideoReward = "video-reward";

    /// <summary>"{0}" is the whole seconds left.</summary>
    public const string VideoLeft = "video-left";
    public const string VideoEarly = "video-early";
    /// <summary>
    /// Repeats the 3 hours of ChipsTitle; a new interval means editing four strings.
    /// </summary>
    public const string BannerLine = "banner-line";
    public const string BannerAction = "banner-action";

    /// <summary>
    /// The number's place differs by language: 5 in CloseIn gives "You can close this in 5 s" but
    /// "5 sn sonra kapatabilirsiniz", so fill the template rather than appending the number.
    /// </summary>
    public static StringTable Table { get; } = new("HouseAds",
    [
        new(AdTag, "AD", "REKLAM"),
        new(Brand, "TABLE STAKES", "TABLE STAKES"),
        new(SlotTitle, "Try the slot machine", "Slot makinesini deneyin"),
        new(SlotLine, "Stake a few coins on three reels; line up three suits and the chips are yours.", "Üç makaraya birkaç jeton koyun; üç aynı simgeyi dizin, çipler sizin olsun."),
        new(SlotAction, "In the lobby: Slot machine", "Lobide: Slot makinesi"),
        new(ChipsTitle, "Free chips every 3 hours", "Her 3 saatte ücretsiz çip"),
        new(ChipsLine, "Watch a short video in the lobby and {0} go straight to your stack.", "Lobide kısa bir video izleyin, {0} doğrudan hesabınıza geçsin."),
        new(ChipsAction, "In the lobby: WATCH", "Lobide: İZLE"),
        new(TiersTitle, "Climb to the high rollers", "Büyük masalara yükselin"),
        new(TiersLine, "Four tiers of tables, from friendly games to the Stonegaze room. Where will you sit tonight?", "Dost masalarından Stonegaze salonuna dört masa seviyesi. Bu gece nerede oturacaksınız?"),
        new(TiersAction, "In the lobby: pick a room", "Lobide: bir oda seçin"),
        new(CloseIn, "You can close this in {0} s", "{0} sn sonra kapatabilirsiniz"),
        new(CloseNow, "Close it with the button at the top right", "Sağ üstteki düğmeyle kapatabilirsiniz"),
        new(VideoReward, "Watch to the end for {0} in free chips", "Sonuna kadar izleyin, {0} ücretsiz çip kazanın"),
        new(VideoLeft, "{0} s", "{0} sn"),
        new(VideoEarly, "Closing early gives no reward", "Erken kapatırsanız ödül verilmez"),
        new(BannerLine, "Free chips every 3 hours: watch a short video in the lobby", "Her 3 saatte ücretsiz çip: lobide kısa bir video izleyin"),
        new(BannerAction, "In the lobby", "Lobide"),
    ]);
}
