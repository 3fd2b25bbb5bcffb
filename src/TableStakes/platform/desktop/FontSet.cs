using TableStakes.Platform.Engine;

namespace TableStakes.Platform.Desktop;

/// <summary>The game's regular and bold faces, loaded once after the window opens.</summary>
internal sealed class FontSet : IDisposable
{
    private FontSet(FontFace regular, FontFace bold, string description)
    {
        Regular = regular;
        Bold = bold;
        Description = description;
    }

    public FontFace Regular { get; }
    public FontFace Bold { get; }
    public string Description { get; }

    /// <summary>Loads the fonts found (none: Raylib's own font, without the Turkish letters or the suits, and a log line).</summary>
    public static FontSet Load(Log log, FoundFont? found)
    {
        if (found is not null)
        {
            var codepoints = FontLocator.Codepoints(found.Regular);
            var regular = FontFace.Load(found.Regular, codepoints);
            if (regular.IsValid)
            {
                var bold = regular;
                if (found.Bold is not null)
                {
                    var loaded = FontFace.Load(found.Bold, FontLocator.Codepoints(found.Bold));
                    if (loaded.IsValid)
                        bold = loaded;
                    else
                        loaded.Dispose();
                }
                var description = found.RegularPath + (bold != regular ? " and " + found.BoldPath : " (no bold face)");
                log.Info($"font: {description}, {codepoints.Length} characters");
                return new FontSet(regular, bold, description);
            }
            regular.Dispose();
            log.Error($"font {found.RegularPath} could not be loaded");
        }
        log.Error("no TrueType font with Latin, Turkish and the card suits was found; using Raylib's built-in font (install fonts-dejavu-core)");
        var fallback = FontFace.Default();
        return new FontSet(fallback, fallback, "Raylib's built-in font");
    }

    public void Dispose()
    {
        if (Bold != Regular)
            Bold.Dispose();
        Regular.Dispose();
    }
}
