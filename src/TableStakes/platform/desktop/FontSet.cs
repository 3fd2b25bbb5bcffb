using TableStakes.Platform.Engine;

namespace TableStakes.Platform.Desktop;

/// <summary>The game's regular and bold faces: measured and rasterized on a worker, loaded once after the window opens.</summary>
internal sealed class FontSet : IDisposable
{
    private FontSet(FontFace regular, FontFace bold, string description, bool isFallback)
    {
        Regular = regular;
        Bold = bold;
        Description = description;
        IsFallback = isFallback;
    }

    public FontFace Regular { get; }
    public FontFace Bold { get; }
    public string Description { get; }

    /// <summary>True when no font with the game's letters was loaded and Raylib's own font stands in.</summary>
    public bool IsFallback { get; }

    /// <summary>The faces of the font found, before any graphics call: made on any thread, loaded with <see cref="Load"/>.</summary>
    public sealed class Prepared(FoundFont found, FontFace regular, FontFace? bold, int characters)
    {
        public FoundFont Found { get; } = found;
        public FontFace Regular { get; } = regular;
        public FontFace? Bold { get; } = bold;
        public int Characters { get; } = characters;

        /// <summary>Rasterizes the atlases that text of these sizes will be drawn with; safe on any thread.</summary>
        public void RasterizeFor(IEnumerable<(bool Bold, float Size)> texts)
        {
            foreach (var (bold, size) in texts)
                (bold ? Bold ?? Regular : Regular).RasterizeFor(size);
        }
    }

    /// <summary>Measures the faces of the font found and rasterizes their first atlases; null without a font.</summary>
    public static Prepared? Prepare(FoundFont? found)
    {
        if (found is null)
            return null;
        var codepoints = FontLocator.Codepoints(found.Regular);
        var regular = FontFace.Load(found.Regular, codepoints);
        var bold = found.Bold is null ? null : FontFace.Load(found.Bold, FontLocator.Codepoints(found.Bold));
        return new Prepared(found, regular, bold, codepoints.Length);
    }

    /// <summary>Loads the faces prepared (none: Raylib's own font, without the Turkish letters or the suits, and a log line).</summary>
    public static FontSet Load(Log log, Prepared? prepared)
    {
        if (prepared is { Found: var found, Regular: var regular })
        {
            if (regular.IsValid)
            {
                var bold = regular;
                if (prepared.Bold is { } loaded)
                {
                    if (loaded.IsValid)
                        bold = loaded;
                    else
                        loaded.Dispose();
                }
                var description = found.RegularPath + (bold != regular ? " and " + found.BoldPath : " (no bold face)");
                log.Info($"font: {description}, {prepared.Characters} characters");
                return new FontSet(regular, bold, description, isFallback: false);
            }
            regular.Dispose();
            prepared.Bold?.Dispose();
            log.Error($"font {found.RegularPath} could not be loaded");
        }
        log.Error("no TrueType font with Latin, Turkish and the card suits was found; using Raylib's built-in font (install fonts-dejavu-core)");
        var fallback = FontFace.Default();
        return new FontSet(fallback, fallback, "Raylib's built-in font", isFallback: true);
    }

    public void Dispose()
    {
        if (Bold != Regular)
            Bold.Dispose();
        Regular.Dispose();
    }
}
