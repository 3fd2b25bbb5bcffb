using TableStakes.Table;

namespace TableStakes.Tests.Table;

// Which cards the showdown lights for a winner: those that make its category, by this game's ranking.
public sealed class WinningCardsTests
{
    // The five community cards, the two hole cards, and the lit ones marked as 1 in the same order ("11100 10").
    [Theory]
    [InlineData("Kd Ks Kc 2h 7d", "Kh 3c", "11100 10")] // four of a kind: the four kings
    [InlineData("As Ac Kd Ks 2c", "Kc 3c", "11110 10")] // full house, aces and kings: both groups
    [InlineData("4h 5h 6h 7h 2c", "8h Ad", "11110 10")] // a one-suit straight, which scores as a full house
    [InlineData("4h 5c 6h 7d Ks", "8s 3d", "11110 10")] // the highest run only: 4 to 8, not 3 to 7
    [InlineData("2h 9h Jh 4h Kc", "6h 3h", "01110 11")] // a flush of six hearts: the five highest, not the two
    [InlineData("Qd 5d 9h 2c Qs", "Qh 7c", "10001 10")] // three queens
    [InlineData("Qd 5d 9h 2c 5s", "Qh 9c", "10100 11")] // two pair: queens and nines, not the fives
    [InlineData("Jd 5d 9h 2c 3s", "Jc 8c", "10000 10")] // a pair of jacks
    [InlineData("Jd 5d 9h 2c 3s", "4c Kc", "00000 01")] // a high card: the higher hole card alone
    public void The_cards_of_the_category_are_lit(string community, string hole, string lit)
    {
        var table = Cards.Many(community);
        var (left, right) = (Cards.One(hole.Split(' ')[0]), Cards.One(hole.Split(' ')[1]));

        var mask = cardMaths.CategoryCards(table, left, right);

        var expected = lit.Replace(" ", "", StringComparison.Ordinal);
        var shown = string.Concat(Enumerable.Range(0, 7).Select(i => (mask & (1 << i)) != 0 ? '1' : '0'));
        Assert.Equal(expected, shown);
    }
}
