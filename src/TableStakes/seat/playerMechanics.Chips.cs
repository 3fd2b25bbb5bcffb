using TableStakes.Platform.Engine;

namespace TableStakes.Seat;

// Every payment becomes one chip object that starts on the seat and flies to its bet spot.
public sealed partial class playerMechanics
{
    /// <summary>
    /// The chip template for an amount: with N templates and the max price M, template i holds the amounts from
    /// 2^i·M/2^N (0 for the first) to just below twice that; the last holds everything from M/2 up.
    /// </summary>
    public static int ChipBand(int amount, int templateCount, int maxPrice)
    {
        var unit = maxPrice / Math.Pow(2, templateCount);
        for (var i = templateCount - 1; i > 0; i--)
        {
            if (amount >= Math.Pow(2, i) * unit)
                return i;
        }
        return 0;
    }

    /// <summary>Makes the chip for a payment the seat has just made; a payment of 0 (a check) makes none.</summary>
    private void createChip(int currentSpended)
    {
        if (currentSpended <= 0)
            return;
        if (roomInteractiveMenu is not { } table || table.ChipTemplates.Count == 0)
        {
            Log.Error($"seat '{_playerName}' paid {currentSpended} but the table has no chip templates");
            return;
        }
        var templates = table.ChipTemplates;
        var band = ChipBand(currentSpended, templates.Count, table.TableMaxPrice);
        var chip = Instantiate(templates[band], transform.parent);
        // Chips travel under the seats: one leaving its seat slides out from under the plate rather than over the name.
        chip.transform.SetAsFirstSibling();
        if (chip.GetComponent<chipMechanics>() is not { } mechanics)
        {
            Log.Error($"chip template '{templates[band].name}' has no chip behaviour; {currentSpended} chips were not placed");
            return;
        }
        if (mechanics.chipTransforms.Length == 0)
            mechanics.chipTransforms = table.betSpots;
        mechanics.chipCollapseTransform ??= table.potSpot;
        mechanics.IsFixedChip = isInitialChip;
        mechanics.ChipAmount = currentSpended;
        mechanics.doInitialMove(transform as RectTransform);
        mechanics.doMove(_playerIndex);
    }
}
