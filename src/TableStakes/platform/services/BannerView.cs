namespace TableStakes.Platform.Services;

/// <summary>A banner: a strip at its position, shown and hidden at the game's request once it has loaded.</summary>
public sealed class BannerView : AdHandle
{
    private bool _wanted;

    internal BannerView(AdNetwork network, string adUnitId, AdSize size, AdPosition position)
        : base(network, adUnitId, AdFormat.Banner)
    {
        Size = size;
        Position = position;
    }

    public AdSize Size { get; }

    public AdPosition Position { get; }

    /// <summary>Whether the strip is on the screen.</summary>
    public bool IsVisible { get; private set; }

    /// <summary>Shows the strip; asked for before the banner has loaded, it appears when it loads.</summary>
    public void Show()
    {
        if (State == AdState.Destroyed)
            return;
        _wanted = true;
        if (State == AdState.Loaded)
            Reveal();
    }

    /// <summary>Takes the strip off the screen; the banner stays loaded.</summary>
    public void Hide()
    {
        _wanted = false;
        if (!IsVisible)
            return;
        IsVisible = false;
        Network.Display?.HideBanner(this);
    }

    private protected override void AfterLoad()
    {
        if (_wanted)
            Reveal();
    }

    private protected override void OnDestroyed() => Hide();

    private void Reveal()
    {
        if (IsVisible)
            return;
        IsVisible = true;
        Network.Display?.ShowBanner(this);
    }
}
