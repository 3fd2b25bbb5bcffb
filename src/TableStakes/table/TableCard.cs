using TableStakes.Platform.Engine;
using TableStakes.Platform.UI;

namespace TableStakes.Table;

/// <summary>One community card: waits on the deck, flies to its slot when opened and shows its suit and rank.</summary>
public sealed class TableCard : Behaviour
{
    /// <summary>Within this distance of its slot, in x and in y, a card has arrived.</summary>
    private const float ArrivalDistance = 0.05f;

    /// <summary>The five slots, world units.</summary>
    public Vector3[] targetPositions =
    [
        new(-3.2f, 0.45f, -1f), new(-1.6f, 0.45f, -1f), new(0f, 0.45f, -1f), new(1.6f, 0.45f, -1f), new(3.2f, 0.45f, -1f),
    ];

    /// <summary>The slot the card flies to; −1 while it rests.</summary>
    public int targetMove = -1;

    /// <summary>Where the card started (the deck), taken when it first becomes active.</summary>
    public Vector3 beginPosition;

    public TableCardSettings? tableCardSettings;

    /// <summary>The card face by suit index 0–3.</summary>
    public Sprite?[] spriteList = [];

    /// <summary>The rank labels (screen space, under one common parent); the first two are written.</summary>
    public Text[] cardContents = [];

    /// <summary>The rank labels' colour by suit index (red suits, black suits); empty keeps the labels' own colour.</summary>
    public Color[] suitLabelColors = [];

    /// <summary>
    /// How far (world units) the card must be from its start before its rank shows on the way: past the deck it
    /// covered, so the letters never float over the deck. 0 shows the rank from the first step.
    /// </summary>
    public float rankShowsFrom;

    private int _cardIndex;
    private string _cardContent = "";
    private bool _reportedNoSettings;

    /// <summary>The suit index last shown.</summary>
    public int CardIndex => _cardIndex;

    /// <summary>The rank letter last shown.</summary>
    public string CardContent => _cardContent;

    protected internal override void Awake() => beginPosition = transform.position;

    /// <summary>Sends the card to slot <paramref name="target"/> showing the suit and rank; the labels appear when it arrives.</summary>
    public void moveTo(int target, int cardtype, string cardContent)
    {
        if ((uint)target >= (uint)targetPositions.Length)
        {
            Log.Error($"community card '{name}' has no slot {target}");
            return;
        }
        _cardContent = cardContent;
        _cardIndex = cardtype;
        targetMove = target;
        if ((uint)cardtype < (uint)spriteList.Length && GetComponent<SpriteRenderer>() is { } face)
            face.sprite = spriteList[cardtype];
        for (var i = 0; i < Math.Min(2, cardContents.Length); i++)
        {
            cardContents[i].text = cardContent;
            if ((uint)cardtype < (uint)suitLabelColors.Length)
                cardContents[i].color = suitLabelColors[cardtype].WithAlpha(cardContents[i].color.a);
        }
    }

    /// <summary>Jumps back to the deck with the labels hidden.</summary>
    public void resetPositions()
    {
        transform.position = beginPosition;
        targetMove = -1;
        SetLabelAlpha(0f);
    }

    protected internal override void Update()
    {
        if (targetMove < 0)
            return;
        var goal = targetPositions[targetMove];
        var p = transform.position;
        if (p.x > goal.x - ArrivalDistance && p.x < goal.x + ArrivalDistance && p.y > goal.y - ArrivalDistance && p.y < goal.y + ArrivalDistance)
        {
            transform.position = goal;
            targetMove = -1;
            SetLabelAlpha(1f);
            PlaceLabels(goal);
            return;
        }
        if (tableCardSettings is null && !_reportedNoSettings)
        {
            _reportedNoSettings = true;
            Log.Error($"community card '{name}' has no movement settings and stays where it is");
        }
        var speed = tableCardSettings?.MoveSpeed ?? 0f;
        if (speed <= 0f)
            return;
        var next = Vector3.Slerp(p, goal, speed * Time.deltaTime);
        transform.position = next;
        // The face shows its rank as well as its suit in flight, once it is out from under the deck.
        var dx = next.x - beginPosition.x;
        var dy = next.y - beginPosition.y;
        if (dx * dx + dy * dy >= rankShowsFrom * rankShowsFrom)
        {
            SetLabelAlpha(1f);
            PlaceLabels(next);
        }
    }

    // The screen-space labels' common parent goes over the card's point.
    private void PlaceLabels(Vector3 at)
    {
        if (cardContents.Length > 0 && cardContents[0].transform.parent is { } labels && world.MainCamera is { } camera)
        {
            var screen = camera.WorldToScreenPoint(at);
            labels.position = new Vector3(screen.x, screen.y, labels.position.z);
        }
    }

    private void SetLabelAlpha(float alpha)
    {
        foreach (var label in cardContents)
            label.color = label.color.WithAlpha(alpha);
    }
}
