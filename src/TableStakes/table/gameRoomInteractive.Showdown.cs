using TableStakes.Presentation;
using TableStakes.Seat;

namespace TableStakes.Table;

// What the players can see of the hand: the community cards opened so far and the name of the hand each seat holds.
public sealed partial class gameRoomInteractive
{
    // Every card drawn before this index went to a seat; the community cards follow in the order they opened.
    private int holeCardsDealt;
    private OpenCards? openCards;
    private readonly playerCard[] knownCards = new playerCard[7];

    /// <summary>The community cards opened so far in the current hand, in the order they opened; empty between hands.</summary>
    public IReadOnlyList<playerCard> CommunityCards => openCards ??= new OpenCards(this);

    /// <summary>The hand a seat's two hole cards make with the community cards opened so far; none while it holds no two cards.</summary>
    public HandCategory? HandNameOf(playerMechanics? seat)
    {
        var hole = seat?.HoleCards;
        if (hole is not { Count: 2 } || hole[0] is null || hole[1] is null)
            return null;
        var community = CommunityCards;
        var count = Math.Min(community.Count, knownCards.Length - 2);
        knownCards[0] = hole[0];
        knownCards[1] = hole[1];
        for (var k = 0; k < count; k++)
            knownCards[2 + k] = community[k];
        return cardMaths.NameHand(knownCards.AsSpan(0, 2 + count));
    }

    // A view over the drawn cards, so that reading them copies nothing.
    private sealed class OpenCards(gameRoomInteractive table) : IReadOnlyList<playerCard>
    {
        public int Count => Math.Max(0, table.inGameCards.Count - table.holeCardsDealt);

        public playerCard this[int index] => (uint)index < (uint)Count
            ? table.inGameCards[table.holeCardsDealt + index]
            : throw new ArgumentOutOfRangeException(nameof(index), index, "no community card opened there");

        public IEnumerator<playerCard> GetEnumerator()
        {
            for (var k = 0; k < Count; k++)
                yield return this[k];
        }

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
