using TableStakes.Platform.Engine;

namespace TableStakes.Platform.Audio;

/// <summary>Installs the world's audio output; sources already playing when it arrives join it.</summary>
public static class AudioOutputs
{
    public static void Install(World world, IAudioOutput output)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.SetShared(output);
        foreach (var o in world.Objects.ToArray())
        {
            if (o.IsDestroyed)
                continue;
            foreach (var component in o.Components)
            {
                if (component is AudioSource source)
                    source.JoinOutput();
            }
        }
    }
}
