/*
 * Checks that RegularFile.ReadAll returns the bytes of a regular file, refuses other things
 * without blocking on them, and gives up once a source passes the caller's limit. Ordinary files
 * are written to a TempFolder, while SpecialFiles.Make puts a FIFO, a socket or a link at the
 * path. EndlessStream goes to the overload that takes a stream, to try a source whose reported
 * length says nothing of what it delivers.
 */
using TableStakes.Platform.Storage;

namespace TableStakes.Tests.Platform.Storage;

public sealed class RegularFileTests
{
    // A safety net only: every case answers at once, but a FIFO that is opened would wait for ever.
    private static readonly TimeSpan HangLimit = TimeSpan.FromSeconds(30);

    /// <summary>
    /// A link is judged by what it leads to: the one to /dev/zero is Special, the one to a folder
    /// is Directory.
    /// </summary>
    [Theory]
    [InlineData(SpecialFiles.Fifo, FileKind.Special)]
    [InlineData(SpecialFiles.ZeroLink, FileKind.Special)]
    [InlineData(SpecialFiles.Socket, FileKind.Special)]
    [InlineData(SpecialFiles.FolderLink, FileKind.Directory)]
    public async Task Anything_but_a_regular_file_is_refused_without_waiting_and_without_reading(string kind, FileKind seen)
    {
        Assert.SkipWhen(OperatingSystem.IsWindows(), "FIFOs, sockets and /dev/zero are the Unix systems' own");
        using var temp = new TempFolder();
        var path = temp.File("prefs.json");
        // Make returns null for all but the socket, and a using statement accepts null.
        using var made = SpecialFiles.Make(kind, path);

        // ReadAll blocks its thread, so it runs on a pool thread and WaitAsync does the timing. A
        // read that hangs then ends in a TimeoutException, which fails the assertion instead of
        // stopping the whole run.
        var refused = await Assert.ThrowsAsync<NotAFileException>(
            () => Task.Run(() => RegularFile.ReadAll(path, 1024), TestContext.Current.CancellationToken).WaitAsync(HangLimit, TestContext.Current.CancellationToken));

        Assert.Equal(seen, refused.Kind);
        Assert.Contains(path, refused.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_link_to_a_regular_file_is_read_as_the_file()
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File("real.json"), "{}");
        File.CreateSymbolicLink(temp.File("prefs.json"), temp.File("real.json"));

        Assert.Equal("{}"u8.ToArray(), RegularFile.ReadAll(temp.File("prefs.json"), 1024));
        // A missing file keeps its usual exception and is not reported as a NotAFileException.
        Assert.Throws<FileNotFoundException>(() => RegularFile.ReadAll(temp.File("missing.json"), 1024));
    }

    /// <summary>
    /// The limit is inclusive: 100,000 bytes are returned, 100,001 throw, and an empty file gives
    /// an empty array.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(100_000, true)]
    [InlineData(100_001, false)]
    public void The_bound_counts_the_bytes_read(int length, bool read)
    {
        using var temp = new TempFolder();
        var bytes = new byte[length];
        // Seeded with the length, so a row has the same bytes on every run.
        new Random(length).NextBytes(bytes);
        File.WriteAllBytes(temp.File("file"), bytes);

        if (read)
            Assert.Equal(bytes, RegularFile.ReadAll(temp.File("file"), 100_000));
        else
            Assert.Throws<FileTooLargeException>(() => RegularFile.ReadAll(temp.File("file"), 100_000));
    }

    [Fact]
    public void A_stream_longer_than_its_reported_length_stops_at_the_bound()
    {
        // As a device does: it says nothing of its length and never ends.
        using var endless = new EndlessStream();

        Assert.Throws<FileTooLargeException>(() => RegularFile.ReadAll(endless, "endless", 200_000));
        // The reader must ask for at least one byte past the limit to know it was passed. The
        // upper end allows it one further buffer of 64 KiB, so at most 265,537 bytes.
        Assert.InRange(endless.Served, 200_001, 200_001 + 64 * 1024);
    }

    private sealed class EndlessStream : Stream
    {
        public long Served { get; private set; }

        public override bool CanRead => true;

        public override bool CanSeek => false;

        public override bool CanWrite => false;

        /// <summary>
        /// A reader that trusted this would take the stream for empty, so the limit has to be held
        /// against the bytes that arrive.
        /// </summary>
        public override long Length => 0;

        public override long Position { get => 0; set => throw new NotSupportedException(); }

        /// <summary>
        /// Leaves the buffer as it is, since only the count matters here. It does not return 0 for
        /// a non-empty request, so the reader sees no end of stream.
        /// </summary>
        public override int Read(byte[] buffer, int offset, int count)
        {
            Served += count;
            return count;
        }

        public override void Flush()
        {
        }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
