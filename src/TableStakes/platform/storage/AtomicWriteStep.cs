namespace TableStakes.Platform.Storage;

/// <summary>The points of a whole-file replacement at which a test may stop the write, as if the process died there.</summary>
public enum AtomicWriteStep
{
    /// <summary>The temporary file exists and is empty.</summary>
    TemporaryCreated,

    /// <summary>Half of the bytes are in the temporary file.</summary>
    HalfWritten,

    /// <summary>All bytes are in the temporary file, not yet flushed to disk.</summary>
    Written,

    /// <summary>The temporary file is flushed to disk and closed.</summary>
    Flushed,

    /// <summary>The temporary file has replaced the target.</summary>
    Replaced,
}
