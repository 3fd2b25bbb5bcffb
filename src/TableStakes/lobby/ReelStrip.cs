using TableStakes.Platform.UI;

namespace TableStakes.Lobby;

/// <summary>The symbols drawn just above and below a reel's own, so that the reel reads as a strip going round.</summary>
public sealed class ReelStrip : Platform.Engine.Behaviour
{
    /// <summary>The symbol that comes next, above the reel's own.</summary>
    public SpriteRenderer? above;

    /// <summary>The symbol that went before, below the reel's own.</summary>
    public SpriteRenderer? below;

    /// <summary>Shows the neighbours of symbol index <paramref name="index"/>: the next one above, the one before below.</summary>
    public void Show(IReadOnlyList<Sprite> symbols, int index)
    {
        ArgumentNullException.ThrowIfNull(symbols);
        var count = symbols.Count;
        if (count == 0)
            return;
        if (above is not null)
            above.sprite = symbols[(index + 1) % count];
        if (below is not null)
            below.sprite = symbols[((index - 1) % count + count) % count];
    }
}
