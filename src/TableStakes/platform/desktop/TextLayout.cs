namespace TableStakes.Platform.Desktop;

/// <summary>Breaks text into lines: at line breaks, and with wrapping at spaces (or inside a word longer than the width).</summary>
public static class TextLayout
{
    /// <summary>Fills lines (cleared first) with the lines of the text; maxWidth &lt;= 0 or wrap false means no wrapping.</summary>
    public static void Break(string text, IGlyphMetrics metrics, float size, float maxWidth, bool wrap, List<TextLine> lines)
    {
        lines.Clear();
        wrap &= maxWidth > 0;
        var lineStart = 0;
        var width = 0f;
        var lastSpace = -1;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '\n')
            {
                lines.Add(new TextLine(lineStart, TrimEnd(text, lineStart, i), Measure(text, lineStart, TrimEnd(text, lineStart, i), metrics, size)));
                lineStart = i + 1;
                width = 0;
                lastSpace = -1;
                continue;
            }
            if (c == '\r')
                continue;
            var advance = metrics.Advance(c, size);
            if (c == ' ')
                lastSpace = i;
            if (wrap && c != ' ' && width + advance > maxWidth && i > lineStart)
            {
                if (lastSpace >= lineStart)
                {
                    lines.Add(new TextLine(lineStart, TrimEnd(text, lineStart, lastSpace), Measure(text, lineStart, TrimEnd(text, lineStart, lastSpace), metrics, size)));
                    lineStart = lastSpace + 1;
                    width = Measure(text, lineStart, i - lineStart, metrics, size);
                }
                else
                {
                    lines.Add(new TextLine(lineStart, i - lineStart, width));
                    lineStart = i;
                    width = 0;
                }
                lastSpace = -1;
            }
            width += advance;
        }
        var end = TrimEnd(text, lineStart, text.Length);
        lines.Add(new TextLine(lineStart, end, Measure(text, lineStart, end, metrics, size)));
    }

    /// <summary>The width of part of a text on one line.</summary>
    public static float Measure(string text, int start, int length, IGlyphMetrics metrics, float size)
    {
        var width = 0f;
        for (var i = start; i < start + length; i++)
        {
            if (text[i] != '\r')
                width += metrics.Advance(text[i], size);
        }
        return width;
    }

    // The length of text[start..end) without trailing spaces, which should not push a line off centre.
    private static int TrimEnd(string text, int start, int end)
    {
        while (end > start && (text[end - 1] == ' ' || text[end - 1] == '\r'))
            end--;
        return end - start;
    }
}
