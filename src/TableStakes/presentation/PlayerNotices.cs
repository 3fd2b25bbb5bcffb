using TableStakes.Platform.Engine;

namespace TableStakes.Presentation;

/// <summary>
/// What the player must be told about their data (a save that failed, chips given back after a crash, a profile
/// rebuilt): notices shown over every screen, in the game's language, until they run out or are cleared.
/// </summary>
public sealed class PlayerNotices
{
    private readonly List<PlayerNotice> _notices = [];
    private readonly HashSet<string> _shownOnce = new(StringComparer.Ordinal);

    /// <summary>Counts every change, so a screen can tell when to draw the notices again.</summary>
    public int Version { get; private set; }

    /// <summary>The notices of this world's run.</summary>
    public static PlayerNotices For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Shared<PlayerNotices>();
    }

    /// <summary>The notices showing now, oldest first.</summary>
    public IReadOnlyList<PlayerNotice> Current => _notices;

    /// <summary>
    /// Shows a notice under an id, replacing one with the same id. With <paramref name="seconds"/> it goes after that
    /// much unscaled time; without, it stays until <see cref="Clear"/>. Good news (<paramref name="good"/>) is drawn
    /// in the game's green rather than the warning red.
    /// </summary>
    public void Show(string id, string text, double? seconds, double now, bool good = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(id);
        ArgumentNullException.ThrowIfNull(text);
        var index = _notices.FindIndex(n => n.Id == id);
        var notice = new PlayerNotice(id, text, seconds is { } s ? now + s : null, good);
        if (index >= 0)
        {
            if (_notices[index] == notice)
                return;
            _notices[index] = notice;
        }
        else
        {
            _notices.Add(notice);
        }
        Version++;
    }

    /// <summary>
    /// Shows a notice as <see cref="Show"/> does, but only the first time this id is asked for in this run; later calls
    /// show nothing, even after the first one went. Returns whether it was shown now.
    /// </summary>
    public bool ShowOnce(string id, string text, double? seconds, double now)
    {
        ArgumentException.ThrowIfNullOrEmpty(id);
        if (!_shownOnce.Add(id))
            return false;
        Show(id, text, seconds, now);
        return true;
    }

    /// <summary>Removes the notice with this id, if it shows.</summary>
    public void Clear(string id)
    {
        if (_notices.RemoveAll(n => n.Id == id) > 0)
            Version++;
    }

    /// <summary>Removes the notices whose time ran out by <paramref name="now"/> (unscaled seconds).</summary>
    public void Expire(double now)
    {
        // Called every frame: a plain loop, so that a frame with nothing to expire allocates nothing.
        var removed = false;
        for (var i = _notices.Count - 1; i >= 0; i--)
        {
            if (_notices[i].Until is { } until && until <= now)
            {
                _notices.RemoveAt(i);
                removed = true;
            }
        }
        if (removed)
            Version++;
    }

    /// <summary>Whether a notice with this id shows.</summary>
    public bool IsShowing(string id) => _notices.Exists(n => n.Id == id);
}
