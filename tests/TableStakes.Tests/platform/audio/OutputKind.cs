namespace TableStakes.Tests.Platform.Audio;

/// <summary>What a test world plays into.</summary>
public enum OutputKind
{
    None,
    Recorder,
    UnavailableRecorder,
}
