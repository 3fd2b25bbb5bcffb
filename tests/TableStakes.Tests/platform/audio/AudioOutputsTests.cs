using TableStakes.Platform.Audio;

namespace TableStakes.Tests.Platform.Audio;

// The sound device may open after the first screen started its music: what still sounds joins the device then.
public sealed class AudioOutputsTests
{
    [Theory]
    // Music that loops joins however late the device comes.
    [InlineData(true, 5.0, 60, true)]
    // A clip still sounding joins; one that has ended by then does not start.
    [InlineData(false, 5.0, 60, true)]
    [InlineData(false, 0.5, 60, false)]
    public void Sources_already_playing_join_an_output_installed_later(bool loop, double seconds, int framesBefore, bool joins)
    {
        using var audio = new AudioWorld(OutputKind.None);
        var music = audio.AddSource();
        music.clip = AudioWorld.Clip("track", seconds);
        music.loop = loop;
        music.Play();
        var idle = audio.AddSource("Effects");
        idle.clip = AudioWorld.Clip("chip", 0.2);
        audio.Frames(framesBefore);

        var device = new RecordingAudioOutput(audio.World.Time);
        AudioOutputs.Install(audio.World, device);

        var plays = device.Plays.Where(p => p.ClipName == "track").ToList();
        Assert.Equal(joins ? 1 : 0, plays.Count);
        Assert.DoesNotContain(device.Plays, p => p.ClipName == "chip");
        if (joins)
        {
            Assert.Equal(loop, plays[0].Loop);
            music.Stop();
            Assert.Empty(device.Playing);
        }
    }
}
