using TableStakes.Platform.UI;

namespace TableStakes.Platform.Desktop;

/// <summary>Line widths from the fonts the window draws with, so that the game measures what is really drawn.</summary>
internal sealed class FontMetrics(FontSet fonts) : ITextMetrics
{
    public float LineWidth(string text, float fontSize, FontStyle style)
    {
        ArgumentNullException.ThrowIfNull(text);
        var face = style == FontStyle.Bold ? fonts.Bold : fonts.Regular;
        return TextLayout.Measure(text, 0, text.Length, face, fontSize);
    }
}
