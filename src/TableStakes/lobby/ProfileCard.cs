using System.Globalization;
using TableStakes.Platform.Engine;
using TableStakes.Platform.UI;
using TableStakes.Presentation;
using TableStakes.Profile;

namespace TableStakes.Lobby;

/// <summary>
/// The player's card, opened from the picture in the lobby's profile bar: the level and the experience towards the
/// next one, the record of play from the statistics, and the profile picture to choose, saved with the profile.
/// </summary>
public sealed class ProfileCard : Behaviour
{
    /// <summary>The card's object, found by the lobby's back key.</summary>
    public const string ObjectName = "Profile Card";

    /// <summary>The canvas of the card, disabled while it is closed.</summary>
    public Canvas? canvas;

    /// <summary>The pictures to choose from, by picture index.</summary>
    public Button[] pictures = [];

    /// <summary>The frame that marks the chosen picture.</summary>
    public RectTransform? chosenMark;

    /// <summary>The profile bar's picture, shown again when another is chosen.</summary>
    public Image? barPicture;

    /// <summary>The card's own large picture.</summary>
    public Image? bigPicture;

    /// <summary>The player's name.</summary>
    public Text? nameLabel;

    /// <summary>"Level: 3", then the experience towards the next level.</summary>
    public Text? levelLabel;

    public Text? experienceLabel;

    /// <summary>The experience bar's fill, as wide as the share of the level done.</summary>
    public RectTransform? experienceFill;

    /// <summary>The figures: hands played, hands won, biggest pot, best hand, chips won, chips lost.</summary>
    public Text[] figures = [];

    /// <summary>The text shown as the best hand before there is one, in the selected language.</summary>
    public Func<string>? noneYet;

    private float fillWidth;
    private float fillCentre;

    /// <summary>Whether the card is open.</summary>
    public bool IsOpen => canvas is { enabled: true };

    private Datasecured? Store => Find(Datasecured.ObjectName)?.GetComponent<Datasecured>();

    protected internal override void Awake()
    {
        fillWidth = experienceFill?.sizeDelta.x ?? 0f;
        fillCentre = experienceFill?.anchoredPosition.x ?? 0f;
        if (canvas is not null)
            canvas.enabled = false;
        for (var i = 0; i < pictures.Length; i++)
        {
            var index = i;
            pictures[i].onClick.AddListener(() => Choose(index));
        }
    }

    protected internal override void Start()
    {
        // The bar shows the chosen picture from the start, whatever the lobby's own labels do.
        if (Store is { } ds && barPicture is not null && (uint)ds.UserPPIndex < (uint)pictures.Length)
            barPicture.sprite = pictures[ds.UserPPIndex].GetComponent<Image>()?.sprite;
    }

    /// <summary>Opens the card with the profile's figures as they are now.</summary>
    public void Open()
    {
        Refresh();
        if (canvas is not null)
            canvas.enabled = true;
    }

    public void Close()
    {
        if (canvas is not null)
            canvas.enabled = false;
    }

    /// <summary>Makes the picture of this index the player's, and saves the profile.</summary>
    public void Choose(int index)
    {
        if (Store is not { } ds || (uint)index >= (uint)pictures.Length || (uint)index >= (uint)ds.userProfileCollection.Count)
            return;
        if (ds.UserPPIndex != index)
        {
            ds.UserPPIndex = index;
            // The mirror keeps the picture too, so a profile rebuilt from it keeps the choice.
            world.Prefs.ProfilePic = index;
            ds.Serialize();
            Log.Info($"the player chose profile picture {index}");
        }
        Refresh();
    }

    private void Refresh()
    {
        if (Store is not { } ds)
            return;
        var sprite = (uint)ds.UserPPIndex < (uint)ds.userProfileCollection.Count ? ds.userProfileCollection[ds.UserPPIndex] : null;
        if (barPicture is not null && sprite is not null)
            barPicture.sprite = sprite;
        if (bigPicture is not null)
            bigPicture.sprite = sprite;
        if (chosenMark is not null && (uint)ds.UserPPIndex < (uint)pictures.Length && pictures[ds.UserPPIndex].transform is RectTransform at)
            chosenMark.anchoredPosition = at.anchoredPosition;
        if (nameLabel is not null)
            nameLabel.text = ds.Username ?? "";
        var need = LevelRule.EntryFor(ds.Levels, ds.Userlevel);
        if (levelLabel is not null)
            levelLabel.text = dynamicLocalizator.getText(keywordList.LOBBY_LEVEL) + N(ds.Userlevel);
        if (experienceLabel is not null)
            experienceLabel.text = dynamicLocalizator.getText(keywordList.LOBBY_EXP) + N(ds.Userexp) + " / " + N(need);
        if (experienceFill is not null)
        {
            var share = need > 0 ? Math.Clamp(ds.Userexp / (float)need, 0f, 1f) : 1f;
            experienceFill.sizeDelta = new Vector2(MathF.Max(1f, fillWidth * share), experienceFill.sizeDelta.y);
            experienceFill.anchoredPosition = new Vector2(fillCentre - (fillWidth - experienceFill.sizeDelta.x) / 2, experienceFill.anchoredPosition.y);
        }
        var stats = StatisticsStore.For(world).Of(ds.Username ?? "");
        string[] values =
        [
            N(stats.HandsPlayed),
            N(stats.HandsWon),
            MoneyText.Of(stats.BiggestPot),
            stats.BestHand is { } best ? HandNames.Name(best) : noneYet?.Invoke() ?? "—",
            MoneyText.Of(stats.ChipsWon),
            MoneyText.Of(stats.ChipsLost),
        ];
        for (var i = 0; i < figures.Length && i < values.Length; i++)
            figures[i].text = values[i];
    }

    private static string N(long value) => value.ToString(CultureInfo.InvariantCulture);
}
