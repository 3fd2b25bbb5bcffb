using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using TableStakes.Platform.Audio;
using TableStakes.Platform.Engine;
using TableStakes.Platform.Hosting;
using TableStakes.Platform.UI;

namespace TableStakes.Platform.Desktop;

/// <summary>Runs a world in a native window: input once a frame, the world's frame, drawing, screenshots and quitting.</summary>
public sealed class DesktopHost
{
    /// <summary>A longer frame than this (a stall, the first frame) counts as this long.</summary>
    public const float MaxFrameSeconds = 0.1f;

    /// <summary>The world ticks (and input is read) this often; a frame is drawn only on a tick where the picture changed.</summary>
    public const double TickSeconds = 1.0 / 60.0;

    private const int TourFramesPerDrawnFrame = 30;

    private readonly World _world;
    private readonly GameOptions _options;
    private readonly DesktopWindow _window;
    private readonly InputSnapshot _input = new();
    private readonly DesktopInput _desktopInput = new();
    private readonly CrashTest? _crashTest;
    private RaylibAudioOutput? _audio;

    // The sound device opens on a worker while the first screen is drawn (without a device the sound library can
    // search for one for a fifth of a second); the output is installed on the main thread when it is ready.
    private Task<RaylibAudioOutput?>? _opening;

    /// <summary>A host for the world in the window opened for it, with the program's options (window size, mute).</summary>
    public DesktopHost(World world, GameOptions options, DesktopWindow window)
    {
        _world = world;
        _options = options;
        _window = window;
        _crashTest = CrashTest.For(options);
    }

    /// <summary>Opens the window and runs the game until the window is closed or the game quits; returns the exit code.</summary>
    public int Run() => RunWindow(tour: null, holdName: null);

    /// <summary>Plays the steps without saving pictures, then runs the game as usual from the screen they lead to.</summary>
    public int RunHold(IReadOnlyList<TourStep> steps, string holdName) =>
        RunWindow(new TourPlayer(_world, steps, Path.GetTempPath()), holdName);

    /// <summary>Plays the tour's steps in the window, saving a PNG of each into the folder, then quits; returns the exit code.</summary>
    public int RunTour(IReadOnlyList<TourStep> steps, string outputFolder)
    {
        Directory.CreateDirectory(outputFolder);
        return RunWindow(new TourPlayer(_world, steps, Path.GetFullPath(outputFolder)), holdName: null);
    }

    private int RunWindow(TourPlayer? tour, string? holdName)
    {
        if (_window.Problem is { } problem)
        {
            _world.Log.Error($"the window could not be opened: {problem}");
            _world.RunApplicationQuit();
            return 1;
        }
        var exitCode = 0;
        FontSet? fonts = null;
        Renderer? renderer = null;
        try
        {
            var log = _world.Log;
            var mute = _options.Mute;
            _opening = Task.Run(() => RaylibAudioOutput.TryOpen(log, mute));
            fonts = FontSet.Load(_world.Log, _window.Fonts(_world.Log));
            var faces = fonts;
            // A name is kept and shown again: only what both faces can draw may be typed into it.
            TypeableCharacters.For(_world).Install(cp => faces.Regular.HasGlyph(cp) && faces.Bold.HasGlyph(cp));
            _world.SetShared<ITextMetrics>(new FontMetrics(faces));
            HostFont.Report(_world, lacksLetters: faces.IsFallback);
            renderer = new Renderer(fonts, _window.Prepared);
            exitCode = Loop(renderer, tour, holdName);
        }
        finally
        {
            _world.RunApplicationQuit();
            CloseAudio();
            renderer?.Dispose();
            fonts?.Dispose();
            _window.Dispose();
        }
        return exitCode;
    }

    private int Loop(Renderer renderer, TourPlayer? tour, string? holdName)
    {
        var stats = new FrameStats(_world.Log, _options.FrameStats);
        var clock = Stopwatch.StartNew();
        var lastTick = clock.Elapsed.TotalSeconds;
        var nextTick = lastTick;
        var schedule = new DrawSchedule();
        var trim = new MemoryTrim();
        while (!Raylib.WindowShouldClose() && !_world.QuitRequested)
        {
            // A window lost from outside is closed as a click on its close button would: the game quits and saves.
            if (_window.Lost() is { } lost)
            {
                _world.Log.Info($"the window was lost ({lost}): quitting");
                break;
            }
            var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            var now = clock.Elapsed.TotalSeconds;
            trim.Pass(_world.ActiveScene.loadIndex, now);
            _crashTest?.Pass(now);

            // Only a changed picture is drawn: a still screen costs a tick and an input poll.
            void DrawIfChanged(bool forced)
            {
                var action = schedule.Next(_world.VisualVersion, _world.PromptVisualVersion, box, Raylib.IsWindowFocused(), now, forced);
                switch (action)
                {
                    case DrawSchedule.Action.Draw:
                        renderer.DrawFrame(_world);
                        renderer.Present(box);
                        break;
                    case DrawSchedule.Action.Represent:
                        renderer.PresentAgain(box);
                        break;
                    default:
                        Raylib.PollInputEvents();
                        break;
                }
                stats.FrameDone(action == DrawSchedule.Action.Draw);
            }

            if (tour is not null)
            {
                // The tour ignores the real mouse and keyboard and plays at a steady 60 frames a second of game time;
                // long waits run many frames of game time for each one drawn. A hold keeps no pictures and plays every
                // frame in real time, one tick a pass, as a player who clicked through would see them.
                var captured = false;
                var played = tour.PlayFrame(_input, input =>
                {
                    AttachAudio();
                    _world.Tick(TourPlayer.FrameSeconds, input);
                    _audio?.Update();
                }, holdName is null ? TourFramesPerDrawnFrame : 0, path =>
                {
                    captured = true;
                    DrawIfChanged(forced: holdName is null);
                    return holdName is not null || SaveTourPicture(renderer, path);
                });
                lastTick = now;
                if (!played)
                    return 1;
                if (_world.QuitRequested)
                    break;
                if (!captured)
                    DrawIfChanged(forced: false);
                if (tour.Finished)
                {
                    if (holdName is null || tour.Failures > 0)
                        return tour.Failures == 0 ? 0 : 1;
                    _world.Log.Info($"hold: {holdName} reached");
                    tour = null;
                }
                else if (holdName is null)
                {
                    // The tour runs as fast as it can draw.
                    continue;
                }
            }
            else
            {
                _desktopInput.Capture(_input, box, _world.Log);
                // Game time follows the real clock, however long the last pass slept or worked.
                var seconds = (float)Math.Clamp(now - lastTick, 0.0, MaxFrameSeconds);
                var screenshot = _input.GetKeyDown(KeyCode.F12);
                AttachAudio();
                _world.Tick(seconds, _input);
                _audio?.Update();
                lastTick = now;
                if (_world.QuitRequested)
                    break;
                DrawIfChanged(forced: screenshot);
                if (screenshot)
                    SaveScreenshot(renderer);
            }
            nextTick = SleepUntilNextTick(clock, nextTick);
        }
        if (tour is not null && !tour.Finished)
        {
            _world.Log.Error("tour: the game quit before the tour was finished");
            return 1;
        }
        return 0;
    }

    private bool SaveTourPicture(Renderer renderer, string path)
    {
        if (renderer.SaveScreenshot(path))
        {
            _world.Log.Info($"tour: saved {path}");
            return true;
        }
        _world.Log.Error($"tour: could not save {path}");
        return false;
    }

    // Sleeps to the next tick on a steady beat; after a long pass the beat starts again from now rather than catching up.
    // Thread.Sleep rather than Raylib's WaitTime, which spins for the last part of every wait.
    private static double SleepUntilNextTick(Stopwatch clock, double nextTick)
    {
        nextTick += TickSeconds;
        var now = clock.Elapsed.TotalSeconds;
        if (nextTick < now)
            return now;
        var milliseconds = (int)((nextTick - now) * 1000.0);
        if (milliseconds > 0)
            Thread.Sleep(milliseconds);
        return nextTick;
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
    private void AttachAudio()
    {
        if (_opening is not { IsCompleted: true } opening)
            return;
        _opening = null;
        _audio = opening.GetAwaiter().GetResult();
        if (_audio is not null)
            AudioOutputs.Install(_world, _audio);
    }

    private void CloseAudio()
    {
        if (_opening is { } opening)
        {
            // Quit before the device was ready: it is closed as soon as it is.
            _opening = null;
            _audio = opening.GetAwaiter().GetResult();
        }
        _audio?.Dispose();
        _audio = null;
    }
}
