using TableStakes.Lobby;
using TableStakes.Platform.Engine;

namespace TableStakes.Content.Scenes;

/// <summary>
/// Where the slot machine's pieces lie: the reels in world units (72 pixels each), the rest in canvas pixels. The
/// reels' geometry is chosen with their speed so that every pass is the same whole number of physics steps: a symbol
/// leaves the stop line one step below its resting place and jumps back to the point that lies exactly one strip
/// pitch above, so the strip runs on without a seam.
/// </summary>
public static class SlotLayout
{
    /// <summary>Canvas pixels per world unit: the camera shows 10 units over 720 pixels.</summary>
    public const float PixelsPerUnit = 72f;

    /// <summary>Where the scene puts every reel's symbol before the machine moves reels 0 and 2 to their columns.</summary>
    public const float ReelX = -1.6f;

    /// <summary>The height the symbols rest at: the stop line's centre.</summary>
    public const float RestY = 0.8f;

    /// <summary>The symbols start this far above the stop line and settle onto it as the machine opens.</summary>
    public const float SettleDrop = 0.4f;

    /// <summary>The reels' speed in world units per second: 0.2 units per physics step.</summary>
    public const float SpinSpeed = 10f;

    /// <summary>The stop line's and each symbol's collider height: a symbol touches the line from 0.1 above its rest to 0.1 below.</summary>
    public const float ContactHeight = 0.1f;

    /// <summary>The distance between two symbols of a strip: from one step below the rest to the point a symbol wraps back to.</summary>
    public static float Pitch => SettleDrop + SlotItem.WrapHeight + SpinSpeed * 0.02f;

    /// <summary>A reel window, in canvas pixels.</summary>
    public const float WindowWidth = 250f;
    public const float WindowHeight = 280f;

    /// <summary>The cabinet around the windows, in canvas pixels: its centre and size.</summary>
    /// <summary>
    /// The cabinet reaches from under the top bar to well below the windows: a symbol just wrapped back, and the
    /// neighbours drawn above and below the symbols, lie behind it or behind the top bar.
    /// </summary>
    public static Vector2 CabinetCentre => new(ReelX * PixelsPerUnit, 28f);
    public static Vector2 CabinetSize => new(960f, 528f);

    /// <summary>The opaque bar along the top of the screen, in canvas pixels: its centre height and its height.</summary>
    public const float TopBarY = 326f;
    public const float TopBarHeight = 80f;

    /// <summary>Each reel's column and the rest line in canvas pixels.</summary>
    public static float ReelPixelX(int reel) => (ReelX + (reel - 1) * SlotItem.ReelSpacing) * PixelsPerUnit;

    public static float RestPixelY => RestY * PixelsPerUnit;

    /// <summary>A reel's window in world units, the strip seen through it.</summary>
    public static Rect Window(int reel) => Rect.FromCenter(
        new Vector2(ReelPixelX(reel) / PixelsPerUnit, RestY),
        new Vector2(WindowWidth / PixelsPerUnit, WindowHeight / PixelsPerUnit));
}
