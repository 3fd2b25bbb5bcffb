namespace TableStakes.Platform.Services;

/// <summary>A banner's size: the standard strip, or the full width of the screen.</summary>
public enum AdSize
{
    Banner,
    SmartBanner,
}
