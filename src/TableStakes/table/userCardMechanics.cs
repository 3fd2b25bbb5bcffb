using TableStakes.Platform.Engine;
using TableStakes.Platform.UI;

namespace TableStakes.Table;

/// <summary>One hole card of a seat: holds its card, turns face up through its animator and back again.</summary>
public sealed class userCardMechanics : Behaviour
{
    /// <summary>Seconds the turning takes; the face replaces the back halfway.</summary>
    public const float TurnSeconds = 0.4f;

    /// <summary>The card face by suit index 0–3.</summary>
    public Sprite?[] cardTypeSprites = [];

    /// <summary>The rank label's colour by suit index; empty keeps the label's own colour.</summary>
    public Color[] suitLabelColors = [];

    /// <summary>Plays the turning.</summary>
    public Animator? cAnimator;

    /// <summary>Declared with the card; no operation reads it.</summary>
    public bool isReset = true;

    private int _cardIndex;
    private playerCard? card;
    private bool faceUp;

    /// <summary>The card's position in the seat's hand, 0 or 1.</summary>
    public int CardIndex => _cardIndex;

    /// <summary>The card held, if any.</summary>
    public playerCard? Card => card;

    /// <summary>Whether the face shows: from halfway through the turning until the card is reset.</summary>
    public bool IsFaceUp => faceUp;

    /// <summary>
    /// The turning of a hole card, shared by every hole card: "Back" at rest, "Show" squeezes the card to its edge and
    /// opens it again with the face (calling changeCardSprite halfway), "Shown" rests face up; "isReset" goes back from anywhere.
    /// </summary>
    public static AnimatorController CreateAnimatorController()
    {
        var controller = new AnimatorController("HoleCard")
            .AddInteger("cardIndex", -1)
            .AddTrigger("isShow")
            .AddTrigger("isReset");
        controller.AddState("Back", apply: static (o, _) => SetWidth(o, 1f));
        controller.AddState("Show", TurnSeconds, static (o, t) => SetWidth(o, MathF.Abs(1f - 2f * t)))
            .AddEvent(0.5f, static o => o.GetComponent<userCardMechanics>()?.changeCardSprite())
            .AddTransition("Shown", exitTime: true);
        controller.AddState("Shown", apply: static (o, _) => SetWidth(o, 1f));
        // A trigger that finds the card already there is used up all the same, so it cannot undo a later turn.
        controller.AddAnyStateTransition("Show").WhenTrigger("isShow").canTransitionToSelf = true;
        controller.AddAnyStateTransition("Back").WhenTrigger("isReset").canTransitionToSelf = true;
        return controller;
    }

    /// <summary>Stores the hand position (0 or 1) and the card.</summary>
    public void setCard(int cardIndex, playerCard card)
    {
        _cardIndex = cardIndex;
        this.card = card;
    }

    /// <summary>Writes the rank on the labels and starts the turning.</summary>
    public void showCard()
    {
        var letter = card?.CardLetter ?? "";
        var suit = card?.CardTypeIndex ?? -1;
        foreach (var label in GetComponentsInChildren<Text>(includeInactive: true))
        {
            label.text = letter;
            if ((uint)suit < (uint)suitLabelColors.Length)
                label.color = suitLabelColors[suit].WithAlpha(label.color.a);
        }
        if (cAnimator is null)
        {
            changeCardSprite();
            return;
        }
        cAnimator.SetInteger("cardIndex", _cardIndex);
        // The last call wins: a reset and a show in the same frame (a new hand dealt face up) ends face up.
        cAnimator.ResetTrigger("isReset");
        cAnimator.SetTrigger("isShow");
    }

    /// <summary>Makes the labels opaque and puts the face over the back.</summary>
    public void changeCardSprite()
    {
        faceUp = true;
        foreach (var label in GetComponentsInChildren<Text>(includeInactive: true))
            label.color = label.color.WithAlpha(1f);
        var suit = card?.CardTypeIndex ?? -1;
        if (suit != -1 && (uint)suit < (uint)cardTypeSprites.Length && GetComponent<Image>() is { } image)
            image.overrideSprite = cardTypeSprites[suit];
    }

    /// <summary>Hides the labels, shows the back again and turns the animator back.</summary>
    public void resetCard()
    {
        faceUp = false;
        foreach (var label in GetComponentsInChildren<Text>(includeInactive: true))
            label.color = label.color.WithAlpha(0f);
        if (GetComponent<Image>() is { } image)
            image.overrideSprite = null;
        if (cAnimator is null)
            return;
        cAnimator.SetInteger("cardIndex", -1);
        cAnimator.ResetTrigger("isShow");
        cAnimator.SetTrigger("isReset");
    }

    private static void SetWidth(GameObject card, float width)
    {
        var scale = card.transform.localScale;
        card.transform.localScale = new Vector3(width, scale.y, scale.z);
    }
}
