using TableStakes.Platform.Engine;
using TableStakes.Platform.Storage;
using TableStakes.Presentation;

namespace TableStakes.Profile;

/// <summary>
/// The player's statistics for one run: read from the data folder when first asked for, replaced whole on every
/// save. A file that cannot be read is kept aside and the figures start again; a save that fails is shown.
/// </summary>
public sealed class StatisticsStore
{
    /// <summary>The id of the notice shown while the statistics cannot be saved.</summary>
    public const string SaveNoticeId = "stats-save-failed";

    /// <summary>Shown when the statistics could not be saved; "{0}" is the reason.</summary>
    public static readonly NoticeText SaveFailed = new(
        "Your statistics could not be saved: {0}",
        "İstatistikleriniz kaydedilemedi: {0}");

    private readonly World _world;
    private PlayerStatistics? _loaded;

    private StatisticsStore(World world) => _world = world;

    /// <summary>The store of this world's run.</summary>
    public static StatisticsStore For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var holder = world.Shared<Holder>();
        return holder.Store ??= new StatisticsStore(world);
    }

    /// <summary>The file's path.</summary>
    public string Path => _world.Paths.Combine(StatisticsFile.FileName);

    /// <summary>Saves that failed in this run.</summary>
    public int FailedSaves { get; private set; }

    /// <summary>The figures of the named player: those on file when they are this player's, else new ones.</summary>
    public PlayerStatistics Of(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        _loaded ??= Load();
        if (_loaded.Name != name)
            _loaded = new PlayerStatistics { Name = name };
        return _loaded;
    }

    /// <summary>Replaces the file with the figures; false (an error in the log and a notice on screen) when it could not.</summary>
    public bool Save(PlayerStatistics stats)
    {
        ArgumentNullException.ThrowIfNull(stats);
        var notices = PlayerNotices.For(_world);
        try
        {
            Directory.CreateDirectory(_world.Paths.PersistentDataPath);
            AtomicFile.WriteAllBytes(Path, StatisticsFile.ToBytes(stats), _world.Paths.FlushWrites);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            FailedSaves++;
            _world.Log.Error($"the statistics were not saved to {Path}: {e.Message}");
            notices.Show(SaveNoticeId, SaveFailed.Format(e.Message), null, _world.Time.unscaledTime);
            return false;
        }
        notices.Clear(SaveNoticeId);
        return true;
    }

    private PlayerStatistics Load()
    {
        var path = Path;
        string problem;
        try
        {
            if (StatisticsFile.TryParse(RegularFile.ReadAll(path, StatisticsFile.MaxBytes), out var stats, out problem))
                return stats;
        }
        catch (FileNotFoundException)
        {
            return new PlayerStatistics();
        }
        catch (FileTooLargeException)
        {
            problem = "it is larger than a statistics file can be";
        }
        catch (NotAFileException e) when (e.Kind != FileKind.Directory)
        {
            problem = e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _world.Log.Error($"the statistics could not be read from {path}: {e.Message}");
            return new PlayerStatistics();
        }
        _world.Log.Error($"the statistics in {path} could not be read ({problem}); they start again and the file is kept aside");
        try
        {
            AsideFile.Move(path, _world.Clock.Now);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _world.Log.Error($"the damaged statistics file could not be moved aside: {e.Message}");
        }
        return new PlayerStatistics();
    }

    private sealed class Holder
    {
        public StatisticsStore? Store;
    }
}
