using System.Globalization;

namespace TableStakes.Presentation;

/// <summary>The game's one way of writing money: the whole number of chips followed by "$" ("5000$"), in every language.</summary>
public static class MoneyText
{
    /// <summary>The amount as the game writes money.</summary>
    public static string Of(long amount) => amount.ToString(CultureInfo.InvariantCulture) + "$";
}
