using TableStakes.Platform.Engine;
using TableStakes.Platform.UI;
using TableStakes.Presentation;

namespace TableStakes.Seat;

/// <summary>
/// A chip object: an amount that flies to a bet spot, to the pot or to a winner, merges into the fixed chip it
/// touches and pays the winner's seat it reaches.
/// </summary>
public sealed class chipMechanics : Behaviour
{
    /// <summary>Tag of a chip paid in the open betting round.</summary>
    public const string RoundTag = "roundOrders";

    /// <summary>Tag of a chip gathered into the pot.</summary>
    public const string PotTag = "collapseOrders";

    /// <summary>Tag of a chip on its way to a winner.</summary>
    public const string RewardTag = "rewardChip";

    private const float ArrivalDistance = 0.001f;

    /// <summary>The bet spots, by chair index.</summary>
    public RectTransform[] chipTransforms = [];

    /// <summary>The pot spot in the middle of the table.</summary>
    public RectTransform? chipCollapseTransform;

    /// <summary>Seconds one trip takes, whatever its length.</summary>
    public float reachSpeedTime = 3f;

    private float currentTime;
    private Vector2 startPosition;
    private RectTransform? targetPosition;
    private RectTransform? transferChip;
    private int target = -1;
    private bool isFixedChip;
    private int chipAmount;
    private bool spent;

    /// <summary>Other chips merge into a fixed chip when they touch it.</summary>
    public bool IsFixedChip
    {
        get => isFixedChip;
        set => isFixedChip = value;
    }

    /// <summary>The chips this object stands for; writing shows them on its label.</summary>
    public int ChipAmount
    {
        get => chipAmount;
        set
        {
            chipAmount = value;
            if (GetComponentInChildren<Text>(includeInactive: true) is { } label)
                label.text = MoneyText.Of(value);
        }
    }

    /// <summary>Where the chip is going; none at rest.</summary>
    public RectTransform? TargetPosition => targetPosition;

    /// <summary>The chair of the last trip to a bet spot; −1 until then.</summary>
    public int Target => target;

    /// <summary>Whether the chip has merged or paid and no longer counts.</summary>
    public bool IsSpent => spent;

    /// <summary>Starts a trip to bet spot <paramref name="target"/>.</summary>
    public void doMove(int target)
    {
        if (target < 0 || target >= chipTransforms.Length)
            return;
        this.target = target;
        Begin(chipTransforms[target]);
    }

    /// <summary>Starts a trip to the rectangle.</summary>
    public void doMove(RectTransform? playerPos)
    {
        if (playerPos is not null)
            Begin(playerPos);
    }

    /// <summary>Puts the chip on the rectangle at once.</summary>
    public void doInitialMove(RectTransform? playerPos)
    {
        if (playerPos is not null)
            transform.position = playerPos.position;
    }

    /// <summary>Sends the chip to the pot; the first chip of a pot that does not exist yet becomes the pot chip.</summary>
    public void doCollapse(bool isInitialCollapse)
    {
        IsFixedChip = isInitialCollapse;
        gameObject.tag = PotTag;
        if (chipCollapseTransform is null)
        {
            Log.Error($"chip '{name}' has no pot spot to go to");
            return;
        }
        Begin(chipCollapseTransform);
    }

    /// <summary>Sends the chip to a winner's seat, which it pays on contact.</summary>
    public void giveAward(RectTransform? winnerPlayer) => doMove(winnerPlayer);

    /// <summary>Pays the seat this reward chip is flying to at once, if it has not paid yet; false when there is nothing to pay.</summary>
    internal bool settleAward()
    {
        if (spent || !CompareTag(RewardTag) || targetPosition?.GetComponent<playerMechanics>() is not { } seat || seat.gameObject.IsDestroyed)
            return false;
        Pay(seat);
        return true;
    }

    protected internal override void Start()
    {
        if (GetComponent<BoxCollider2D>() is { } box && transform is RectTransform rect)
            box.size = playerMechanics.FitCollider(GetComponentInChildren<Image>(includeInactive: true)?.sprite, rect.sizeDelta);
    }

    protected internal override void FixedUpdate()
    {
        if (targetPosition is null || spent)
            return;
        if (targetPosition.gameObject.IsDestroyed)
        {
            // The seat it was going to has left; the chip rests where it is.
            targetPosition = null;
            return;
        }
        var goal = TargetLocal();
        var here = new Vector2(transform.localPosition.x, transform.localPosition.y);
        if (Vector2.Distance(here, goal) >= ArrivalDistance)
        {
            var t = reachSpeedTime > 0f ? Math.Clamp(currentTime / reachSpeedTime, 0f, 1f) : 1f;
            var p = startPosition + (new Vector2(goal.x, goal.y) - startPosition) * t;
            transform.localPosition = new Vector3(p.x, p.y, 0f);
            currentTime += Time.fixedDeltaTime;
            return;
        }
        currentTime = 0f;
        if (transferChip is not null)
            return;
        transform.localPosition = goal;
        var arrivedAt = targetPosition;
        targetPosition = null;
        // A reward that reached its seat has touched it; it pays even if the contact began before the trip.
        if (CompareTag(RewardTag) && arrivedAt.GetComponent<playerMechanics>() is { } winner)
        {
            Pay(winner);
            return;
        }
        // A chip that lay on the pot chip before it was sent there never starts a contact with it; it joins it here.
        if (!isFixedChip && CompareTag(PotTag) && FindPotChip(this) is { } pot)
            MergeInto(pot);
    }

    protected internal override void OnCollisionEnter2D(Collision2D collision)
    {
        if (spent)
            return;
        var other = collision.gameObject;
        if (other.GetComponent<chipMechanics>() is { } chip)
        {
            if (chip.isFixedChip && !isFixedChip && !chip.spent)
                MergeInto(chip);
            return;
        }
        // A reward pays only the seat it was sent to, not one it passes on the way.
        if ((other.CompareTag("Bot") || other.CompareTag("Player")) && CompareTag(RewardTag) &&
            other.GetComponent<playerMechanics>() is { } seat && (targetPosition is null || targetPosition.gameObject == other))
            Pay(seat);
    }

    protected internal override void OnCopiedFrom(Behaviour original)
    {
        if (original is not chipMechanics from)
            return;
        chipTransforms = from.chipTransforms;
        chipCollapseTransform = from.chipCollapseTransform;
        reachSpeedTime = from.reachSpeedTime;
        currentTime = from.currentTime;
        startPosition = from.startPosition;
        targetPosition = from.targetPosition;
        target = from.target;
        isFixedChip = from.isFixedChip;
        ChipAmount = from.chipAmount;
    }

    /// <summary>The fixed pot chip other than <paramref name="except"/>, or null.</summary>
    internal static chipMechanics? FindPotChip(chipMechanics? except)
    {
        foreach (var o in GameObject.FindGameObjectsWithTag(PotTag))
        {
            if (o.GetComponent<chipMechanics>() is { } chip && chip != except && chip.isFixedChip && !chip.spent)
                return chip;
        }
        return null;
    }

    private void Begin(RectTransform destination)
    {
        currentTime = 0f;
        startPosition = new Vector2(transform.localPosition.x, transform.localPosition.y);
        targetPosition = destination;
    }

    /// <summary>The target's position in this chip's parent space (its local position when they share the parent).</summary>
    private Vector3 TargetLocal()
    {
        var p = targetPosition!.position;
        return transform.parent is { } parent ? parent.InverseTransformPoint(p) : p;
    }

    /// <summary>Marks a chip whose amount the table has taken over.</summary>
    internal void markSpent() => spent = true;

    private void MergeInto(chipMechanics other)
    {
        spent = true;
        transferChip = other.transform as RectTransform;
        other.ChipAmount = playerMechanics.CappedSum(other.chipAmount, chipAmount);
        Destroy(gameObject);
    }

    private void Pay(playerMechanics seat)
    {
        spent = true;
        seat.receiveChips(chipAmount);
        Destroy(gameObject);
    }
}
