using System.Globalization;
using Raylib_cs;
using TableStakes.Platform.Audio;
using TableStakes.Platform.Engine;
using TableStakes.Platform.UI;

namespace TableStakes.Platform.Desktop;

/// <summary>Runs a world in a native window: input once a frame, the world's frame, drawing, screenshots and quitting.</summary>
public sealed class DesktopHost
{
    /// <summary>A longer frame than this (a stall, the first frame) counts as this long.</summary>
    public const float MaxFrameSeconds = 0.1f;

    private const float TourFrameSeconds = 1f / 60f;
    private const int TourFramesPerDrawnFrame = 30;

    private readonly World _world;
    private readonly GameOptions _options;
    private readonly InputSnapshot _input = new();
    private readonly DesktopInput _desktopInput = new();
    private RaylibAudioOutput? _audio;

    /// <summary>A host for the world with the program's options (window size, mute).</summary>
    public DesktopHost(World world, GameOptions options)
    {
        _world = world;
        _options = options;
    }

    /// <summary>Opens the window and runs the game until the window is closed or the game quits; returns the exit code.</summary>
    public int Run() => RunWindow(tour: null);

    /// <summary>Plays the tour's steps in the window, saving a PNG of each into the folder, then quits; returns the exit code.</summary>
    public int RunTour(IReadOnlyList<TourStep> steps, string outputFolder)
    {
        Directory.CreateDirectory(outputFolder);
        return RunWindow(new TourPlayer(_world, steps, Path.GetFullPath(outputFolder)));
    }

    private int RunWindow(TourPlayer? tour)
    {
        Raylib.SetTraceLogLevel(RaylibLog.Level);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(_options.WindowWidth, _options.WindowHeight, "Table Stakes");
        if (!Raylib.IsWindowReady())
        {
            _world.Log.Error("the window could not be opened (is there a display? on Linux try xvfb-run -a)");
            _world.RunApplicationQuit();
            return 1;
        }
        var exitCode = 0;
        FontSet? fonts = null;
        Renderer? renderer = null;
        try
        {
            // Escape is the game's back key, not Raylib's way out.
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(320, 180);
            Raylib.SetTargetFPS(60);
            OpenAudio();
            fonts = FontSet.Load(_world.Log);
            var faces = fonts;
            // A name is kept and shown again: only what both faces can draw may be typed into it.
            TypeableCharacters.For(_world).Install(cp => faces.Regular.HasGlyph(cp) && faces.Bold.HasGlyph(cp));
            renderer = new Renderer(fonts);
            exitCode = Loop(renderer, tour);
        }
        finally
        {
            _world.RunApplicationQuit();
            CloseAudio();
            renderer?.Dispose();
            fonts?.Dispose();
            Raylib.CloseWindow();
        }
        return exitCode;
    }

    private int Loop(Renderer renderer, TourPlayer? tour)
    {
        while (!Raylib.WindowShouldClose() && !_world.QuitRequested)
        {
            var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            float seconds;
            if (tour is null)
            {
                _desktopInput.Capture(_input, box, _world.Log);
                seconds = Math.Clamp(Raylib.GetFrameTime(), 0f, MaxFrameSeconds);
            }
            else
            {
                // The tour ignores the real mouse and keyboard, and runs at a steady 60 frames a second of game time.
                _input.BeginFrame();
                tour.PrepareFrame(_input);
                seconds = TourFrameSeconds;
            }
            var screenshot = tour is null && _input.GetKeyDown(KeyCode.F12);

            _world.Tick(seconds, _input);
            // Long waits of the tour run many frames of game time for each one drawn.
            tour?.FastForward(_input, () => _world.Tick(TourFrameSeconds, _input), TourFramesPerDrawnFrame);
            _audio?.Update();
            if (_world.QuitRequested)
                break;
            renderer.DrawFrame(_world);
            renderer.Present(box);

            if (screenshot)
                SaveScreenshot(renderer);
            if (tour is not null)
            {
                if (tour.CapturePath is { } path)
                {
                    if (renderer.SaveScreenshot(path))
                    {
                        _world.Log.Info($"tour: saved {path}");
                    }
                    else
                    {
                        _world.Log.Error($"tour: could not save {path}");
                        return 1;
                    }
                }
                tour.AfterFrame();
                if (tour.Finished)
                    return tour.Failures == 0 ? 0 : 1;
            }
        }
        if (tour is not null && !tour.Finished)
        {
            _world.Log.Error("tour: the game quit before the tour was finished");
            return 1;
        }
        return 0;
    }

    private void SaveScreenshot(Renderer renderer)
    {
        try
        {
            var folder = Path.Combine(_world.Paths.PersistentDataPath, "screenshots");
            Directory.CreateDirectory(folder);
            var stamp = _world.Clock.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
            var path = Path.Combine(folder, $"screenshot-{stamp}.png");
            if (renderer.SaveScreenshot(path))
                _world.Log.Info($"screenshot saved: {path}");
            else
                _world.Log.Error($"screenshot could not be saved: {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _world.Log.Error("screenshot could not be saved", e);
        }
    }

    // The sound output opens after the window and before the first frame; with --mute no device is opened,
    // and without a device the game runs silently.
    private void OpenAudio()
    {
        _audio = RaylibAudioOutput.TryOpen(_world.Log, _options.Mute);
        if (_audio is not null)
            _world.SetShared<IAudioOutput>(_audio);
    }

    private void CloseAudio()
    {
        _audio?.Dispose();
        _audio = null;
    }
}
