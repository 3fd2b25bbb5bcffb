using TableStakes.Platform.Engine;
using TableStakes.Platform.UI;
using TableStakes.Presentation;
using TableStakes.Seat;
using TableStakes.Table;

namespace TableStakes.Content.Scenes;

/// <summary>
/// The name of the hand a seat holds, in a pill under its plate: shown while its hole cards lie face up (the human's
/// through the hand, a bot's at the showdown), with the community cards opened so far; hidden while it holds none.
/// </summary>
public sealed class SeatHandLabel : Behaviour
{
    /// <summary>Room left and right of the text inside the pill.</summary>
    public const float PillPadding = 22f;

    /// <summary>The seat whose hand is named.</summary>
    public playerMechanics? seat;

    /// <summary>The name.</summary>
    public Text? label;

    /// <summary>The pill behind the name, hidden with it; its width follows the name.</summary>
    public Image? pill;

    private userCardMechanics?[] cards = [];
    private int shownKnown = -1;
    private playerCard? shownHole;
    private HandCategory? category;

    /// <summary>The hand named now; none while the label is hidden.</summary>
    public HandCategory? Category => category;

    protected internal override void Start()
    {
        var shown = seat?.myCards ?? [];
        cards = new userCardMechanics?[shown.Length];
        for (var k = 0; k < shown.Length; k++)
            cards[k] = shown[k].GetComponent<userCardMechanics>();
        Refresh();
    }

    protected internal override void Update() => Refresh();

    /// <summary>Names the hand again if the cards it can see changed (a card opened, the hand turned face up or over, a new deal); else nothing.</summary>
    // Internal so that a reader updated before this seat in a frame (the ranking panel) sees this frame's hand.
    internal void Refresh()
    {
        var known = KnownCards();
        var hole = seat is { HoleCards.Count: > 0 } ? seat.HoleCards[0] : null;
        if (known == shownKnown && ReferenceEquals(hole, shownHole))
            return;
        shownKnown = known;
        shownHole = hole;
        category = known > 0 ? seat?.roomInteractiveMenu?.HandNameOf(seat) : null;
        var text = category is { } named ? HandNames.Name(named) : "";
        if (label is not null)
            label.text = text;
        if (pill is null)
            return;
        pill.gameObject.SetActive(text.Length > 0);
        if (text.Length == 0 || label is null)
            return;
        var size = pill.rectTransform.sizeDelta;
        pill.rectTransform.sizeDelta = new Vector2(LabelFit.BoldWidth(text, label.fontSize) + PillPadding, size.y);
        label.rectTransform.sizeDelta = pill.rectTransform.sizeDelta;
    }

    // The seat's two hole cards and the open community cards, while the hole cards are face up; else none.
    private int KnownCards()
    {
        if (seat is not { HoleCards.Count: 2 } || cards.Length == 0)
            return 0;
        foreach (var card in cards)
        {
            // A card put away (the seat folded) names no hand any more.
            if (card is not { IsFaceUp: true, gameObject.activeInHierarchy: true })
                return 0;
        }
        return 2 + (seat.roomInteractiveMenu?.CommunityCards.Count ?? 0);
    }
}
