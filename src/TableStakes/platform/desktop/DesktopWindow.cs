using System.Collections.Concurrent;
using Raylib_cs;
using TableStakes.Platform.Engine;
using TableStakes.Platform.Hosting;
using TableStakes.Platform.UI;

namespace TableStakes.Platform.Desktop;

/// <summary>
/// The game's window, opened on the main thread while the world is built on a worker: opening it is the longest part of
/// the start, and the font is found and the first pictures painted meanwhile.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    private readonly GameOptions _options;
    private readonly ConcurrentQueue<string> _fontLines = new();
    private readonly Task<FontSet.Prepared?> _fonts;
    private bool _open;
    private bool _watchesX11;

    private DesktopWindow(GameOptions options)
    {
        _options = options;
        _fonts = Task.Run(() => FontSet.Prepare(FontLocator.Find(_fontLines.Enqueue)));
    }

    /// <summary>Why the window could not be opened; null while it is open (or not tried yet).</summary>
    public string? Problem { get; private set; }

    /// <summary>Pictures painted ahead on a worker, for the renderer to take.</summary>
    internal PreparedPixels Prepared { get; } = new();

    /// <summary>Starts the start-up work that needs no window (finding and rasterizing the font); the window opens with <see cref="Open"/>.</summary>
    public static DesktopWindow Begin(GameOptions options) => new(options);

    /// <summary>
    /// Paints, on a worker, the pictures of the world's first screen, then runs the code it asks to have warmed and
    /// paints the pictures it asks to have painted ahead; rasterizes the font at the sizes of the first screen's text
    /// once the font is found. Call it from the thread that built the world, before the world runs.
    /// </summary>
    public void PrepareFor(World world)
    {
        var texts = TextsShown(world);
        _ = _fonts.ContinueWith(found =>
        {
            try
            {
                if (found.IsCompletedSuccessfully)
                    found.Result?.RasterizeFor(texts);
            }
            catch (Exception e)
            {
                // What is not rasterized here is rasterized when first drawn.
                world.Log.Error("rasterizing the font ahead failed", e);
            }
        }, TaskScheduler.Default);
        var shown = SpritesShown(world);
        var ahead = world.TryGetShared<PaintAhead>()?.Take() ?? [];
        var warmUps = world.TryGetShared<CodeWarmUp>()?.Take() ?? [];
        var log = world.Log;
        var prepared = Prepared;
        _ = Task.Run(() =>
        {
            try
            {
                foreach (var sprite in shown)
                    prepared.Prepare(sprite);
                foreach (var run in warmUps)
                    WarmUp(run, log);
                foreach (var sprite in ahead)
                    prepared.Prepare(sprite);
            }
            catch (Exception e)
            {
                // What is not painted here is painted when first drawn.
                log.Error("painting ahead failed", e);
            }
        });
    }

    // Code not warmed is compiled when first run, as it would have been.
    private static void WarmUp(Action run, Log log)
    {
        try
        {
            run();
        }
        catch (Exception e)
        {
            log.Error("warming code ahead failed", e);
        }
    }

    /// <summary>Opens the window on this thread, which must be the main one; false with <see cref="Problem"/> said when it cannot.</summary>
    public bool Open()
    {
        using var display = DisplayCheck.Try(out var problem);
        if (display is null)
        {
            Problem = $"{problem} (on Linux try xvfb-run -a)";
            return false;
        }
        Raylib.SetTraceLogLevel(RaylibLog.Level);
        // Raylib's library is loaded now: the button hook reads it for its functions while the window opens.
        MouseButtonHook.FindFunctionsAhead();
        // No multisampling: the frame is drawn into a texture without it and copied as one quad, so it would only cost.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(_options.WindowWidth, _options.WindowHeight, "Table Stakes");
        if (!Raylib.IsWindowReady())
        {
            Problem = "is there a display? on Linux try xvfb-run -a";
            return false;
        }
        _open = true;
        // An X error (the window destroyed from outside) ends the run the ordinary way, not the process at once.
        _watchesX11 = X11ErrorWatch.TryInstall();
        // Escape is the game's back key, not Raylib's way out.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
        // The host keeps its own pace; Raylib must not wait inside a frame as well.
        Raylib.SetTargetFPS(0);
        return true;
    }

    /// <summary>
    /// Why the window can no longer be drawn into (an X error came, as when it is destroyed from outside), or null while
    /// it is sound. The errors are taken: the next call says only those that came since.
    /// </summary>
    internal string? Lost()
    {
        if (!_watchesX11 || X11ErrorWatch.Take() is not { } error)
            return null;
        return error.Count == 1 ? error.Error : $"{error.Error}, and {error.Count - 1} more";
    }

    /// <summary>The font found for the game, prepared (waiting for the search if it is still going), its lines written to the log.</summary>
    internal FontSet.Prepared? Fonts(Log log)
    {
        var found = _fonts.GetAwaiter().GetResult();
        while (_fontLines.TryDequeue(out var line))
            log.Info(line);
        return found;
    }

    public void Dispose()
    {
        if (!_open)
            return;
        _open = false;
        Raylib.CloseWindow();
    }

    // The sizes of the texts that exist now, the first screen's, in frame pixels.
    private static List<(bool Bold, float Size)> TextsShown(World world)
    {
        var texts = new List<(bool, float)>();
        foreach (var o in world.Objects)
        {
            foreach (var component in o.Components)
            {
                if (component is Text { isActiveAndEnabled: true } text && !string.IsNullOrEmpty(text.text))
                    texts.Add((text.fontStyle == FontStyle.Bold, text.fontSize * MathF.Abs(text.transform.lossyScale.y)));
            }
        }
        return texts;
    }

    // The sprites of the objects that exist now, the first screen's.
    private static List<Sprite> SpritesShown(World world)
    {
        var sprites = new List<Sprite>();
        foreach (var o in world.Objects)
        {
            foreach (var component in o.Components)
            {
                switch (component)
                {
                    case UI.Image { activeSprite: { } sprite }:
                        sprites.Add(sprite);
                        break;
                    case SpriteRenderer { sprite: { } sprite }:
                        sprites.Add(sprite);
                        break;
                }
            }
        }
        return sprites;
    }
}
