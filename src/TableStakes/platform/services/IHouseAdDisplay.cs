namespace TableStakes.Platform.Services;

/// <summary>Draws the house advertisements; the game supplies it, so the network knows nothing of how they look.</summary>
public interface IHouseAdDisplay
{
    /// <summary>Puts a full-window advertisement over everything.</summary>
    void ShowFullWindow(AdShowing showing);

    /// <summary>Takes the full-window advertisement away.</summary>
    void HideFullWindow(AdShowing showing);

    /// <summary>Shows the banner's strip.</summary>
    void ShowBanner(BannerView banner);

    /// <summary>Hides the banner's strip.</summary>
    void HideBanner(BannerView banner);
}
