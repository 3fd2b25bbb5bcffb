namespace TableStakes.Content.Scenes;

// The width of a line of bold text, near enough to size the pill behind it: the engine knows no glyph metrics (only
// the desktop renderer does). These are the advances of DejaVu Sans Bold, the face the game looks for, as parts of the
// font size and grouped; a line comes out within a few pixels.
internal static class LabelFit
{
    public static float BoldWidth(string text, int fontSize)
    {
        var size = 0f;
        foreach (var ch in text)
        {
            size += ch switch
            {
                ' ' => 0.30f,
                'i' or 'ı' or 'l' or 'j' or 'I' or 'İ' or 'J' or '.' or ',' or ':' or ';' or '\'' or '!' or '/' => 0.31f,
                '-' => 0.36f,
                'f' or 't' or 'r' => 0.40f,
                'c' or 's' or 'z' or 'ş' or 'ç' => 0.51f,
                'w' => 0.79f,
                'm' or 'M' or '—' => 0.86f,
                'W' => 0.95f,
                '=' => 0.72f,
                >= '0' and <= '9' => 0.60f,
                _ when char.IsUpper(ch) => 0.66f,
                _ => 0.59f,
            };
        }
        return size * fontSize;
    }
}
