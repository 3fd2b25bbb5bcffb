using TableStakes.Platform.Audio;
using TableStakes.Platform.Engine;

namespace TableStakes.Tests.Platform.Audio;

/// <summary>A world in a temporary folder with an optional recording output, ticking at 60 frames a second.</summary>
internal sealed class AudioWorld : IDisposable
{
    public const float Frame = 1 / 60f;

    private readonly string _folder;

    public AudioWorld(OutputKind output = OutputKind.Recorder)
    {
        _folder = Path.Combine(Path.GetTempPath(), "ts-audio-" + Guid.NewGuid().ToString("N"));
        World = new World(new WorldOptions { DataFolder = _folder, LogToFile = false, LogToStandardError = false, Seed = 1 });
        if (output != OutputKind.None)
        {
            Recorder = new RecordingAudioOutput(World.Time) { IsAvailable = output == OutputKind.Recorder };
            World.SetShared<IAudioOutput>(Recorder);
        }
        // One frame first, so plays do not happen at time zero.
        World.Tick(Frame);
    }

    public World World { get; }

    public RecordingAudioOutput? Recorder { get; }

    public RecordingAudioOutput Output => Recorder ?? throw new InvalidOperationException("This world has no recorder.");

    public AudioSource AddSource(string name = "DJMaster")
    {
        using (World.Enter())
            return World.CreateObject(name).AddComponent<AudioSource>();
    }

    public void Frames(int count, float frameSeconds = Frame)
    {
        for (var i = 0; i < count; i++)
        {
            World.Tick(frameSeconds);
            Recorder?.Update();
        }
    }

    /// <summary>Ticks until the source stops playing and returns how many frames that took (or -1 past the limit).</summary>
    public int FramesUntilSilent(AudioSource source, float frameSeconds = Frame, int limit = 1000)
    {
        for (var frames = 1; frames <= limit; frames++)
        {
            Frames(1, frameSeconds);
            if (!source.isPlaying)
                return frames;
        }
        return -1;
    }

    public static AudioClip Clip(string name, double seconds, int channels = 1, int rate = Synth.DefaultRate) =>
        new(name, new float[Synth.Frames(seconds, rate) * channels], channels, rate);

    public void Dispose()
    {
        World.Dispose();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }
}
