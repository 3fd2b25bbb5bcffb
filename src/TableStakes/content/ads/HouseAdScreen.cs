/*
 * Builds and shows the house advertisements: one full-window card, whose contents follow the
 * campaign, and one banner strip, both under a single canvas. Either show method first calls
 * Build, which makes both objects hidden and does nothing more while they exist. The builders lay
 * out images and labels and hand the changing ones to a HouseAdView. From then on that view picks
 * the campaign, fills in the words and runs the countdown and video progress each frame, while
 * this class only switches objects on and off and moves the banner.
 */
using TableStakes.Content.Art;
using TableStakes.Content.Scenes;
using TableStakes.Content.Strings;
using TableStakes.Platform.Engine;
using TableStakes.Platform.Services;
using TableStakes.Platform.UI;
using TableStakes.Presentation;

namespace TableStakes.Content.Ads;

/// <summary>Draws the house advertisements on a canvas of their own, kept across scene loads and made the first time one shows.</summary>
public sealed class HouseAdScreen : IHouseAdDisplay
{
    /// <summary>The kept canvas.</summary>
    public const string CanvasName = "House Ads";

    /// <summary>The full-window advertisement.</summary>
    public const string FullWindowName = "HouseAd";

    /// <summary>Its close control.</summary>
    public const string CloseName = "AdClose";

    /// <summary>The banner's strip.</summary>
    public const string BannerName = "HouseBanner";

    /// <summary>Over every screen; under the player's notices, which must never be hidden.</summary>
    public const int SortingOrder = NoticeBanner.SortingOrder - 100;

    /// <summary>
    /// Used both to size the strip and to place it, so the strip stays flush with the window's edge
    /// if this changes.
    /// </summary>
    private const float BannerHeight = 72f;
    /// <summary>
    /// Lifts the card above the window's centre. The hint under the card is placed from the same
    /// value, so the two move together.
    /// </summary>
    private const float CardY = 12f;

    private readonly World _world;
    /// <summary>
    /// Null until the first Build. Its destroyed state decides whether everything is built again,
    /// so the banner and the view must be made in the same pass.
    /// </summary>
    private GameObject? _full;
    private GameObject? _banner;
    private HouseAdView? _view;

    public HouseAdScreen(World world) => _world = world;

    /// <summary>The view of the full-window advertisement, once it has been made.</summary>
    public HouseAdView? View => _view;

    /// <summary>The keys of a campaign's title, line and call to action.</summary>
    /// <summary>The line that says where in the game the advertised feature is.</summary>
    public const string ActionName = "Action";

    /// <summary>
    /// The view calls this when an advertisement opens. The last arm serves SlotMachine and also
    /// any value without an arm, so a new campaign shows the slot machine's words until it gets its
    /// own.
    /// </summary>
    public static (string Title, string Line, string Action) Words(HouseAdCampaign campaign) => campaign switch
    {
        HouseAdCampaign.FreeChips => (HouseAdLabels.ChipsTitle, HouseAdLabels.ChipsLine, HouseAdLabels.ChipsAction),
        HouseAdCampaign.Tiers => (HouseAdLabels.TiersTitle, HouseAdLabels.TiersLine, HouseAdLabels.TiersAction),
        _ => (HouseAdLabels.SlotTitle, HouseAdLabels.SlotLine, HouseAdLabels.SlotAction),
    };

    public void ShowFullWindow(AdShowing showing)
    {
        ArgumentNullException.ThrowIfNull(showing);
        // The order matters: Build supplies the objects, and Open then fills in the words and sets
        // the close control from the showing's current state.
        Build();
        _full!.SetActive(true);
        _view!.Open(showing);
    }

    public void HideFullWindow(AdShowing showing)
    {
        ArgumentNullException.ThrowIfNull(showing);
        // The view forgets the showing only if it is the one it holds. Before the first Build both
        // calls do nothing.
        _view?.Closed(showing);
        _full?.SetActive(false);
    }

    public void ShowBanner(BannerView banner)
    {
        ArgumentNullException.ThrowIfNull(banner);
        Build();
        var rect = (RectTransform)_banner!.transform;
        // Every position other than these three puts the strip at the bottom.
        var top = banner.Position is AdPosition.Top or AdPosition.TopLeft or AdPosition.TopRight;
        // Positions count from the window's centre with y up, so the strip's centre ends 36 units,
        // half its height, inside the top or bottom edge.
        rect.anchoredPosition = new Vector2(0, (top ? 1 : -1) * (Canvas.ReferenceHeight - BannerHeight) / 2);
        _banner.SetActive(true);
    }

    /// <summary>
    /// There is one strip for all banners, so the argument is not looked at.
    /// </summary>
    public void HideBanner(BannerView banner) => _banner?.SetActive(false);

    private void Build()
    {
        // A destroyed window counts as missing, so a fresh canvas, window, view and banner replace
        // the old references.
        if (_full is { IsDestroyed: false })
            return;
        var canvasObject = _world.CreateObject(CanvasName, ui: true);
        canvasObject.AddComponent<Canvas>().sortingOrder = SortingOrder;
        _world.DontDestroyOnLoad(canvasObject);
        _full = BuildFullWindow(canvasObject.transform);
        // Both start hidden because either show method builds both; showing a banner must not
        // bring up the full window too.
        _full.SetActive(false);
        _banner = BuildBanner(canvasObject.transform);
        _banner.SetActive(false);
    }

    private GameObject BuildFullWindow(Transform root)
    {
        var world = _world;
        var art = world.Shared<HouseAdArt>();
        var menu = world.Shared<MenuArt>();
        // The dimmed window takes every click, so nothing of the game is pressed through the advertisement.
        var full = UiBuild.Image(world, root, FullWindowName, 0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight, null, new Color(0.01f, 0f, 0.01f, 0.9f));
        var view = full.gameObject.AddComponent<HouseAdView>();
        var card = UiBuild.Image(world, full.transform, "Card", 0, CardY, HouseAdArt.CardWidth, HouseAdArt.CardHeight, art.Card, Color.white).transform;
        const float halfWidth = HouseAdArt.CardWidth / 2f;
        const float halfHeight = HouseAdArt.CardHeight / 2f;
        // LightX and LightY are measured from the card's top left corner with y down, while
        // children are placed from its centre with y up. A LightX of 0 would give -halfWidth, the
        // left edge, and a LightY of 0 would give halfHeight, the top.
        var pictureX = HouseAdArt.LightX - halfWidth;
        var pictureY = halfHeight - HouseAdArt.LightY;

        // The position is the tag's centre: at 64 by 24 its left edge lies 20 units inside the
        // card and its top 18 units below the card's top.
        var tag = UiBuild.Image(world, card, "Tag", -halfWidth + 52, halfHeight - 30, 64, 24, art.Tag, Color.white, ImageType.Sliced);
        tag.raycastTarget = false;
        Localized(UiBuild.Text(world, tag.transform, "Label", "AD", 0, 0, 64, 24, 12, Palette.GoldLight, style: FontStyle.Bold), HouseAdLabels.AdTag);

        // The order must match HouseAdCampaign, because the view shows the picture whose index
        // equals the campaign's value: 0 slot machine, 1 free chips, 2 tiers.
        view.pictures =
        [
            SlotPicture(card, art, pictureX, pictureY),
            ChipsPicture(card, art, pictureX, pictureY),
            TiersPicture(card, art, menu, pictureX, pictureY),
        ];

        // The words on the right.
        const float column = 200f;
        // Centred on 200, the column runs from -10 to 410 across the card.
        const float columnWidth = 420f;
        var brand = Localized(UiBuild.Text(world, card, "Brand", "TABLE STAKES", column, 170, columnWidth, 24, 16, Palette.Gold, style: FontStyle.Bold), HouseAdLabels.Brand);
        brand.target!.wrap = false;
        var title = UiBuild.Text(world, card, "Title", "", column, 104, columnWidth, 104, 42, Palette.Cream, style: FontStyle.Bold);
        title.outlineColor = Color.Hex("#22060E").WithAlpha(0.7f);
        title.lineSpacing = 0.95f;
        UiBuild.Image(world, card, "Rule", column, 40, 360, 4, menu.Rule, Color.white).raycastTarget = false;
        var line = UiBuild.Text(world, card, "Line", "", column, -14, columnWidth - 20, 84, 21, Palette.CreamShade);
        // Where to find it in the game, as a line of words: the ad takes no press, so nothing on it looks like a button.
        var where = UiBuild.Rect(world, card, ActionName, column, -102, columnWidth, 58);
        var actionLabel = UiBuild.Text(world, where.transform, "Label", "", 0, 2, columnWidth, 58, 20, Palette.GoldLight, style: FontStyle.Bold);
        actionLabel.wrap = false;
        // These three get no key here, as their words depend on the campaign; the view sets the
        // keys each time it opens.
        view.title = Localizer(title);
        view.line = Localizer(line);
        view.action = Localizer(actionLabel);

        // The close control in the card's top right corner: a countdown until it may be used, then a cross.
        var closeImage = UiBuild.Image(world, card, CloseName, halfWidth - 38, halfHeight - 38, 52, 52, art.CloseDisc, Color.white);
        var close = closeImage.gameObject.AddComponent<Button>();
        close.colors = new ColorBlock(new Color(0.92f, 0.92f, 0.92f), Color.white, new Color(0.75f, 0.75f, 0.75f), new Color(0.8f, 0.8f, 0.8f, 0.75f));
        // The showing is looked up at the click, not captured now, so one listener serves each
        // advertisement in turn. With none on show the click does nothing.
        close.onClick.AddListener(() => view.Showing?.Close());
        var cross = UiBuild.Image(world, closeImage.transform, "Cross", 0, 0, 52, 52, art.Cross, Color.white);
        // The cross covers the whole disc, so it must leave clicks to the disc, which carries the
        // button.
        cross.raycastTarget = false;
        var countdown = UiBuild.Text(world, closeImage.transform, "Countdown", "", 0, 1, 52, 52, 22, Palette.GoldLight, style: FontStyle.Bold);
        countdown.wrap = false;
        view.close = close;
        view.cross = cross.gameObject;
        view.countdown = countdown;

        // The video's bar along the card's foot.
        var bar = UiBuild.Rect(world, card, "Video", 0, -halfHeight + 52, HouseAdArt.CardWidth - 100, 60).transform;
        var barWidth = HouseAdArt.CardWidth - 100f;
        // The reward line spans from the bar's left end to 120 units short of its right end,
        // exactly where the 120 wide seconds label begins, so the two never overlap.
        var rewardLine = UiBuild.Text(world, bar, "Reward", "", -60, 16, barWidth - 120, 26, 18, Palette.GoldLight, TextAnchor.MiddleLeft, FontStyle.Bold);
        rewardLine.wrap = false;
        var left = UiBuild.Text(world, bar, "Seconds Left", "", barWidth / 2 - 60, 16, 120, 26, 18, Palette.Cream, TextAnchor.MiddleRight, FontStyle.Bold);
        left.wrap = false;
        UiBuild.Image(world, bar, "Track", 0, -12, barWidth, 14, art.ProgressTrack, Color.white, ImageType.Sliced).raycastTarget = false;
        var fill = UiBuild.Image(world, bar, "Progress", 0, -12, barWidth, 14, art.ProgressFill, Color.white, ImageType.Filled);
        fill.raycastTarget = false;
        fill.fillAmount = 0;
        view.videoBar = bar.gameObject;
        view.progress = fill;
        // The keys are fixed, but the numbers are not: the view supplies the reward amount on
        // opening and the seconds as the video plays.
        view.reward = Localized(rewardLine, HouseAdLabels.VideoReward);
        view.secondsLeft = Localized(left, HouseAdLabels.VideoLeft);

        // Parented to the window rather than the card, with its centre 30 units below the card's
        // bottom edge, CardY - halfHeight.
        var hint = UiBuild.Text(world, full.transform, "Hint", "", 0, CardY - halfHeight - 30, 900, 28, 17, Palette.Cream.WithAlpha(0.7f));
        hint.wrap = false;
        view.hint = Localizer(hint);
        _view = view;
        return full.gameObject;
    }

    /// <summary>
    /// Each picture hangs from one root centred on the given point, and that root is returned so
    /// the view can switch the whole picture at once.
    /// </summary>
    private GameObject SlotPicture(Transform card, HouseAdArt art, float x, float y)
    {
        var picture = UiBuild.Rect(_world, card, "Slot Machine Picture", x, y, 420, 420);
        UiBuild.Image(_world, picture.transform, "Glow", 0, 0, 440, 440, art.Glow, Color.white).raycastTarget = false;
        UiBuild.Image(_world, picture.transform, "Machine", 0, 0, 300, 380, art.SlotMachine, Color.white).raycastTarget = false;
        return picture;
    }

    private GameObject ChipsPicture(Transform card, HouseAdArt art, float x, float y)
    {
        var chips = _world.Shared<ChipArt>();
        var picture = UiBuild.Rect(_world, card, "Free Chips Picture", x, y, 420, 420);
        UiBuild.Image(_world, picture.transform, "Glow", 0, 0, 440, 440, art.Glow, Color.white).raycastTarget = false;
        // Three stacks of the richer bands, the tallest in the middle.
        (float X, int Count, int Band)[] stacks = [(-92, 6, 1), (0, 9, 3), (92, 7, 2)];
        foreach (var (sx, count, band) in stacks)
        {
            for (var i = 0; i < count; i++)
            {
                // Each chip sits 14 units above the last, so the middle stack of nine has centres
                // from -96 up to 16, and the stack of six ends at -26.
                UiBuild.Image(_world, picture.transform, "Chip", sx, -96 + i * 14, 96, 96, chips.Chips[band], Color.white).raycastTarget = false;
            }
        }
        var amount = UiBuild.Image(_world, picture.transform, "Amount", 0, -160, 200, 50, _world.Shared<ChipArt>().AmountPill, Color.white, ImageType.Sliced);
        amount.raycastTarget = false;
        // Uses the same reward constant as the campaign's text line, so the two amounts agree. It
        // is written once, when the window is built.
        var label = UiBuild.Text(_world, amount.transform, "Label", MoneyText.Of((int)AdUnits.FreeChipReward), 0, 1, 200, 50, 28, Palette.GoldLight, style: FontStyle.Bold);
        label.wrap = false;
        return picture;
    }

    private GameObject TiersPicture(Transform card, HouseAdArt art, MenuArt menu, float x, float y)
    {
        var picture = UiBuild.Rect(_world, card, "Tiers Picture", x, y, 420, 420);
        UiBuild.Image(_world, picture.transform, "Glow", 0, 0, 440, 440, art.Glow, Color.white).raycastTarget = false;
        const float podiumY = -50;
        UiBuild.Image(_world, picture.transform, "Podium", 0, podiumY, 380, 240, art.Podium, Color.white).raycastTarget = false;
        // Listed from the lowest column to the highest. This is not the suit index order used for
        // the cards, so the index must not be cast to a suit here.
        SuitShape[] suits = [SuitShape.Clubs, SuitShape.Diamonds, SuitShape.Hearts, SuitShape.Spades];
        for (var i = 0; i < suits.Length; i++)
        {
            // Each medallion sits on its column's gold top.
            var columnTop = podiumY + 120 - (240 - 74 - i * 48f);
            // Sizes grow with the column: 62, 68, 74 and 80.
            var size = 62 + i * 6;
            // The podium's left edge is -190, the first column's centre is 49 further in and the
            // columns are 93 apart. For the last, x is 138, its column top is 48 and its size 80,
            // so y is 48 + 10 + 40 = 98.
            UiBuild.Image(_world, picture.transform, "Tier " + i, -190 + 49 + i * 93f, columnTop + 10 + size / 2f, size, size, menu.Medallion(suits[i]), Color.white).raycastTarget = false;
        }
        return picture;
    }

    private GameObject BuildBanner(Transform root)
    {
        var world = _world;
        var art = world.Shared<HouseAdArt>();
        // Starts at the bottom, but ShowBanner sets the position each time before the strip
        // appears.
        var strip = UiBuild.Image(world, root, BannerName, 0, -(Canvas.ReferenceHeight - BannerHeight) / 2, Canvas.ReferenceWidth, BannerHeight, art.BannerStrip, Color.white, ImageType.Sliced);
        var s = strip.transform;
        var tag = UiBuild.Image(world, s, "Tag", -590, 0, 64, 24, art.Tag, Color.white, ImageType.Sliced);
        tag.raycastTarget = false;
        Localized(UiBuild.Text(world, tag.transform, "Label", "AD", 0, 0, 64, 24, 12, Palette.GoldLight, style: FontStyle.Bold), HouseAdLabels.AdTag);
        var chips = world.Shared<ChipArt>();
        UiBuild.Image(world, s, "Chip", -520, 4, 52, 52, chips.Chips[3], Color.white).raycastTarget = false;
        UiBuild.Image(world, s, "Chip Over", -504, -6, 52, 52, chips.Chips[1], Color.white).raycastTarget = false;
        // Spans -470 to 390, between the second chip, which ends at -478, and the action, which
        // starts at 426. With wrapping off, a longer translation stays on one line.
        var line = UiBuild.Text(world, s, "Line", "", -40, 0, 860, BannerHeight, 22, Palette.Cream, TextAnchor.MiddleLeft, FontStyle.Bold);
        line.wrap = false;
        Localized(line, HouseAdLabels.BannerLine);
        var where = UiBuild.Rect(world, s, ActionName, 526, 0, 200, 48);
        var action = UiBuild.Text(world, where.transform, "Label", "", 0, 2, 190, 48, 18, Palette.GoldLight, style: FontStyle.Bold);
        action.wrap = false;
        Localized(action, HouseAdLabels.BannerAction);
        return strip.gameObject;
    }

    /// <summary>
    /// For labels whose key never changes; Localizer below is for those the view gives a key later.
    /// </summary>
    private static LocalizeText Localized(Text label, string key) => LabelText.Localize(label, HouseAdLabels.Table, key);

    private static LocalizeText Localizer(Text label)
    {
        var localized = label.gameObject.AddComponent<LocalizeText>();
        localized.target = label;
        return localized;
    }
}
