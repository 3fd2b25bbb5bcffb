using TableStakes.Platform.Engine;
using TableStakes.Platform.UI;
using TableStakes.Presentation;
using TableStakes.Seat;
using TableStakes.Table;

namespace TableStakes.Content.Scenes;

/// <summary>
/// What a seat shows of its part in the hand: its hole cards only when it was dealt and is still in, dimmed while out
/// of the hand, the turn timer only during its turn, what it did last for two seconds, the all-in and round-starter
/// marks, and the winner's glow. Each piece is touched only when it changes, so a still seat draws nothing new.
/// </summary>
public sealed class SeatStatusView : Behaviour
{
    /// <summary>How long an action's label stays by the seat, the last part of it fading out.</summary>
    public const float ActionSeconds = 2f;

    /// <summary>The fading part of the action label's time.</summary>
    public const float FadeSeconds = 0.4f;

    /// <summary>How dark a seat out of the hand is drawn (the plate, picture and words times this grey).</summary>
    public const float OutOfHandShade = 0.42f;

    /// <summary>Room left and right of the action's words inside their pill.</summary>
    public const float PillPadding = 20f;

    public playerMechanics? seat;

    /// <summary>The parts dimmed while the seat is out of the hand.</summary>
    public Graphic[] dimmed = [];

    /// <summary>The turn timer's badge and label, shown only during the seat's turn.</summary>
    public GameObject? timerBadge;

    public Text? timerLabel;

    /// <summary>The pill with what the seat did last.</summary>
    public Image? actionPill;

    public Text? actionLabel;

    public GameObject? allInMark;

    public GameObject? starterMark;

    public GameObject? glow;

    /// <summary>The marks' words, rewritten whenever the language changes.</summary>
    public Text? allInLabel;

    public Text? starterLabel;

    private Color[] _baseColors = [];
    private inGamePlayers? _node;
    private bool? _shownOut;
    private bool? _shownCards;
    private int _shownAction;
    private double _actionUntil = double.NegativeInfinity;
    private float _actionAlpha = -1f;
    private Color _actionLabelColor;
    private Color _actionPillColor;
    private int _marksLanguage = -1;

    /// <summary>Whether the seat glows (a showdown's winner while its pot flies).</summary>
    public bool Glowing => glow is { activeSelf: true };

    /// <summary>The action's words shown now; empty when none.</summary>
    public string ActionShown => actionPill is { gameObject.activeSelf: true } && actionLabel is not null ? actionLabel.text : "";

    protected internal override void Awake()
    {
        _baseColors = new Color[dimmed.Length];
        for (var i = 0; i < dimmed.Length; i++)
            _baseColors[i] = dimmed[i].color;
        if (actionLabel is not null)
            _actionLabelColor = actionLabel.color;
        if (actionPill is not null)
        {
            _actionPillColor = actionPill.color;
            actionPill.gameObject.SetActive(false);
        }
        allInMark?.SetActive(false);
        starterMark?.SetActive(false);
        glow?.SetActive(false);
    }

    protected internal override void Start()
    {
        // A seat that sat down during a hand has seen none of its actions.
        _shownAction = seat?.ActionCount ?? 0;
        Refresh();
    }

    protected internal override void Update() => Refresh();

    /// <summary>Lights the seat as a winner, or puts the light out.</summary>
    public void SetGlow(bool on)
    {
        if (glow is not null && glow.activeSelf != on)
            glow.SetActive(on);
    }

    private void Refresh()
    {
        if (seat is null)
            return;
        var node = Node();
        var status = node?.PlayerStatus ?? PlayerStatus.FOLD;
        var table = seat.roomInteractiveMenu;

        // Out of the hand: folded, or waiting for the next deal.
        var dealt = seat.HoleCards.Count == 2;
        var out_ = status == PlayerStatus.FOLD;
        if (_shownOut != out_)
        {
            _shownOut = out_;
            for (var i = 0; i < dimmed.Length; i++)
                dimmed[i].color = out_ ? Shade(_baseColors[i]) : _baseColors[i];
        }
        var cards = dealt && !out_;
        if (_shownCards != cards)
        {
            _shownCards = cards;
            foreach (var card in seat.myCards)
                card.SetActive(cards);
        }

        var turn = seat.IsTurnRunning;
        if (timerBadge is not null && timerBadge.activeSelf != turn)
            timerBadge.SetActive(turn);
        if (timerLabel is not null && timerLabel.enabled != turn)
            timerLabel.enabled = turn;

        ShowMarksLanguage();
        SetActive(allInMark, status == PlayerStatus.ALLIN && dealt);
        SetActive(starterMark, node is { IsMainTurn: true } && table is { IsHandRunning: true } && dealt);
        ShowAction();
    }

    private void ShowAction()
    {
        if (seat is null || actionPill is null || actionLabel is null)
            return;
        var now = Time.time;
        if (seat.ActionCount != _shownAction)
        {
            _shownAction = seat.ActionCount;
            var text = Words(seat.LastAction, seat.LastActionAmount, LanguagePreference.Selected());
            if (text.Length > 0)
            {
                FitAction(actionPill, actionLabel, text);
                _actionUntil = now + ActionSeconds;
                _actionAlpha = -1f;
            }
        }
        // A new hand starts with no action shown, and the showdown's words take the place under the plate.
        if ((seat.LastAction == SeatAction.None || seat.roomInteractiveMenu is { IsShowdown: true }) && _actionUntil > now)
            _actionUntil = now;
        var left = (float)(_actionUntil - now);
        var shown = left > 0f;
        if (actionPill.gameObject.activeSelf != shown)
            actionPill.gameObject.SetActive(shown);
        if (!shown)
            return;
        // Full until the fade begins, so a label at rest asks for no new picture.
        var alpha = Math.Clamp(left / FadeSeconds, 0f, 1f);
        if (alpha == _actionAlpha)
            return;
        _actionAlpha = alpha;
        actionLabel.color = _actionLabelColor.WithAlpha(_actionLabelColor.a * alpha);
        actionPill.color = _actionPillColor.WithAlpha(_actionPillColor.a * alpha);
    }

    /// <summary>Writes the action's words and sizes their pill to them.</summary>
    public static void FitAction(Image pill, Text label, string text)
    {
        ArgumentNullException.ThrowIfNull(pill);
        ArgumentNullException.ThrowIfNull(label);
        label.text = text;
        var width = LabelFit.BoldWidth(text, label.fontSize) + PillPadding;
        pill.rectTransform.sizeDelta = new Vector2(width, pill.rectTransform.sizeDelta.y);
        label.rectTransform.sizeDelta = pill.rectTransform.sizeDelta;
    }

    /// <summary>What a seat did, in words: "Check", "Call 500$", "Raise to 1500$", "All-in 7500$", "Fold".</summary>
    public static string Words(SeatAction action, int amount, int language) => action switch
    {
        SeatAction.Check => TableTexts.Check.Format(language),
        SeatAction.Call => TableTexts.Call.Format(language, MoneyText.Of(amount)),
        SeatAction.Raise => TableTexts.RaiseTo.Format(language, MoneyText.Of(amount)),
        SeatAction.AllIn => TableTexts.AllIn.Format(language, MoneyText.Of(amount)),
        SeatAction.Fold => TableTexts.Fold.Format(language),
        _ => "",
    };

    private void ShowMarksLanguage()
    {
        var language = LanguagePreference.Selected();
        if (language == _marksLanguage)
            return;
        _marksLanguage = language;
        if (allInLabel is not null)
            allInLabel.text = TableTexts.AllInMark.Format(language);
        if (starterLabel is not null)
            starterLabel.text = TableTexts.StarterMark.Format(language);
    }

    private inGamePlayers? Node()
    {
        if (_node is not null || seat?.roomInteractiveMenu is not { } table)
            return _node;
        for (var node = table.gamePlayers; node is not null; node = node.nextPlayer)
        {
            if (ReferenceEquals(node.PMechanics, seat))
                return _node = node;
        }
        return null;
    }

    private static void SetActive(GameObject? o, bool on)
    {
        if (o is not null && o.activeSelf != on)
            o.SetActive(on);
    }

    private static Color Shade(Color c) => new(c.r * OutOfHandShade, c.g * OutOfHandShade, c.b * OutOfHandShade, c.a);
}
