using TableStakes.Content.Art;
using TableStakes.Platform.Engine;
using TableStakes.Platform.UI;
using TableStakes.Presentation;

namespace TableStakes.Content.Scenes;

/// <summary>Draws the player's notices as strips in the notice area of every screen, on a canvas kept across scene loads.</summary>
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

    /// <summary>The least height a strip is given when several share a low area.</summary>
    public const float LeastStripHeight = 28f;

    private const float Gap = 4f;

    // A screen that declares no area of its own (none of the game's) gets the strip across the top.
    private static readonly Rect TopOfTheScreen = new(-Canvas.ReferenceWidth / 2f + 300f, Canvas.ReferenceHeight / 2f - 6f - 3 * StripHeight - 2 * Gap, Canvas.ReferenceWidth - 312f, 3 * StripHeight + 2 * Gap);

    private static readonly Color Warning = Palette.RedDark.WithAlpha(0.94f);
    private static readonly Color GoodNews = Palette.FeltDark.WithAlpha(0.94f);

    private readonly List<(Image Strip, Text Label)> _strips = [];
    private int _shownVersion = -1;
    private Scene? _laidOutFor;
    private NoticeArea? _area;
    private bool _fontTold;

    /// <summary>Where the strips lie on the screen shown now.</summary>
    public Rect Area => _area is { gameObject.IsDestroyed: false } ? _area.area : TopOfTheScreen;

    /// <summary>The strips drawn now, in canvas pixels, top first.</summary>
    public IReadOnlyList<Rect> ShownStrips => [.. _strips.Where(s => s.Strip.gameObject.activeSelf).Select(s => s.Strip.rectTransform.worldRect)];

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
            var strip = UiBuild.Image(world, canvasObject.transform, "Notice " + i, 0, 0, TopOfTheScreen.width, StripHeight, null, Warning);
            strip.raycastTarget = false;
            // A long reason (a deep folder's path) takes a second line rather than running out of the strip.
            var label = UiBuild.Text(world, strip.transform, "Notice Text", "", 0, 0, TopOfTheScreen.width - 24, StripHeight, 16, Palette.Cream, style: FontStyle.Bold);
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
        // A new screen brings its own area; the strips move there with it.
        var scene = world.ActiveScene;
        var moved = _laidOutFor != scene || _area is { gameObject.IsDestroyed: true };
        if (moved)
        {
            _laidOutFor = scene;
            _area = world.Find(NoticeArea.ObjectName)?.GetComponent<NoticeArea>();
        }
        if (notices.Version == _shownVersion && !moved)
            return;
        _shownVersion = notices.Version;
        var current = notices.Current;
        var first = Math.Max(0, current.Count - MostShown);
        var places = NoticeArea.Strips(Area, current.Count - first, StripHeight, LeastStripHeight, Gap);
        for (var i = 0; i < _strips.Count; i++)
        {
            var (strip, label) = _strips[i];
            var shows = first + i < current.Count;
            if (shows)
            {
                var place = places[i];
                strip.rectTransform.anchoredPosition = place.center;
                strip.rectTransform.sizeDelta = new Vector2(place.width, place.height);
                label.rectTransform.sizeDelta = new Vector2(place.width - 24, place.height);
                label.fontSize = place.height >= StripHeight - 4 ? 16 : 14;
                label.text = current[first + i].Text;
                strip.color = current[first + i].Good ? GoodNews : Warning;
            }
            strip.gameObject.SetActive(shows);
        }
    }
}
