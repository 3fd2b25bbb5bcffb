using TableStakes.Content.Art;
using TableStakes.Content.Scenes;
using TableStakes.Platform.Engine;
using TableStakes.Platform.UI;
using TableStakes.Presentation;
using TableStakes.Seat;
using TableStakes.Table;
using TableStakes.Tests.Table;

namespace TableStakes.Tests.Content.Scenes;

// Every chair of the real table screen filled with the real seat and chip templates, each showing the widest words
// and amounts it can: a bot brings all its money, so its amounts run to the largest chip count there is, and the human
// brings at most the top room's largest stake. Nothing that shows an amount may lie under anything else.
public sealed class SeatLayoutTests : IDisposable
{
    private const string Player = "human";
    private const string Bot = "bot";

    private static readonly int BotMost = int.MaxValue;
    private static readonly int PlayerMost = new TableSettings().PricesFor(RoomPrices.HighestTier).MaxPrice;

    private readonly HumanTable _table = new(tier: RoomPrices.HighestTier);

    public void Dispose() => _table.Dispose();

    private World World => _table.World;

    private sealed record Part(string Owner, string Name, Rect Rect);

    private static Rect RectOf(GameObject root, string name) =>
        ((RectTransform)Find(root.transform, name)!.transform).worldRect;

    private static Transform? Find(Transform t, string name)
    {
        if (t.gameObject.name == name)
            return t;
        foreach (var child in t.ChildList)
        {
            if (Find(child, name) is { } found)
                return found;
        }
        return null;
    }

    // A seat of the template on the chair, as the table places one, with the marks on and the widest words in its pills.
    private List<Part> Seat(int chair, bool human, int language)
    {
        var chairRect = _table.Table.tableChairs[chair];
        var seat = World.Instantiate(human ? SeatTemplates.Human : SeatTemplates.Bot, chairRect.parent);
        seat.transform.position = chairRect.position;
        var view = seat.GetComponent<SeatStatusView>()!;
        var most = human ? PlayerMost : BotMost;
        var widest = new[] { SeatAction.Call, SeatAction.Raise, SeatAction.AllIn }
            .Select(a => SeatStatusView.Words(a, most, language))
            .MaxBy(w => LabelFit.BoldWidth(w, SeatTemplates.ActionFontSize))!;
        SeatStatusView.FitAction(view.actionPill!, view.actionLabel!, widest);
        var owner = $"{(human ? Player : Bot)} at chair {chair}";
        List<Part> parts = [.. new[] { SeatTemplates.CardPrefix + 0, SeatTemplates.CardPrefix + 1, "Plate", "Frame", SeatTemplates.AllInMark, SeatTemplates.StarterMark, SeatTemplates.ActionPill, SeatTemplates.HandPill }
            .Select(n => new Part(owner, n, RectOf(seat, n)))];
        return parts;
    }

    // A chip of the largest band resting on the spot with the amount, its pill fitted as the chip fits it.
    private List<Part> Chip(Transform spot, int amount, string owner)
    {
        var chip = World.Instantiate(ChipTemplates.All[^1], spot.parent);
        chip.transform.position = spot.position;
        var mechanics = chip.GetComponent<chipMechanics>()!;
        mechanics.ChipAmount = amount;
        var fit = chip.GetComponent<ChipAmountPill>()!;
        ChipAmountPill.Fit((RectTransform)chip.transform, fit.pill!.rectTransform, fit.label!, fit.label!.text);
        return [new(owner, "chip", ((RectTransform)chip.transform).worldRect), new(owner, "amount", RectOf(chip, ChipTemplates.AmountPill))];
    }

    private List<Part> Felt()
    {
        var camera = World.MainCamera!.GetComponent<Camera>()!;
        var parts = new List<Part>();
        for (var k = 0; k < GameroomLayout.CardSlots.Count; k++)
        {
            var slot = World.Find(GameroomScene.CommunityCardPrefix + k)!.GetComponent<TableCard>()!.targetPositions[k] * camera.PixelsPerUnit;
            parts.Add(new("felt", "community card " + k, Rect.FromCenter(new Vector2(slot.x, slot.y), new Vector2(CardArt.Width, CardArt.Height))));
        }
        parts.AddRange(Chip(World.Find(GameroomScene.PotSpot)!.transform, BotMost, "pot"));
        return parts;
    }

    private static IEnumerable<string> Clashes(IReadOnlyList<Part> a, IReadOnlyList<Part> b) =>
        from x in a
        from y in b
        where x.Rect.Overlaps(y.Rect)
        select $"{x.Owner}'s {x.Name} {x.Rect} under/over {y.Owner}'s {y.Name} {y.Rect}";

    [Theory]
    [InlineData(LanguagePreference.English)]
    [InlineData(LanguagePreference.Turkish)]
    public void At_a_full_table_no_amount_or_action_is_hidden_whichever_chair_the_player_takes(int language)
    {
        var chairs = _table.Table.tableChairs.Length;
        var spots = _table.Table.betSpots;
        List<string> clashes = [];
        using (World.Enter())
        {
            var bots = Enumerable.Range(0, chairs).Select(i => Seat(i, human: false, language)).ToArray();
            var humans = Enumerable.Range(0, chairs).Select(i => Seat(i, human: true, language)).ToArray();
            var botChips = Enumerable.Range(0, chairs).Select(i => Chip(spots[i].transform, BotMost, $"{Bot} chip {i}")).ToArray();
            var humanChips = Enumerable.Range(0, chairs).Select(i => Chip(spots[i].transform, PlayerMost, $"{Player} chip {i}")).ToArray();
            var felt = Felt();
            var screen = new Rect(-Canvas.ReferenceWidth / 2f, -Canvas.ReferenceHeight / 2f, Canvas.ReferenceWidth, Canvas.ReferenceHeight);

            // The human on each chair in turn with bots on the others, then bots all round.
            for (var player = -1; player < chairs; player++)
            {
                var seats = Enumerable.Range(0, chairs).Select(i => i == player ? humans[i] : bots[i]).ToArray();
                var chips = Enumerable.Range(0, chairs).Select(i => i == player ? humanChips[i] : botChips[i]).ToArray();
                for (var i = 0; i < chairs; i++)
                {
                    var seat = seats[i];
                    var part = (string n) => seat.Where(p => p.Name == n).ToArray();
                    var action = part(SeatTemplates.ActionPill);
                    // Within the seat: the action's words clear of the cards and the marks (and the human's hand name,
                    // which shows with them), and the marks clear of the cards.
                    Part[] marks = [.. part(SeatTemplates.AllInMark), .. part(SeatTemplates.StarterMark)];
                    Part[] cards = [.. seat.Where(p => p.Name.StartsWith(SeatTemplates.CardPrefix, StringComparison.Ordinal))];
                    clashes.AddRange(Clashes(action, [.. cards, .. marks]));
                    clashes.AddRange(Clashes(part(SeatTemplates.HandPill), [.. cards, .. marks]));
                    if (i == player)
                        clashes.AddRange(Clashes(action, part(SeatTemplates.HandPill)));
                    clashes.AddRange(Clashes(marks, cards));
                    clashes.AddRange(seat.Where(p => !(screen.Contains(new Vector2(p.Rect.x, p.Rect.y)) && screen.Contains(new Vector2(p.Rect.xMax - 0.01f, p.Rect.yMax - 0.01f))))
                        .Select(p => $"{p.Owner}'s {p.Name} {p.Rect} leaves the screen"));
                    // Every chip and its amount clear of every seat, of the other chips, of the pot and the cards.
                    for (var j = 0; j < chairs; j++)
                    {
                        clashes.AddRange(Clashes(chips[j], seat));
                        if (j > i)
                        {
                            clashes.AddRange(Clashes(seat, seats[j]));
                            clashes.AddRange(Clashes(chips[i], chips[j]));
                        }
                    }
                    clashes.AddRange(Clashes(chips[i], felt));
                    clashes.AddRange(Clashes(seat, felt));
                }
            }
        }
        var found = clashes.Distinct().ToArray();
        Assert.True(found.Length == 0, string.Join(Environment.NewLine, found));
    }

    [Fact]
    public void A_chip_sliding_out_from_under_its_seat_shows_its_amount_only_once_it_rests_on_the_spot()
    {
        var spot = _table.Table.betSpots[1];
        GameObject chip;
        using (World.Enter())
        {
            chip = World.Instantiate(ChipTemplates.All[0], spot.parent);
            var mechanics = chip.GetComponent<chipMechanics>()!;
            mechanics.ChipAmount = 1234567;
            mechanics.doInitialMove(_table.Table.tableChairs[1]);
            mechanics.doMove(1);
        }
        var pill = Find(chip.transform, ChipTemplates.AmountPill)!.gameObject;
        _table.Host.RunFrames(2);
        Assert.False(pill.activeSelf, "the amount shows while the chip is still under its seat");

        Assert.True(_table.Host.RunUntil(() => chip.GetComponent<chipMechanics>()!.TargetPosition is null, 5));
        _table.Host.RunFrames(1);
        Assert.True(pill.activeSelf);
        // The pill holds the whole amount and starts just right of the chip.
        var pillRect = ((RectTransform)pill.transform).worldRect;
        var chipRect = ((RectTransform)chip.transform).worldRect;
        Assert.True(pillRect.width >= LabelFit.BoldWidth(MoneyText.Of(1234567), 14), $"{pillRect.width}");
        Assert.InRange(pillRect.x - chipRect.xMax, 0f, ChipAmountPill.Gap + 0.01f);
    }
}
