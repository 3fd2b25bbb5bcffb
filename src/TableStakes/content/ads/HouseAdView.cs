using TableStakes.Platform.Engine;
using TableStakes.Platform.Services;
using TableStakes.Platform.UI;
using TableStakes.Presentation;

namespace TableStakes.Content.Ads;

/// <summary>
/// The full-window house advertisement while it shows: the campaign's picture and words, the close control that
/// works once the advertisement may be closed, and for a video its progress bar and reward line.
/// </summary>
public sealed class HouseAdView : Behaviour
{
    /// <summary>By campaign: its picture.</summary>
    public GameObject[] pictures = [];

    public LocalizeText? title;
    public LocalizeText? line;
    public LocalizeText? action;

    /// <summary>The line under the card: when it may be closed, or what closing a video early costs.</summary>
    public LocalizeText? hint;

    public Button? close;

    /// <summary>The cross on the close control, shown once it works.</summary>
    public GameObject? cross;

    /// <summary>The seconds left before it may be closed, on the close control.</summary>
    public Text? countdown;

    /// <summary>The video's progress bar, reward line and seconds left.</summary>
    public GameObject? videoBar;
    public Image? progress;
    public LocalizeText? reward;
    public LocalizeText? secondsLeft;

    private int _shownWait = -1;
    private int _shownLeft = -1;

    /// <summary>The advertisement on show, or none.</summary>
    public AdShowing? Showing { get; private set; }

    /// <summary>The campaign on show.</summary>
    public HouseAdCampaign Campaign { get; private set; }

    internal void Open(AdShowing showing)
    {
        Showing = showing;
        var campaigns = Enum.GetValues<HouseAdCampaign>();
        Campaign = campaigns[showing.Number % campaigns.Length];
        for (var i = 0; i < pictures.Length; i++)
            pictures[i].SetActive(i == (int)Campaign);
        var (titleKey, lineKey, actionKey) = HouseAdScreen.Words(Campaign);
        title?.Set(Strings.HouseAdLabels.Table.Name, titleKey);
        line?.SetArguments(MoneyText.Of((int)AdUnits.FreeChipReward));
        line?.Set(Strings.HouseAdLabels.Table.Name, lineKey);
        action?.Set(Strings.HouseAdLabels.Table.Name, actionKey);
        var video = showing.Ad is RewardedAd;
        videoBar?.SetActive(video);
        // The store gives its own free chips for a video, whatever the video's reward says.
        if (showing.Ad is RewardedAd rewarded)
            reward?.SetArguments(MoneyText.Of(world.ActiveScene.name == Scenes.MarketScene.Name ? Lobby.Purchase.FreeChipGrant : (int)rewarded.Reward.Amount));
        _shownWait = -1;
        _shownLeft = -1;
        Follow();
    }

    internal void Closed(AdShowing showing)
    {
        if (Showing == showing)
            Showing = null;
    }

    protected internal override void Update() => Follow();

    private void Follow()
    {
        if (Showing is not { IsOpen: true } showing)
            return;
        var closable = showing.CanClose;
        if (close is not null && close.interactable != closable)
            close.interactable = closable;
        if (cross is not null && cross.activeSelf != closable)
            cross.SetActive(closable);
        var wait = (int)Math.Ceiling(showing.SecondsUntilClosable);
        if (wait != _shownWait)
        {
            _shownWait = wait;
            if (countdown is not null)
            {
                countdown.text = wait > 0 ? wait.ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
                countdown.enabled = wait > 0;
            }
            if (hint is not null)
            {
                if (showing.Format == AdFormat.RewardedVideo)
                    hint.Set(Strings.HouseAdLabels.Table.Name, Strings.HouseAdLabels.VideoEarly);
                else if (wait > 0)
                {
                    hint.SetArguments(wait);
                    hint.Set(Strings.HouseAdLabels.Table.Name, Strings.HouseAdLabels.CloseIn);
                }
                else
                {
                    hint.SetArguments();
                    hint.Set(Strings.HouseAdLabels.Table.Name, Strings.HouseAdLabels.CloseNow);
                }
            }
        }
        if (showing.Duration is not { } duration)
            return;
        if (progress is not null && progress.fillAmount != showing.Progress)
            progress.fillAmount = showing.Progress;
        var left = (int)Math.Ceiling(Math.Max(0, duration - showing.Elapsed));
        if (left != _shownLeft)
        {
            _shownLeft = left;
            secondsLeft?.SetArguments(left);
        }
    }
}
