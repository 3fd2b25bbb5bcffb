using TableStakes.Platform.Engine;
using TableStakes.Platform.Storage;

namespace TableStakes.Profile;

/// <summary>
/// The save file, its backup and the old place beside the folder: reading a record whole and checked, writing one
/// with the previous good save kept as the backup, and moving damaged files aside instead of writing over them.
/// </summary>
public sealed class SaveFiles
{
    private readonly Log _log;
    private readonly Func<DateTime> _now;

    // Whether the save file on disk is one this run read or wrote, so it may become the backup.
    private bool _diskHoldsGoodSave;

    // What this run wrote last and how the file looked after it: a save of the same bytes over an untouched file is
    // skipped, since it would change nothing on disk but cost a flush to the disk.
    private byte[]? _lastWritten;
    private long _lastLength;
    private DateTime _lastWriteTime;

    /// <summary>The files of one data folder.</summary>
    public SaveFiles(SaveFileLocation location, Log log, Func<DateTime> now)
    {
        ArgumentNullException.ThrowIfNull(location);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(now);
        Location = location;
        _log = log;
        _now = now;
        Writer = (path, bytes, backup) => AtomicFile.WriteAllBytes(path, bytes, backup, flushToDisk: FlushWrites);
    }

    /// <summary>Where the files lie.</summary>
    public SaveFileLocation Location { get; }

    /// <summary>Writes the save file (path, bytes, backup path or null); tests put a writer here that fails on demand.</summary>
    public Action<string, byte[], string?> Writer { get; set; }

    /// <summary>Whether a save is on the disk before it replaces the file (see <see cref="AppPaths.FlushWrites"/>).</summary>
    public bool FlushWrites { get; init; } = true;

    /// <summary>A damaged save that could not be moved aside, so saving would write over it; null when there is none.</summary>
    public string? BlockedBy { get; private set; }

    /// <summary>Whether a save file, a backup or a save at the old place exists.</summary>
    public bool AnyExists =>
        File.Exists(Location.SavePath) || Directory.Exists(Location.SavePath) || File.Exists(Location.BackupPath)
        || (Location.OldSavePath is { } old && File.Exists(old));

    /// <summary>Reads the save file, marking it as this run's good save when it is sound.</summary>
    public SaveRead ReadSave(out secureGameData? record, out string problem)
    {
        var read = Read(Location.SavePath, out record, out problem);
        if (read == SaveRead.Sound)
            _diskHoldsGoodSave = true;
        return read;
    }

    /// <summary>Reads a record from the file: the whole record, every field present, every value one a save could hold.</summary>
    public static SaveRead Read(string path, out secureGameData? record, out string problem)
    {
        record = null;
        if (Directory.Exists(path))
        {
            problem = $"{path} is a folder, not a save file";
            return SaveRead.Folder;
        }
        if (!File.Exists(path))
        {
            problem = "there is no save file";
            return SaveRead.Missing;
        }
        try
        {
            using var stream = RegularFile.OpenRead(path);
            if (!RecordReader.TryRead(stream, requireEveryField: true, out record, out problem))
                return SaveRead.Damaged;
        }
        catch (FileNotFoundException)
        {
            problem = "there is no save file";
            return SaveRead.Missing;
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            problem = e.Message;
            return SaveRead.Unreadable;
        }
        if (SaveRecordCheck.Problem(record) is { } bad)
        {
            record = null;
            problem = bad;
            return SaveRead.Damaged;
        }
        return SaveRead.Sound;
    }

    /// <summary>Moves a save that could not be read aside under a time-stamped name; a folder in its place stays.</summary>
    public void KeepAside(string path, SaveRead read)
    {
        // A folder in the file's place is nobody's data; it stays, and saving says what it is.
        if (read == SaveRead.Folder || !File.Exists(path))
            return;
        try
        {
            var aside = AsideFile.Move(path, _now());
            _log.Error($"the damaged file {path} is kept aside as {aside}");
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            _log.Error($"the damaged file {path} could not be kept aside: {e.Message}; it will not be written over");
            if (path == Location.SavePath)
                BlockedBy = path;
        }
    }

    /// <summary>A save of earlier versions lay beside the data folder where "\" is no separator; it is moved inside.</summary>
    public void MoveOldSaveIn()
    {
        if (Location.OldSavePath is not { } old || !File.Exists(old))
            return;
        var save = Location.SavePath;
        if (File.Exists(save) || Directory.Exists(save))
        {
            _log.Info($"a save at the old place {old} is left there: {save} is the save now");
            return;
        }
        try
        {
            File.Move(old, save);
            _log.Info($"the save {old} was moved into the data folder as {save}");
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            // Left where it is; a copy inside is read this once, and the next save writes the new place.
            _log.Error($"the save {old} could not be moved into the data folder: {e.Message}");
            try
            {
                File.Copy(old, save);
            }
            catch (Exception copyError) when (IsFileProblem(copyError))
            {
                _log.Error($"nor copied there: {copyError.Message}");
            }
        }
    }

    /// <summary>Before a new profile: a save already there is kept under a name of its own, never written over.</summary>
    public void KeepEarlierSave()
    {
        var save = Location.SavePath;
        if (!File.Exists(save))
            return;
        var read = Read(save, out _, out _);
        if (read != SaveRead.Sound)
        {
            KeepAside(save, read);
            return;
        }
        try
        {
            var kept = AsideFile.Move(save, _now(), AsideFile.EarlierMarker);
            _log.Info($"a new profile is made; the saved one is kept as {kept}");
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            // It still becomes the backup at the first save.
            _log.Error($"the saved profile {save} could not be kept aside before a new one: {e.Message}");
            _diskHoldsGoodSave = true;
        }
    }

    /// <summary>Writes the save, the previous good one becoming the backup; a data folder that went is made again. False with the reason.</summary>
    public bool TryWrite(byte[] bytes, out string reason)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        var path = Location.SavePath;
        if (BlockedBy is { } blocked)
        {
            reason = $"the damaged save {blocked} could not be moved aside, and saving would write over it";
            return false;
        }
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        for (var attempt = 1; ; attempt++)
        {
            if (Directory.Exists(path))
            {
                reason = $"{path} is a folder, not a save file";
                return false;
            }
            try
            {
                if (!Directory.Exists(folder))
                {
                    // Another program cleaned the data folder away while the game ran: it is made again.
                    Directory.CreateDirectory(folder);
                    _log.Error($"the data folder {folder} was gone and is made again");
                }
                // A file this run never read is nobody's to write over.
                if (!_diskHoldsGoodSave && File.Exists(path))
                    KeepEarlierSave();
                if (IsOnDiskAlready(path, bytes))
                {
                    reason = "";
                    return true;
                }
                var backup = _diskHoldsGoodSave && File.Exists(path) ? Location.BackupPath : null;
                _lastWritten = null;
                Writer(path, bytes, backup);
                _diskHoldsGoodSave = true;
                Remember(path, bytes);
                reason = "";
                return true;
            }
            catch (DirectoryNotFoundException) when (attempt < 2)
            {
                // The folder went between the look and the write; once more.
            }
            catch (Exception e) when (IsFileProblem(e))
            {
                reason = Describe(e, path);
                return false;
            }
        }
    }

    /// <summary>How many saves were skipped because the file already held their bytes.</summary>
    public int SkippedWrites { get; private set; }

    private bool IsOnDiskAlready(string path, byte[] bytes)
    {
        if (_lastWritten is null || !bytes.AsSpan().SequenceEqual(_lastWritten))
            return false;
        var file = new FileInfo(path);
        if (!file.Exists || file.Length != _lastLength || file.LastWriteTimeUtc != _lastWriteTime)
            return false;
        SkippedWrites++;
        return true;
    }

    private void Remember(string path, byte[] bytes)
    {
        var file = new FileInfo(path);
        if (!file.Exists)
            return;
        _lastWritten = bytes;
        _lastLength = file.Length;
        _lastWriteTime = file.LastWriteTimeUtc;
    }

    private static string Describe(Exception e, string path) => e switch
    {
        UnauthorizedAccessException => $"the game may not write {path}",
        PathTooLongException => $"the path {path} is too long",
        DirectoryNotFoundException => $"the folder of {path} does not exist",
        _ => e.Message,
    };

    private static bool IsFileProblem(Exception e) =>
        e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException;
}
