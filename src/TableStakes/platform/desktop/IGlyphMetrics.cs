namespace TableStakes.Platform.Desktop;

/// <summary>How wide a font's characters are, for laying out text.</summary>
public interface IGlyphMetrics
{
    /// <summary>The advance of one character at the given size, in pixels.</summary>
    float Advance(char c, float size);
}
