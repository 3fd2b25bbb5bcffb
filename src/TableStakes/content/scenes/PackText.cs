using TableStakes.Content.Strings;
using TableStakes.Lobby;
using TableStakes.Platform.Services;
using TableStakes.Platform.UI;

namespace TableStakes.Content.Scenes;

// A pack's amount as the cards and the dialog write it: grouped by thousands in the language's way.
internal static class PackText
{
    public static void ShowAmount(Text label, int amount)
    {
        var localized = LabelText.Localize(label, MarketLabels.Table, MarketLabels.Thousands);
        if (amount >= 1000)
        {
            localized.enabled = true;
            localized.SetArguments(amount / 1000, amount % 1000);
            return;
        }
        // Nothing to group: the number alone, whatever the language.
        localized.enabled = false;
        label.text = amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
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
