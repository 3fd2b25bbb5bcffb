using TableStakes.Lobby;
using TableStakes.Platform.Engine;
using TableStakes.Platform.UI;

namespace TableStakes.Content.Scenes;

/// <summary>Lights the windows of the reels that won while the win's message shows.</summary>
public sealed class SlotWinGlow : Behaviour
{
    public SlotHandler? handler;

    /// <summary>The glow around each reel's window, reel 0 first.</summary>
    public SpriteRenderer?[] glows = new SpriteRenderer?[3];

    protected internal override void Update()
    {
        if (handler is null)
            return;
        for (var reel = 0; reel < glows.Length; reel++)
        {
            var lit = handler.WinShowing && handler.WinningReels.Contains(reel);
            if (glows[reel] is { } glow && glow.enabled != lit)
                glow.enabled = lit;
        }
    }
}
