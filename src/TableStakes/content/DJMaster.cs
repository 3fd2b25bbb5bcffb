using TableStakes.Content.Audio;
using TableStakes.Platform.Audio;
using TableStakes.Platform.Engine;
using TableStakes.Presentation;

namespace TableStakes.Content;

/// <summary>Builds "DJMaster", the audio director's object, as the entry screen carries it; the director keeps it across scene loads.</summary>
public static class DJMaster
{
    /// <summary>The name other screens find the director by.</summary>
    public const string ObjectName = "DJMaster";

    /// <summary>Music sits under the effects, so a chip or a card is never lost in it.</summary>
    public const float MusicVolume = 0.45f;

    public const float EffectsVolume = 0.9f;

    /// <summary>"DJMaster" with the game's own clip set.</summary>
    public static GameObject Create(World world) => Create(world, GameClips.Game);

    /// <summary>"DJMaster" with the given clip set: a music source, an effects source and the director, which wakes once all three are in place.</summary>
    public static GameObject Create(World world, Playlistsettings clips)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(clips);
        GameObject master;
        using (world.DeferWaking())
        {
            master = world.CreateObject(ObjectName);
            var music = master.AddComponent<AudioSource>();
            music.volume = MusicVolume;
            var effects = master.AddComponent<AudioSource>();
            effects.volume = EffectsVolume;
            master.AddComponent(new DJ { gamePlaylist = clips, ambianceSource = music, sfxSource = effects });
        }
        return master;
    }
}
