using TableStakes.Content.Art;
using TableStakes.Platform.Engine;
using TableStakes.Platform.UI;
using TableStakes.Seat;

namespace TableStakes.Content.Scenes;

/// <summary>The chip objects that carry every bet and the pot, one template per denomination band, smallest band first.</summary>
public static class ChipTemplates
{
    /// <summary>The tag every new chip carries: paid in the open betting round.</summary>
    public const string RoundTag = "roundOrders";

    /// <summary>The name of the label that shows a chip's amount.</summary>
    public const string AmountLabel = "Amount";

    /// <summary>The name of the pill behind a chip's amount.</summary>
    public const string AmountPill = "Amount Pill";

    /// <summary>Seconds a chip takes for any trip: quick enough that a paid pot lands well within the showdown's wait.</summary>
    public const float TripSeconds = 1f;

    private static readonly string[] Names = ["White Chip", "Red Chip", "Green Chip", "Black Chip"];

    /// <summary>The four templates, from the band of the smallest amounts to the band of the largest.</summary>
    public static IReadOnlyList<Template> All { get; } = Enumerable.Range(0, Names.Length)
        .Select(band => new Template(Names[band], (w, parent) => Build(w, parent, band)))
        .ToArray();

    private static GameObject Build(World world, Transform? parent, int band)
    {
        var art = world.Shared<ChipArt>();
        var size = GameroomLayout.ChipSize;
        var chip = world.CreateObject(Names[band], parent, ui: true);
        chip.tag = RoundTag;
        var image = chip.AddComponent<Image>();
        image.sprite = art.Chips[band];
        image.raycastTarget = false;
        ((RectTransform)chip.transform).sizeDelta = size;
        // The amount in a dark pill to the chip's right, where it stays readable on the felt; its width follows the amount.
        var pill = UiBuild.Image(world, chip.transform, AmountPill, size.x / 2 + 34, 0, 68, 22, art.AmountPill, Color.white, ImageType.Sliced);
        pill.raycastTarget = false;
        var amount = UiBuild.Text(world, pill.transform, AmountLabel, "", 0, 0, 66, 22, 14, Palette.Cream, style: FontStyle.Bold);
        amount.wrap = false;
        chip.AddComponent<BoxCollider2D>().size = size;
        var mechanics = chip.AddComponent<chipMechanics>();
        mechanics.reachSpeedTime = TripSeconds;
        var fit = chip.AddComponent<ChipAmountPill>();
        fit.chip = mechanics;
        fit.pill = pill;
        fit.label = amount;
        // The spots belong to the table scene; a chip made elsewhere (a test) gets the table's own.
        var spots = new RectTransform[GameroomLayout.BetSpots.Count];
        for (var i = 0; i < spots.Length; i++)
        {
            if (world.Find(GameroomScene.BetSpotPrefix + i)?.transform is not RectTransform spot)
                return chip;
            spots[i] = spot;
        }
        mechanics.chipTransforms = spots;
        mechanics.chipCollapseTransform = world.Find(GameroomScene.PotSpot)?.transform as RectTransform;
        return chip;
    }
}
