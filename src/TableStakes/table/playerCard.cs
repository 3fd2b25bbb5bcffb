namespace TableStakes.Table;

/// <summary>One card, everything about it derived from its index 0–51; it never changes.</summary>
public sealed class playerCard
{
    private readonly int _cardIndex;
    private readonly int _cardPower;
    private readonly string _cardLetter;
    private readonly int _cardTypeIndex = -1;
    private readonly cardType _cardType;

    /// <summary>The card with the index 0–51: rank power = index mod 13, suit index = index div 13.</summary>
    public playerCard(int cardIndex)
    {
        var ranks = TableSettings.CardBaseTypes.Count;
        if ((uint)cardIndex >= (uint)(4 * ranks))
            throw new ArgumentOutOfRangeException(nameof(cardIndex), cardIndex, "A card index lies between 0 and 51.");
        _cardIndex = cardIndex;
        _cardPower = cardIndex % ranks;
        _cardLetter = TableSettings.CardBaseTypes[_cardPower];
        _cardTypeIndex = cardIndex / ranks;
        _cardType = _cardTypeIndex switch
        {
            0 => cardType.ACE,
            1 => cardType.HEART,
            2 => cardType.SQUARE,
            3 => cardType.SPADE,
            _ => cardType.NONE,
        };
    }

    public int CardIndex => _cardIndex;

    /// <summary>The rank, 0 ("2") to 12 ("A").</summary>
    public int CardPower => _cardPower;

    /// <summary>The rank letter: "2" … "10", "J", "Q", "K", "A".</summary>
    public string CardLetter => _cardLetter;

    /// <summary>The suit, 0 to 3.</summary>
    public int CardTypeIndex => _cardTypeIndex;

    public cardType CardType => _cardType;

    public override string ToString() => _cardLetter + "♣♥♦♠"[_cardTypeIndex];
}
