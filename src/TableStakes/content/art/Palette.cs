using TableStakes.Platform.Engine;

namespace TableStakes.Content.Art;

/// <summary>The game's colours: felt greens, cream, gold and deep red, with ink for text.</summary>
public static class Palette
{
    public static Color FeltLight => Color.Hex("#1F7A4A");
    public static Color Felt => Color.Hex("#14603A");
    public static Color FeltDark => Color.Hex("#0A3A23");
    public static Color FeltDeep => Color.Hex("#052015");
    public static Color Cream => Color.Hex("#F5ECD4");
    public static Color CreamShade => Color.Hex("#E2D5B4");
    public static Color Gold => Color.Hex("#D8B04A");
    public static Color GoldDark => Color.Hex("#9A7423");
    public static Color GoldLight => Color.Hex("#F3D77E");
    public static Color Red => Color.Hex("#B0202E");
    public static Color RedDark => Color.Hex("#7A1420");
    public static Color Ink => Color.Hex("#1A1A1A");
    public static Color InkSoft => Color.Hex("#4A4536");

    /// <summary>Red for hearts and diamonds, ink for clubs and spades.</summary>
    public static Color SuitColor(SuitShape suit) => suit is SuitShape.Hearts or SuitShape.Diamonds ? Red : Ink;
}
