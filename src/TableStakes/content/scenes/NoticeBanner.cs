using TableStakes.Content.Art;
using TableStakes.Platform.Engine;
using TableStakes.Platform.UI;
using TableStakes.Presentation;

namespace TableStakes.Content.Scenes;

/// <summary>Draws the player's notices as strips across the top of every screen, on a canvas kept across scene loads.</summary>
public sealed class NoticeBanner : Behaviour
{
    /// <summary>The kept canvas the notices are drawn on.</summary>
    public const string CanvasName = "Notice Canvas";

    /// <summary>Above every screen's own canvases.</summary>
    public const int SortingOrder = 1000;

    /// <summary>The most notices shown at once; the oldest go first.</summary>
    public const int MostShown = 3;

    /// <summary>The id of the notice that the host's font lacks some letters.</summary>
    public const string LettersMissingNotice = "letters-missing";

    /// <summary>How long that notice shows, once a run.</summary>
    public const double LettersMissingSeconds = 12;

    /// <summary>The height of one notice's strip.</summary>
    public const float StripHeight = 40f;

    // Right of the table's two buttons in the top-left corner, so they stay in sight.
    private const float StripLeft = 300f;
    private const float StripWidth = Canvas.ReferenceWidth - StripLeft - 12f;
    private const float TopMargin = 6f;

    private static readonly Color Warning = Palette.RedDark.WithAlpha(0.94f);
    private static readonly Color GoodNews = Palette.FeltDark.WithAlpha(0.94f);

    private readonly List<(Image Strip, Text Label)> _strips = [];
    private int _shownVersion = -1;
    private bool _fontTold;

    /// <summary>The texts drawn now, top first.</summary>
    public IReadOnlyList<string> Shown => [.. _strips.Where(s => s.Strip.gameObject.activeSelf).Select(s => s.Label.text)];

    /// <summary>The banner of this world, made on its kept canvas the first time a screen asks.</summary>
    public static NoticeBanner Ensure(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Find(CanvasName)?.GetComponent<NoticeBanner>() is { } live)
            return live;
        var canvasObject = world.CreateObject(CanvasName, ui: true);
        canvasObject.AddComponent<Canvas>().sortingOrder = SortingOrder;
        world.DontDestroyOnLoad(canvasObject);
        var banner = canvasObject.AddComponent<NoticeBanner>();
        for (var i = 0; i < MostShown; i++)
        {
            var y = Canvas.ReferenceHeight / 2 - TopMargin - StripHeight / 2 - i * (StripHeight + 4);
            var x = -Canvas.ReferenceWidth / 2 + StripLeft + StripWidth / 2;
            var strip = UiBuild.Image(world, canvasObject.transform, "Notice " + i, x, y, StripWidth, StripHeight, null, Warning);
            strip.raycastTarget = false;
            // A long reason (a deep folder's path) takes a second line rather than running out of the strip.
            var label = UiBuild.Text(world, strip.transform, "Notice Text", "", 0, 0, StripWidth - 24, StripHeight, 16, Palette.Cream, style: FontStyle.Bold);
            strip.gameObject.SetActive(false);
            banner._strips.Add((strip, label));
        }
        return banner;
    }

    protected internal override void Update()
    {
        var notices = PlayerNotices.For(world);
        if (!_fontTold && HostFont.LacksLettersIn(world))
        {
            // Once a run, whichever screen comes first; the text is written in letters every font has.
            _fontTold = true;
            notices.ShowOnce(LettersMissingNotice, NoticeTexts.LettersMissing.Format(), LettersMissingSeconds, Time.unscaledTime);
        }
        // Timed notices run on unscaled time, so a paused or slowed game still lets them go.
        notices.Expire(Time.unscaledTime);
        if (notices.Version == _shownVersion)
            return;
        _shownVersion = notices.Version;
        var current = notices.Current;
        var first = Math.Max(0, current.Count - MostShown);
        for (var i = 0; i < _strips.Count; i++)
        {
            var (strip, label) = _strips[i];
            var shows = first + i < current.Count;
            if (shows)
            {
                label.text = current[first + i].Text;
                strip.color = current[first + i].Good ? GoodNews : Warning;
            }
            strip.gameObject.SetActive(shows);
        }
    }
}
