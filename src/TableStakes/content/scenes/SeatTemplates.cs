using TableStakes.Content.Art;
using TableStakes.Platform.Engine;
using TableStakes.Platform.UI;
using TableStakes.Presentation;
using TableStakes.Seat;
using TableStakes.Table;

namespace TableStakes.Content.Scenes;

/// <summary>The seat objects the table makes when a bot or the human sits down: plate, picture, name, chips, turn timer and two hole cards.</summary>
public static class SeatTemplates
{
    /// <summary>The names of a seat's parts, as the table screen's code and tests look them up.</summary>
    public const string NameLabel = "Name";

    public const string ChipsLabel = "Chips";
    public const string TimerLabel = "Timer";
    public const string Picture = "Picture";
    public const string CardPrefix = "Card ";
    public const string RankLabel = "Rank";
    public const string HandPill = "Hand Pill";
    public const string HandLabel = "Hand";
    public const string TimerBadge = "Timer Badge";
    public const string ActionPill = "Action Pill";
    public const string ActionLabel = "Action";
    public const string AllInMark = "All-in Mark";
    public const string StarterMark = "Starter Mark";
    public const string Glow = "Glow";

    /// <summary>The size of the action's words by the seat.</summary>
    public const int ActionFontSize = 14;

    /// <summary>The size of the hand's name under the plate.</summary>
    public const int HandFontSize = 14;

    /// <summary>A bot's turn: it decides at a random moment within it, so a shorter turn keeps the table moving.</summary>
    public const float BotTurnSeconds = 10f;

    /// <summary>The human's turn.</summary>
    public const float PlayerTurnSeconds = 20f;

    /// <summary>The hole card's size on the seat.</summary>
    public static Vector2 HoleCardSize => new(46, 64);

    /// <summary>The bot's seat, tagged "Bot".</summary>
    public static Template Bot { get; } = new("Bot Seat", (w, parent) => Build(w, parent, "Bot Seat", "Bot", human: false));

    /// <summary>The human's seat, tagged "Player", with the brighter plate.</summary>
    public static Template Human { get; } = new("Player Seat", (w, parent) => Build(w, parent, "Player Seat", "Player", human: true));

    private static GameObject Build(World world, Transform? parent, string name, string tag, bool human)
    {
        var table = world.Shared<TableArt>();
        var cards = world.Shared<CardArt>();
        var pictures = world.Shared<ProfilePictures>();
        var size = GameroomLayout.SeatSize;
        var seat = world.CreateObject(name, parent, ui: true);
        seat.tag = tag;
        ((RectTransform)seat.transform).sizeDelta = size;
        var root = seat.transform;

        // The winner's light lies behind everything of the seat.
        var glow = UiBuild.Image(world, root, Glow, -5, 6, 186, 100, table.SeatGlow, Color.white, ImageType.Sliced);
        glow.raycastTarget = false;

        // A bot's hole cards peek out from behind the plate, so they draw first; the human's, face up, stand clear of it.
        var holeCards = new GameObject[2];
        for (var k = 0; k < 2; k++)
            holeCards[k] = HoleCard(world, root, k, cards, human ? HumanCardsY : BotCardsY);

        var plate = UiBuild.Image(world, root, "Plate", 6, -10, 164, 56, human ? table.PlayerPlate : table.SeatPlate, Color.white, ImageType.Sliced);
        plate.raycastTarget = false;
        var picture = UiBuild.Image(world, root, Picture, -62, -6, 64, 64, pictures.All[0], Color.white);
        picture.raycastTarget = false;
        var frame = UiBuild.Image(world, root, "Frame", -62, -6, 72, 72, table.PictureFrame, Color.white);
        frame.raycastTarget = false;
        var nameLabel = UiBuild.Text(world, root, NameLabel, "", 31, 1, 106, 22, 15, Palette.Cream, style: FontStyle.Bold);
        nameLabel.wrap = false;
        // The longest name a player may choose shrinks to fit the plate rather than run over the picture.
        nameLabel.minFontSize = 8;
        nameLabel.clipToRect = true;
        var chips = UiBuild.Text(world, root, ChipsLabel, "", 31, -20, 106, 20, 15, Palette.GoldLight, style: FontStyle.Bold);
        chips.wrap = false;
        var badge = UiBuild.Image(world, root, TimerBadge, -36, 20, 28, 28, table.TimerBadge, Color.white);
        badge.raycastTarget = false;
        var timer = UiBuild.Text(world, root, TimerLabel, "", -36, 20, 28, 28, 14, Palette.Cream, style: FontStyle.Bold);
        timer.wrap = false;

        // All-in: a red pill over the top of the picture's frame (such a seat has no more turns, so no timer there).
        var allIn = UiBuild.Image(world, root, AllInMark, -62, 30, 58, 18, table.AllInPill, Color.white, ImageType.Sliced);
        allIn.raycastTarget = false;
        var allInText = UiBuild.Text(world, allIn.transform, "Label", TableTexts.AllInMark.English, 0, 0, 58, 18, 11, Palette.Cream, style: FontStyle.Bold);
        allInText.wrap = false;
        // The seat that opens the betting: a small disc at the frame's bottom left.
        var starter = UiBuild.Image(world, root, StarterMark, -86, -24, 26, 26, table.StarterButton, Color.white);
        starter.raycastTarget = false;
        var starterText = UiBuild.Text(world, starter.transform, "Label", TableTexts.StarterMark.English, 0, 0, 26, 26, 10, Palette.Ink, style: FontStyle.Bold);
        starterText.wrap = false;

        // The hand's name hangs just under the plate, in the dark pill the chip amounts use, hidden until there is a hand.
        var pillSize = new Vector2(WidestHandName() + SeatHandLabel.PillPadding, 20);
        var pill = UiBuild.Image(world, root, HandPill, 6, UnderPlateY, pillSize.x, pillSize.y, world.Shared<ChipArt>().AmountPill, Color.white, ImageType.Sliced);
        pill.raycastTarget = false;
        var hand = UiBuild.Text(world, pill.transform, HandLabel, "", 0, 0, pillSize.x, pillSize.y, HandFontSize, Palette.Cream, style: FontStyle.Bold);
        hand.wrap = false;
        pill.gameObject.SetActive(false);

        var collider = seat.AddComponent<BoxCollider2D>();
        collider.size = new Vector2(size.y, size.y);

        var mechanics = seat.AddComponent<playerMechanics>();
        mechanics.myNameText = nameLabel;
        mechanics.myCurrencyText = chips;
        mechanics.myTimerText = timer;
        mechanics.myProfilePic = picture;
        mechanics.myCards = holeCards;
        mechanics.userProfileCollection = [.. pictures.All];
        mechanics._timer = human ? PlayerTurnSeconds : BotTurnSeconds;
        var handLabel = seat.AddComponent<SeatHandLabel>();
        handLabel.seat = mechanics;
        handLabel.label = hand;
        handLabel.pill = pill;

        // What the seat did: under the plate, and under the hand's name on the human's seat, which names its hand all along.
        var actionPill = UiBuild.Image(world, root, ActionPill, 6, human ? UnderHandY : UnderPlateY, 120, 20, world.Shared<ChipArt>().AmountPill, Color.white, ImageType.Sliced);
        actionPill.raycastTarget = false;
        var action = UiBuild.Text(world, actionPill.transform, ActionLabel, "", 0, 0, 120, 20, ActionFontSize, Palette.GoldLight, style: FontStyle.Bold);
        action.wrap = false;

        var view = seat.AddComponent<SeatStatusView>();
        view.seat = mechanics;
        view.dimmed = [plate, picture, frame, nameLabel, chips];
        view.timerBadge = badge.gameObject;
        view.timerLabel = timer;
        view.actionPill = actionPill;
        view.actionLabel = action;
        view.allInMark = allIn.gameObject;
        view.starterMark = starter.gameObject;
        view.glow = glow.gameObject;
        view.allInLabel = allInText;
        view.starterLabel = starterText;
        return seat;
    }

    // The template's pill is as wide as the longest name in either language, so the layout holds for every hand.
    private static float WidestHandName()
    {
        var widest = 0f;
        foreach (var category in Enum.GetValues<HandCategory>())
        {
            foreach (var language in (int[])[LanguagePreference.English, LanguagePreference.Turkish])
                widest = Math.Max(widest, LabelFit.BoldWidth(HandNames.Name(category, language), HandFontSize));
        }
        return widest;
    }

    // The pills' centre heights: the first just under the plate, clear of the picture's frame and the first-to-act
    // mark, however wide its words; the human's action one more row down.
    private const float UnderPlateY = -49f;
    private const float UnderHandY = -71f;

    // The hole cards' centre height on the seat: a bot's tucked behind the plate, the human's clear above it.
    private const float BotCardsY = 26f;
    private const float HumanCardsY = 54f;

    // The marks' words follow the language; they are set once per seat, which outlives no language change.
    private static GameObject HoleCard(World world, Transform parent, int k, CardArt cards, float y)
    {
        var size = HoleCardSize;
        var image = UiBuild.Image(world, parent, CardPrefix + k, 8 + k * 28, y - k * 2, size.x, size.y, cards.Back, Color.white);
        image.raycastTarget = false;
        // The rank letter sits in the top-left corner, above the small pip; hidden until the card is turned.
        var rank = UiBuild.Text(world, image.transform, RankLabel, "", -12, 19, 24, 22, 17, Palette.Ink.WithAlpha(0f), style: FontStyle.Bold);
        rank.wrap = false;
        var card = image.gameObject;
        var animator = card.AddComponent<Animator>();
        animator.controller = userCardMechanics.CreateAnimatorController();
        var mechanics = card.AddComponent<userCardMechanics>();
        mechanics.cardTypeSprites = [.. cards.Faces];
        mechanics.suitLabelColors = CardArt.RankColors;
        mechanics.cAnimator = animator;
        return card;
    }
}
