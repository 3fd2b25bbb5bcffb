namespace TableStakes.Platform.UI;

/// <summary>The weight text is drawn in.</summary>
public enum FontStyle
{
    Normal,
    Bold,
}
