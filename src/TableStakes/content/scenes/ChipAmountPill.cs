using TableStakes.Platform.Engine;
using TableStakes.Platform.UI;
using TableStakes.Seat;

namespace TableStakes.Content.Scenes;

/// <summary>
/// The pill that shows a chip's amount beside it: as wide as the amount, growing away from the chip, and hidden while
/// the chip slides out from under its seat to the bet spot, so that no amount is ever drawn half under a plate or cards.
/// </summary>
public sealed class ChipAmountPill : Behaviour
{
    /// <summary>Room left and right of the amount inside the pill.</summary>
    public const float Padding = 14f;

    /// <summary>The gap between the chip's edge and its pill.</summary>
    public const float Gap = 2f;

    /// <summary>The chip whose amount is shown.</summary>
    public chipMechanics? chip;

    /// <summary>The pill behind the amount.</summary>
    public Image? pill;

    /// <summary>The amount.</summary>
    public Text? label;

    private string _fitted = "";

    protected internal override void Update()
    {
        if (chip is null || pill is null || label is null)
            return;
        if (label.text != _fitted)
        {
            _fitted = label.text;
            Fit(chip.transform as RectTransform, pill.rectTransform, label, _fitted);
        }
        var heading = chip.TargetPosition;
        var toItsSpot = heading is not null && Array.IndexOf(chip.chipTransforms, heading) >= 0;
        if (pill.gameObject.activeSelf == toItsSpot)
            pill.gameObject.SetActive(!toItsSpot);
    }

    /// <summary>Sizes the pill to the amount and puts its near edge just right of the chip.</summary>
    public static void Fit(RectTransform? chip, RectTransform pill, Text label, string text)
    {
        ArgumentNullException.ThrowIfNull(pill);
        ArgumentNullException.ThrowIfNull(label);
        var chipWidth = chip?.sizeDelta.x ?? GameroomLayout.ChipSize.x;
        var width = LabelFit.BoldWidth(text, label.fontSize) + Padding;
        pill.sizeDelta = new Vector2(width, pill.sizeDelta.y);
        pill.anchoredPosition = new Vector2(chipWidth / 2 + Gap + width / 2, pill.anchoredPosition.y);
        label.rectTransform.sizeDelta = pill.sizeDelta;
    }
}
