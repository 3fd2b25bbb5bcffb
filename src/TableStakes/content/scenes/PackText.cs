using TableStakes.Content.Strings;
using TableStakes.Lobby;
using TableStakes.Platform.Services;
using TableStakes.Platform.UI;
using TableStakes.Presentation;

namespace TableStakes.Content.Scenes;

// A pack's amount as the cards and the dialog write it: chips as the game writes money, coins as their count.
internal static class PackText
{
    public static void ShowAmount(Text label, StorePack pack)
    {
        // The label may have been given a localized text by an earlier product; the amount is the same in every language.
        if (label.GetComponent<LocalizeText>() is { } localized)
            localized.enabled = false;
        label.text = pack.Chips ? MoneyText.Of(pack.Grant) : pack.Grant.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public static void ShowUnit(Text label, StorePack pack) =>
        LabelText.Localize(label, MarketLabels.Table, pack.Chips ? MarketLabels.ChipsUnit : MarketLabels.CoinsUnit);

    /// <summary>Which picture of its kind the pack has: 0 for the smallest.</summary>
    public static int Size(StorePack pack)
    {
        var size = 0;
        foreach (var other in Purchase.Packs)
        {
            if (other.Chips == pack.Chips && other.Grant < pack.Grant)
                size++;
        }
        return size;
    }

    public static StorePack? Of(Product product)
    {
        foreach (var pack in Purchase.Packs)
        {
            if (pack.ProductId == product.Definition.Id)
                return pack;
        }
        return null;
    }
}
