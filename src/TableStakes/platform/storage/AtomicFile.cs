using System.Text;

namespace TableStakes.Platform.Storage;

/// <summary>Replaces a player-data file whole, so that a crash at any moment leaves the old file or the new one, never a mix.</summary>
public static class AtomicFile
{
    private const string TemporaryMarker = ".tmp-";
    private const int WindowsMoveAttempts = 5;
    private const int WindowsMoveDelayMilliseconds = 50;

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Replaces the file with these bytes.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes) => WriteAllBytes(path, bytes, onStep: null);

    /// <summary>
    /// Replaces the file with these bytes; unless <paramref name="flushToDisk"/>, the new bytes are left to the system to
    /// write out, which outlives the death of the process but not a power cut.
    /// </summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, bool flushToDisk) =>
        WriteAllBytes(path, bytes, backupPath: null, onStep: null, flushToDisk);

    /// <summary>Replaces the file with this text, as UTF-8 without a byte order mark.</summary>
    public static void WriteAllText(string path, string text) => WriteAllText(path, text, onStep: null);

    /// <summary>Replaces the file with this text; <paramref name="onStep"/> is told each step, and an exception it throws stands for the process dying there.</summary>
    public static void WriteAllText(string path, string text, Action<AtomicWriteStep>? onStep)
    {
        ArgumentNullException.ThrowIfNull(text);
        WriteAllBytes(path, Utf8NoBom.GetBytes(text), onStep);
    }

    /// <summary>Replaces the file with these bytes; <paramref name="onStep"/> is told each step, and an exception it throws stands for the process dying there.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, Action<AtomicWriteStep>? onStep) =>
        WriteAllBytes(path, bytes, backupPath: null, onStep);

    /// <summary>
    /// Replaces the file with these bytes; with <paramref name="backupPath"/>, the file it replaces becomes that backup in the
    /// same step, so the file itself is never missing. The bytes are on the disk before they take the file's name, unless
    /// <paramref name="flushToDisk"/> is false.
    /// </summary>
    public static void WriteAllBytes(
        string path, ReadOnlySpan<byte> bytes, string? backupPath, Action<AtomicWriteStep>? onStep = null, bool flushToDisk = true)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var target = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(target) ?? throw new ArgumentException("A file path is needed, not a root.", nameof(path));
        var name = Path.GetFileName(target);
        var temporary = Path.Combine(folder, name + TemporaryMarker + Guid.NewGuid().ToString("N"));

        // A hook's exception is a simulated crash: a dead process cleans nothing up, so its temporary file stays.
        var crashed = false;
        void Step(AtomicWriteStep step)
        {
            try
            {
                onStep?.Invoke(step);
            }
            catch
            {
                crashed = true;
                throw;
            }
        }

        try
        {
            // CreateNew: never write into a file that something else already made under this name.
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                Step(AtomicWriteStep.TemporaryCreated);
                var half = bytes.Length / 2;
                stream.Write(bytes[..half]);
                Step(AtomicWriteStep.HalfWritten);
                stream.Write(bytes[half..]);
                Step(AtomicWriteStep.Written);
                stream.Flush(flushToDisk);
            }
            Step(AtomicWriteStep.Flushed);
            Replace(temporary, target, backupPath is null ? null : Path.GetFullPath(backupPath));
        }
        catch when (!crashed)
        {
            TryDelete(temporary);
            throw;
        }

        RemoveStaleTemporaries(folder, name);
        Step(AtomicWriteStep.Replaced);
    }

    private static void Replace(string temporary, string target, string? backup)
    {
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                // The old file is linked (or copied) to the backup before the rename, never moved away from its name.
                if (backup is not null && File.Exists(target))
                    File.Replace(temporary, target, backup, ignoreMetadataErrors: true);
                else
                    File.Move(temporary, target, overwrite: true);
                return;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException
                && OperatingSystem.IsWindows() && attempt < WindowsMoveAttempts)
            {
                // Virus scanners and backup tools hold files open for a moment on Windows.
                Thread.Sleep(WindowsMoveDelayMilliseconds);
            }
        }
    }

    // Temporaries of earlier writes that died before their rename; only this target's, never the target itself.
    private static void RemoveStaleTemporaries(string folder, string name)
    {
        try
        {
            foreach (var file in Directory.EnumerateFiles(folder))
            {
                if (Path.GetFileName(file).StartsWith(name + TemporaryMarker, StringComparison.Ordinal))
                    TryDelete(file);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The new file is in place; leftovers only cost disk space and go at a later write.
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more can be done; a stale temporary is never read as the real file.
        }
    }
}
