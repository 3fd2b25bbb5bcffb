namespace TableStakes.Platform.Desktop;

/// <summary>The left button going down or up, with where the pointer was then (window pixels).</summary>
internal readonly record struct MouseButtonChange(bool Down, float X, float Y);
