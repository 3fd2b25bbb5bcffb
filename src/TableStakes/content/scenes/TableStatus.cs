using TableStakes.Platform.Engine;
using TableStakes.Platform.UI;
using TableStakes.Presentation;
using TableStakes.Table;

namespace TableStakes.Content.Scenes;

/// <summary>
/// Where the hand is and what won it: the round's name and the pot in a line under the pot, and at the showdown the
/// winning cards lifted and lit with the rest dimmed, the winners' seats glowing while the pot flies to them.
/// </summary>
public sealed class TableStatus : Behaviour
{
    /// <summary>How far a winning card is lifted, canvas pixels.</summary>
    public const float LiftPixels = 12f;

    /// <summary>How dark the cards that played no part in the win are drawn.</summary>
    public const float DimShade = 0.45f;

    /// <summary>Room left and right of the line's words inside its pill.</summary>
    public const float PillPadding = 28f;

    /// <summary>The line's object, and where it sits: under the pot, above chair 0's bet spot.</summary>
    public const string LineName = "Round Line";

    public static Vector2 LineAt => new(0, -106);

    public gameRoomInteractive? table;

    /// <summary>Builds the round and pot line in its pill, hidden until a hand runs, with the behaviour that keeps it and lights the showdown.</summary>
    public static TableStatus Build(World world, Transform root, gameRoomInteractive table)
    {
        var at = LineAt;
        var pill = UiBuild.Image(world, root, LineName, at.x, at.y, 200, 22, world.Shared<Art.ChipArt>().AmountPill, Color.white, ImageType.Sliced);
        pill.raycastTarget = false;
        var line = UiBuild.Text(world, pill.transform, "Line", "", 0, 0, 200, 22, 13, Art.Palette.CreamShade, style: FontStyle.Bold);
        line.wrap = false;
        var status = world.CreateObject("Table Status").AddComponent<TableStatus>();
        status.table = table;
        status.line = line;
        status.pill = pill;
        return status;
    }

    /// <summary>The round and pot line, and its pill.</summary>
    public Text? line;

    public Image? pill;

    private int _shownRound = -1;
    private bool _shownShowdown;
    private long _shownPot = -1;
    private int _shownLanguage = -1;
    private bool _glowing;
    private inGamePlayers[] _winners = [];
    private readonly List<(Transform Card, Vector3 At, Vector3 Lifted)> _lifted = [];
    private readonly List<(Graphic Part, Color At)> _recoloured = [];
    private readonly List<(SpriteRenderer Part, Color At)> _recolouredSprites = [];

    /// <summary>The line shown now; empty when none.</summary>
    public string Shown => pill is { gameObject.activeSelf: true } && line is not null ? line.text : "";

    /// <summary>The cards (and community rank labels) lifted at this showdown, with where each rests.</summary>
    public IReadOnlyList<(Transform Card, Vector3 At, Vector3 Lifted)> Lifted => _lifted;

    protected internal override void Start()
    {
        if (table is not null)
        {
            table.WinnersChosen += Light;
            table.HandStarted += Clear;
        }
        pill?.gameObject.SetActive(false);
    }

    protected internal override void OnDestroy()
    {
        if (table is null)
            return;
        table.WinnersChosen -= Light;
        table.HandStarted -= Clear;
    }

    protected internal override void Update()
    {
        if (table is null)
            return;
        ShowLine(table);
        var glowing = table.IsHandRunning && table.IsPotPaid && _winners.Length > 0;
        if (glowing != _glowing)
        {
            _glowing = glowing;
            foreach (var winner in _winners)
                ViewOf(winner)?.SetGlow(glowing);
        }
        // A table that stops dealing has no next hand to put the showdown's light out.
        if (!table.IsHandRunning && (_lifted.Count > 0 || _recoloured.Count > 0 || _recolouredSprites.Count > 0))
            Clear();
    }

    private void ShowLine(gameRoomInteractive at)
    {
        if (line is null || pill is null)
            return;
        var running = at.IsHandRunning;
        var round = running ? at.RoundCounter : -1;
        var showdown = at.IsShowdown;
        var pot = running ? at.PotTotal : 0;
        var language = LanguagePreference.Selected();
        // Rebuilt only when a figure changes, so a still table costs nothing here.
        if (round == _shownRound && showdown == _shownShowdown && pot == _shownPot && language == _shownLanguage)
            return;
        (_shownRound, _shownShowdown, _shownPot, _shownLanguage) = (round, showdown, pot, language);
        if (!running)
        {
            pill.gameObject.SetActive(false);
            return;
        }
        var text = TableTexts.Format(TableTexts.RoundAndPot, language, TableTexts.Round(round, showdown).Format(language),
            MoneyText.Of(pot));
        line.text = text;
        var width = LabelFit.BoldWidth(text, line.fontSize) + PillPadding;
        pill.rectTransform.sizeDelta = new Vector2(width, pill.rectTransform.sizeDelta.y);
        line.rectTransform.sizeDelta = pill.rectTransform.sizeDelta;
        pill.gameObject.SetActive(true);
    }

    /// <summary>Lights the cards that won: each winner's category and, where the hole cards broke a tie, both of its hole cards.</summary>
    internal void Light(inGamePlayers[] winners)
    {
        Clear();
        if (table is null || winners.Length == 0)
            return;
        _winners = winners;
        var community = table.CommunityCards;
        if (community.Count != 5)
            return;
        var litCommunity = 0;
        for (var node = table.gamePlayers; node is not null; node = node.nextPlayer)
        {
            if (node.PlayerStatus is PlayerStatus.FOLD or PlayerStatus.READY || node.PMechanics is not { HoleCards.Count: 2 } seat)
                continue;
            var won = Array.IndexOf(winners, node) >= 0;
            var mask = 0;
            if (won)
            {
                mask = cardMaths.CategoryCards(community, seat.HoleCards[0], seat.HoleCards[1]);
                if (cardMaths.DecidedByHoleCards(table.gamePlayers, community, node))
                    mask |= cardMaths.BothHoleCards;
                litCommunity |= mask & ((1 << cardMaths.HoleBit) - 1);
            }
            for (var k = 0; k < Math.Min(2, seat.myCards.Length); k++)
            {
                var card = seat.myCards[k];
                if ((mask & (1 << (cardMaths.HoleBit + k))) != 0)
                    Lift(card.transform, LiftPixels);
                else
                {
                    foreach (var part in card.GetComponentsInChildren<Graphic>())
                        Dim(part);
                }
            }
        }
        for (var slot = 0; slot < Math.Min(5, table.tableCards.Length); slot++)
        {
            var card = table.tableCards[slot];
            var labels = card.GetComponent<TableCard>()?.cardContents ?? [];
            if ((litCommunity & (1 << slot)) != 0)
            {
                Lift(card.transform, LiftPixels / (world.MainCamera?.PixelsPerUnit ?? 72f));
                if (labels.Length > 0 && labels[0].transform.parent is { } parent)
                    Lift(parent, LiftPixels);
                continue;
            }
            if (card.GetComponent<SpriteRenderer>() is { } sprite)
            {
                _recolouredSprites.Add((sprite, sprite.color));
                sprite.color = Shade(sprite.color);
            }
            foreach (var label in labels)
                Dim(label);
        }
    }

    private void Lift(Transform card, float by)
    {
        var rest = card.localPosition;
        var lifted = new Vector3(rest.x, rest.y + by, rest.z);
        _lifted.Add((card, rest, lifted));
        card.localPosition = lifted;
    }

    private void Dim(Graphic part)
    {
        _recoloured.Add((part, part.color));
        part.color = Shade(part.color);
    }

    /// <summary>Puts every card back as it was and the light out.</summary>
    private void Clear()
    {
        foreach (var (card, rest, lifted) in _lifted)
        {
            // A card the table has moved since (a community card back on the deck) stays where the table put it.
            if (!card.gameObject.IsDestroyed && card.localPosition == lifted)
                card.localPosition = rest;
        }
        foreach (var (part, rest) in _recoloured)
        {
            // Only the tint was ours: a label's alpha may have been hidden or shown since.
            if (!part.gameObject.IsDestroyed)
                part.color = new Color(rest.r, rest.g, rest.b, part.color.a);
        }
        foreach (var (part, rest) in _recolouredSprites)
        {
            if (!part.gameObject.IsDestroyed)
                part.color = rest;
        }
        _lifted.Clear();
        _recoloured.Clear();
        _recolouredSprites.Clear();
        foreach (var winner in _winners)
            ViewOf(winner)?.SetGlow(false);
        _glowing = false;
        _winners = [];
    }

    private static SeatStatusView? ViewOf(inGamePlayers node) =>
        node.Player is { IsDestroyed: false } seat ? seat.GetComponent<SeatStatusView>() : null;

    private static Color Shade(Color c) => new(c.r * DimShade, c.g * DimShade, c.b * DimShade, c.a);
}
