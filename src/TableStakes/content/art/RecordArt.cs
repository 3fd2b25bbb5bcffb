using TableStakes.Platform.Engine;
using TableStakes.Platform.UI;

namespace TableStakes.Content.Art;

/// <summary>The painted pieces of the record panels (the hand log, the house rules, the player's card). One set per world.</summary>
public sealed class RecordArt
{
    /// <summary>The menus' panel made opaque, so nothing of the table shows through a panel the player reads; sliced.</summary>
    public Sprite OpaquePanel { get; } = new("panel-opaque", 96, 96, c =>
    {
        Paint.RoundedRect(c, new Rect(2, 2, 92, 92), 20, new Color(0.02f, 0.11f, 0.065f, 1f), Palette.Gold.WithAlpha(0.85f), 2f);
        Paint.RoundedRect(c, new Rect(6, 6, 84, 84), 16, Color.clear, new Color(1, 1, 1, 0.06f), 1f);
    })
    { border = SpriteBorder.All(30) };
}
