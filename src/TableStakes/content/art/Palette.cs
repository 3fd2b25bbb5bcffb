using TableStakes.Platform.Engine;

namespace TableStakes.Content.Art;

/// <summary>The game's colours: felt greens, cream, gold and deep red, with ink for text. Parsed once, as painters read them per pixel.</summary>
public static class Palette
{
    public static Color FeltLight { get; } = Color.Hex("#1F7A4A");
    public static Color Felt { get; } = Color.Hex("#14603A");
    public static Color FeltDark { get; } = Color.Hex("#0A3A23");
    public static Color FeltDeep { get; } = Color.Hex("#052015");
    public static Color Cream { get; } = Color.Hex("#F5ECD4");
    public static Color CreamShade { get; } = Color.Hex("#E2D5B4");
    public static Color Gold { get; } = Color.Hex("#D8B04A");
    public static Color GoldDark { get; } = Color.Hex("#9A7423");
    public static Color GoldLight { get; } = Color.Hex("#F3D77E");
    public static Color Red { get; } = Color.Hex("#B0202E");
    public static Color RedDark { get; } = Color.Hex("#7A1420");
    public static Color Ink { get; } = Color.Hex("#1A1A1A");
    public static Color InkSoft { get; } = Color.Hex("#4A4536");

    /// <summary>Red for hearts and diamonds, ink for clubs and spades.</summary>
    public static Color SuitColor(SuitShape suit) => suit is SuitShape.Hearts or SuitShape.Diamonds ? Red : Ink;
}
