namespace TableStakes.Platform.UI;

/// <summary>How an image fills its rectangle.</summary>
public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>Corners kept at their size, edges and middle stretched (the sprite's border).</summary>
    Sliced,

    /// <summary>Only the left part, fillAmount of the width, is drawn.</summary>
    Filled,
}
