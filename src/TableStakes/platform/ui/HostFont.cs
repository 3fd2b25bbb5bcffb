using TableStakes.Platform.Engine;

namespace TableStakes.Platform.UI;

/// <summary>
/// What the host tells the game about the font it draws text with: whether it had to fall back to one that lacks some
/// of the letters the game writes (the Turkish ones, the card suits). A host without text leaves it unsaid.
/// </summary>
public sealed class HostFont
{
    private HostFont(bool lacksLetters) => LacksLetters = lacksLetters;

    /// <summary>True when the host draws with a font that lacks some of the game's letters.</summary>
    public bool LacksLetters { get; }

    /// <summary>The host says which kind of font it draws with.</summary>
    public static void Report(World world, bool lacksLetters)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.SetShared(new HostFont(lacksLetters));
    }

    /// <summary>Whether the host of this world said that its font lacks some letters; false when it said nothing.</summary>
    public static bool LacksLettersIn(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.TryGetShared<HostFont>() is { LacksLetters: true };
    }
}
