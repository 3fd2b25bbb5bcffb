using System.Globalization;

namespace TableStakes.Platform.Services;

/// <summary>What the store's listing says of a product: its price, in the listing's currency and written for the selected language.</summary>
public sealed class ProductMetadata
{
    private readonly Func<string> _priceText;

    internal ProductMetadata(decimal price, string isoCurrencyCode, Func<string> priceText)
    {
        LocalizedPrice = price;
        IsoCurrencyCode = isoCurrencyCode;
        _priceText = priceText;
    }

    /// <summary>The price as a number.</summary>
    public decimal LocalizedPrice { get; }

    /// <summary>The price's currency, "USD".</summary>
    public string IsoCurrencyCode { get; }

    /// <summary>The price as the store shows it in the selected language ("$0.99", "$0,99").</summary>
    public string LocalizedPriceString => _priceText();

    public override string ToString() => LocalizedPrice.ToString(CultureInfo.InvariantCulture) + " " + IsoCurrencyCode;
}
