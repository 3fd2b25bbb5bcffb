using System.Globalization;
using TableStakes.Lobby;
using TableStakes.Platform.Engine;
using TableStakes.Platform.Services;
using TableStakes.Platform.UI;
using TableStakes.Presentation;

namespace TableStakes.Content.Scenes;

/// <summary>The machine's pay table: what two and three of each symbol pay at the stake now set, rewritten when the stake changes.</summary>
public sealed class SlotPayTable : Behaviour
{
    /// <summary>The machine whose stake the table follows.</summary>
    public SlotHandler? handler;

    /// <summary>The heading, which names the stake.</summary>
    public LocalizeText? heading;

    /// <summary>Per symbol index, what two of it pay and what three pay.</summary>
    public Text?[] pairs = [];
    public Text?[] triples = [];

    private int _shown;

    protected internal override void Update()
    {
        if (handler is null || handler.multiplier == _shown)
            return;
        _shown = handler.multiplier;
        heading?.SetArguments(_shown.ToString(CultureInfo.InvariantCulture));
        for (var i = 0; i < pairs.Length; i++)
        {
            if (pairs[i] is { } pair)
                pair.text = Chips(SlotPrize.ForGroup(2, i, _shown));
            if (i < triples.Length && triples[i] is { } triple)
                triple.text = Chips(SlotPrize.ForGroup(3, i, _shown));
        }
    }

    private static string Chips(long amount) => MoneyText.Of(amount);
}
