/*
 * Checks how cards move and show themselves: a community card that flies from the deck to its
 * slot, and a hole card that turns face up through its animator. moveTo and showCard start a
 * motion that goes on as the host steps frames, so the tests start it, advance the time and then
 * look. A reset, in contrast, takes effect on position, sprite and labels at once. While a
 * community card flies, targetMove holds its slot, and at rest it is -1.
 */
using TableStakes.Platform.Engine;
using TableStakes.Platform.UI;
using TableStakes.Table;

namespace TableStakes.Tests.Table;

public sealed class CardVisualTests
{
    /// <summary>
    /// The limit is strict and holds for each axis by itself: 0.049 on both is about 0.069 away in
    /// a straight line and still arrives, while exactly 0.05 on one axis does not.
    /// </summary>
    [Theory]
    [InlineData(0.049f, 0.049f, true)]
    [InlineData(-0.049f, 0.049f, true)]
    [InlineData(0.05f, 0f, false)]
    [InlineData(0f, -0.05f, false)]
    public void A_community_card_snaps_onto_its_slot_within_a_twentieth_of_a_unit(float dx, float dy, bool arrives)
    {
        using var table = new TableFixture();
        var card = table.Table.tableCards[2].GetComponent<TableCard>()!;
        card.tableCardSettings = new TableCardSettings(0f);
        var slot = card.targetPositions[2];
        // The z of 7 does not keep the card from arriving, but the snap must replace it too, since
        // whole positions are compared below.
        card.transform.position = new Vector3(slot.x + dx, slot.y + dy, 7f);
        card.moveTo(2, 1, "Q");
        // The rank text is set by moveTo, but it stays transparent until the card has arrived.
        Assert.All(card.cardContents, l => Assert.Equal(0f, l.color.a));
        table.Host.Step();
        Assert.Equal(arrives, card.transform.position == slot);
        Assert.Equal(arrives ? -1 : 2, card.targetMove);
        Assert.All(card.cardContents, l => Assert.Equal(arrives ? 1f : 0f, l.color.a));
        Assert.All(card.cardContents, l => Assert.Equal("Q", l.text));
    }

    [Fact]
    public void An_opened_card_flies_to_its_slot_in_about_half_a_second_with_its_labels_over_it_and_jumps_back_on_reset()
    {
        using var table = new TableFixture();
        var card = table.Table.tableCards[4].GetComponent<TableCard>()!;
        var deck = card.beginPosition;
        card.moveTo(4, 3, "A");
        Assert.Same(card.spriteList[3], card.GetComponent<SpriteRenderer>()!.sprite);
        table.RunFor(0.3);
        Assert.NotEqual(-1, card.targetMove);
        // A reset in the middle of the flight must also cancel it, or the next frames would carry
        // the card on towards the slot.
        card.resetPositions();
        Assert.Equal(deck, card.transform.position);
        Assert.Equal(-1, card.targetMove);

        card.moveTo(4, 3, "A");
        Assert.True(table.RunUntil(() => card.targetMove == -1, 1));
        var labels = card.cardContents[0].transform.parent!;
        // The labels live in screen coordinates and the card in world coordinates, so the slot
        // goes through the camera before the two are compared.
        var screen = table.World.MainCamera!.WorldToScreenPoint(card.targetPositions[4]);
        Assert.Equal((screen.x, screen.y), (labels.position.x, labels.position.y));
        card.resetPositions();
        Assert.All(card.cardContents, l => Assert.Equal(0f, l.color.a));
    }

    [Fact]
    public void A_flying_card_shows_its_rank_with_its_suit_once_it_is_out_from_under_the_deck()
    {
        // The real table screen, where the deck covers a card at its start.
        using var table = new HumanTable();
        var card = table.Table.tableCards[4].GetComponent<TableCard>()!;
        // At zero the rank would show from the first frame, and the comparison in the loop would
        // prove nothing.
        Assert.True(card.rankShowsFrom > 0f);
        var deck = card.beginPosition;
        card.moveTo(4, 1, "Q");

        var shownInFlight = false;
        // The time limit ends the loop if the card never lands.
        while (card.targetMove >= 0 && table.World.Time.time < 2)
        {
            table.Host.Step();
            var p = card.transform.position;
            var away = MathF.Sqrt((p.x - deck.x) * (p.x - deck.x) + (p.y - deck.y) * (p.y - deck.y));
            var visible = card.cardContents.All(l => l.color.a == 1f);
            // Checked on each frame in both directions: the rank is hidden nearer than
            // rankShowsFrom and fully visible from there on.
            Assert.Equal(away >= card.rankShowsFrom, visible);
            // On the landing frame targetMove is already -1, so a rank that first appears there
            // does not count as shown in flight.
            if (visible && card.targetMove >= 0)
            {
                shownInFlight = true;
                var screen = table.World.MainCamera!.WorldToScreenPoint(p);
                var labels = card.cardContents[0].transform.parent!.position;
                Assert.Equal((screen.x, screen.y), (labels.x, labels.y));
            }
        }
        Assert.True(shownInFlight, "the rank showed only once the card had landed");
        Assert.All(card.cardContents, l => Assert.Equal("Q", l.text));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Rank_letters_take_their_suits_colour_and_stay_hidden_until_the_card_shows(int suit)
    {
        using var table = new TableFixture(new TableFixtureOptions { SeatTimer = 1e6f, Bots = [(0, "a", 1000), (1, "b", 1000)] });
        table.Host.Step();
        // Four different colours, so a label that takes the colour of the wrong suit is noticed.
        Color[] colours = [Color.black, new Color(1, 0, 0), new Color(0.8f, 0, 0), new Color(0.1f, 0.1f, 0.1f)];
        var community = table.Table.tableCards[0].GetComponent<TableCard>()!;
        community.suitLabelColors = colours;
        community.moveTo(0, suit, "7");
        Assert.All(community.cardContents, l => Assert.Equal(colours[suit].WithAlpha(0f), l.color));

        var hole = table.Node(0).PMechanics!.myCards[0].GetComponent<userCardMechanics>()!;
        hole.suitLabelColors = colours;
        var label = hole.GetComponentInChildren<Text>()!;
        hole.showCard();
        // The suit of the hole card comes from the deal and not from the test case, so the
        // expected colour is looked up by the card itself.
        Assert.Equal(colours[hole.Card!.CardTypeIndex].WithAlpha(0f), label.color);
        table.RunFor(userCardMechanics.TurnSeconds + 0.1);
        Assert.Equal(colours[hole.Card.CardTypeIndex], label.color);
    }

    [Fact]
    public void A_hole_card_turns_face_up_through_its_animator_and_back_on_reset()
    {
        using var table = new TableFixture(new TableFixtureOptions { SeatTimer = 1e6f, Bots = [(0, "a", 1000), (1, "b", 1000)] });
        table.Host.Step();
        var holeCard = table.Node(0).PMechanics!.myCards[1];
        var mechanics = holeCard.GetComponent<userCardMechanics>()!;
        var animator = holeCard.GetComponent<Animator>()!;
        var image = holeCard.GetComponent<Image>()!;
        var label = holeCard.GetComponentInChildren<Text>()!;
        var card = mechanics.Card!;
        // No override sprite means that the card shows its back.
        Assert.Null(image.overrideSprite);

        mechanics.showCard();
        Assert.Equal(1, animator.GetInteger("cardIndex"));
        Assert.Equal(card.CardLetter, label.text);
        // After 0.1 seconds the turn is still under way: the letter is already set, but the face
        // must not show before the turn is through.
        table.RunFor(0.1);
        Assert.Null(image.overrideSprite);
        table.RunFor(userCardMechanics.TurnSeconds);
        Assert.Same(mechanics.cardTypeSprites[card.CardTypeIndex], image.overrideSprite);
        Assert.Equal(1f, label.color.a);

        // A reset and a show in the same frame (a new hand dealt face up) ends face up.
        mechanics.resetCard();
        Assert.Equal(-1, animator.GetInteger("cardIndex"));
        Assert.Null(image.overrideSprite);
        Assert.Equal(0f, label.color.a);
        mechanics.showCard();
        table.RunFor(1);
        Assert.Equal("Shown", animator.CurrentStateName);
        Assert.NotNull(image.overrideSprite);

        // The reset clears the face at once, while the animator needs some frames to get back to
        // its Back state.
        mechanics.resetCard();
        table.RunFor(0.2);
        Assert.Equal("Back", animator.CurrentStateName);
        Assert.Null(image.overrideSprite);
    }
}
