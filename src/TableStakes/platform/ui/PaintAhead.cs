namespace TableStakes.Platform.UI;

/// <summary>
/// Sprites a host may paint on a worker while the game runs, so that a screen opened later finds its pictures ready;
/// painting stays correct either way, since a sprite not yet painted is painted when first drawn.
/// </summary>
public sealed class PaintAhead
{
    private readonly List<Sprite> _sprites = [];

    /// <summary>Adds sprites to be painted ahead, in the order given.</summary>
    public void Add(IEnumerable<Sprite> sprites) => _sprites.AddRange(sprites);

    /// <summary>The sprites added so far, and forgets them.</summary>
    public IReadOnlyList<Sprite> Take()
    {
        var taken = _sprites.ToArray();
        _sprites.Clear();
        return taken;
    }
}
