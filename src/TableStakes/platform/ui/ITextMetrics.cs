namespace TableStakes.Platform.UI;

/// <summary>How wide a line of text is drawn; a host that draws text installs one with World.SetShared&lt;ITextMetrics&gt;.</summary>
public interface ITextMetrics
{
    /// <summary>The width in canvas pixels of the text on one line, at the size and style given.</summary>
    float LineWidth(string text, float fontSize, FontStyle style);
}
