/*
 * Checks that a record written by RecordWriter can be read back by RecordReader, and that damaged
 * input is turned down with a reason instead of an exception. Whole-record tests take
 * SampleRecord.Full(), turn it into bytes, read the bytes through the Read helper and compare both
 * objects with AssertSame. Refusal tests feed hand-written JSON or altered bytes, then look for a
 * fragment of the error text, so rewording a reader message can break them. EndlessStream stands
 * for a source whose end never comes.
 */
using System.Text;
using System.Text.Json;
using TableStakes.Platform.Storage;

namespace TableStakes.Tests.Platform.Storage;

/// <summary>
/// Nothing is shared between tests except the constant Coin; each test builds its own record and
/// streams, so they can run in any order.
/// </summary>
public sealed class RecordSerializerTests
{
    /// <summary>
    /// Compares field by field because SampleRecord has no Equals of its own, and comparing the
    /// objects directly would only test whether they are the same reference. A property added to
    /// SampleRecord needs a line here, or its loss would go unnoticed.
    /// </summary>
    private static void AssertSame(SampleRecord expected, SampleRecord actual)
    {
        Assert.Equal(expected.Username, actual.Username);
        Assert.Equal(expected.Userchip, actual.Userchip);
        Assert.Equal(expected.Usercoin, actual.Usercoin);
        Assert.Equal(expected.Total, actual.Total);
        Assert.Equal(expected.Played, actual.Played);
        Assert.Equal(expected.Ratio, actual.Ratio);
        // Full() stores NaN here. Assert.Equal goes by Equals, under which NaN matches NaN,
        // whereas the == operator would give false.
        Assert.Equal(expected.Precise, actual.Precise);
        Assert.Equal(expected.Missing, actual.Missing);
        Assert.Equal(expected.Tags, actual.Tags);
        Assert.Equal(expected.bots, actual.bots); // compares dimensions and every cell, null apart from ""
    }

    /// <summary>
    /// Wraps the bytes in a fresh stream at position 0. A failed read hands back false plus the
    /// reason in error, which the tests pass on as the assertion message when they expected
    /// success.
    /// </summary>
    private static bool Read(byte[] bytes, out SampleRecord? record, out string error) =>
        RecordReader.TryRead(new MemoryStream(bytes), out record, out error);

    [Fact]
    public void A_record_comes_back_whole_with_its_fields_in_declared_order()
    {
        var original = SampleRecord.Full();
        var bytes = RecordWriter.ToBytes(original);

        Assert.True(Read(bytes, out var copy, out var error), error);

        AssertSame(original, copy!);
        // Row 0 holds null in column 2 and row 1 holds an empty text, so these two cells pin down
        // that the format keeps null and "" apart.
        Assert.Null(copy!.bots![0, 2]);
        Assert.Equal("", copy.bots[1, 2]);
        using var document = JsonDocument.Parse(bytes);
        Assert.Equal("SampleRecord", document.RootElement.GetProperty("type").GetString());
        // The names must match in order, not just as a set. Derived must be absent, since it has
        // no setter to read a value back into.
        Assert.Equal(
            ["Username", "Userchip", "Usercoin", "Total", "Played", "Ratio", "Precise", "Missing", "Tags", "bots"],
            document.RootElement.GetProperty("fields").EnumerateArray().Select(f => f.GetProperty("name").GetString()));
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("invalid utf-8")]
    [InlineData("second partial record")]
    [InlineData("longer old record")]
    public void Bytes_after_the_record_are_ignored(string trailing)
    {
        var record = SampleRecord.Full();
        // An all-null grid of the same dimensions makes this record shorter than Full(), which the
        // "longer old record" case depends on.
        record.bots = new string?[77, 4];
        var bytes = RecordWriter.ToBytes(record);
        // These bytes go straight after the record. The "longer old record" case adds none,
        // because its leftovers come from the earlier write into the same stream.
        byte[] after = trailing switch
        {
            "garbage" => Encoding.ASCII.GetBytes(" }]]} not json {{"),
            "invalid utf-8" => [0xFF, 0xFE, 0xC3, 0x28, 0x00],
            "second partial record" => RecordWriter.ToBytes(new OtherRecord())[..20],
            _ => [],
        };
        using var file = new MemoryStream();
        if (trailing == "longer old record")
        {
            // Saving writes from the first byte without shortening the file, so the old record's tail stays.
            RecordWriter.Write(file, SampleRecord.Full());
            // Guards the setup: without a longer old record there would be no tail left over, and
            // the case would pass without testing anything.
            Assert.True(file.Length > bytes.Length);
            file.Position = 0;
        }
        file.Write(bytes);
        file.Write(after);
        file.Position = 0;

        Assert.True(RecordReader.TryRead<SampleRecord>(file, out var copy, out var error), error);

        AssertSame(record, copy);
    }

    [Fact]
    public void Unknown_fields_are_ignored_and_missing_ones_keep_their_defaults()
    {
        // "Later" claims to be a grid but has the value 7 and no dimensions, which would be
        // refused for a known field. It passes because SampleRecord has no such name, so its
        // content is not checked.
        var json = """{"type":"SampleRecord","fields":[{"name":"Later","kind":"string[,]","value":7},{"name":"Usercoin","kind":"int","value":12}]}""";

        Assert.True(Read(Encoding.UTF8.GetBytes(json), out var record, out var error), error);

        Assert.Equal(12, record!.Usercoin);
        Assert.Null(record.Username);
        Assert.Null(record.bots);
    }

    /// <summary>
    /// Used twice in one refusal row through the COIN placeholder, giving two valid fields with the
    /// same name, so that the repetition is the only thing wrong.
    /// </summary>
    private const string Coin = """{"name":"Usercoin","kind":"int","value":5}""";

    /// <summary>
    /// Each row pairs a record with a fragment its error must contain. The grid rows probe the size
    /// check: -1 × -4 gives 4, which matches the four cells, so the signs must be checked as well
    /// as the product; 1000000 × 1000000 does not fit in 32 bits; and 2147483647 × 0 needs no cells
    /// at all, yet is still refused.
    /// </summary>
    [Theory]
    [InlineData("""{"type":"OtherRecord","fields":[]}""", "OtherRecord")]
    [InlineData("""{"type":"System.IO.FileInfo","fields":[]}""", "FileInfo")]
    [InlineData("""{"type":"TableStakes.Tests.Platform.Storage.SampleRecord","fields":[]}""", "type")]
    [InlineData("""{"fields":[]}""", "type")]
    [InlineData("""{"type":"SampleRecord"}""", "field")]
    [InlineData("""["SampleRecord"]""", "object")]
    [InlineData("\"SampleRecord\"", "record")]
    [InlineData("", "empty")]
    [InlineData("   \n", "cut short")]
    [InlineData("""{"type":"SampleRecord","fields":[{"name":"Usercoin","kind":"long","value":5}]}""", "stored as long")]
    [InlineData("""{"type":"SampleRecord","fields":[{"name":"Username","kind":"int","value":5}]}""", "stored as int")]
    [InlineData("""{"type":"SampleRecord","fields":[{"name":"Usercoin","kind":"int","value":"5"}]}""", "Usercoin")]
    [InlineData("""{"type":"SampleRecord","fields":[{"name":"Usercoin","kind":"int","value":3000000000}]}""", "32-bit")]
    [InlineData("""{"type":"SampleRecord","fields":[{"name":"Usercoin","kind":"int","value":null}]}""", "Usercoin")]
    [InlineData("""{"type":"SampleRecord","fields":[{"name":"Ratio","kind":"float","value":1e300}]}""", "Ratio")]
    [InlineData("""{"type":"SampleRecord","fields":[{"name":"Played","kind":"bool","value":1}]}""", "Played")]
    [InlineData("""{"type":"SampleRecord","fields":[{"name":"Tags","kind":"string[]","value":["a",1]}]}""", "item 1")]
    [InlineData("""{"type":"SampleRecord","fields":[{"name":"Usercoin","kind":"int"}]}""", "no value")]
    [InlineData("""{"type":"SampleRecord","fields":[COIN,COIN]}""", "twice")]
    [InlineData("""{"type":"SampleRecord","fields":[{"name":"bots","kind":"string[,]","rows":-1,"columns":-4,"value":["a","b","c","d"]}]}""", "refused")]
    [InlineData("""{"type":"SampleRecord","fields":[{"name":"bots","kind":"string[,]","rows":1000000,"columns":1000000,"value":[]}]}""", "refused")]
    [InlineData("""{"type":"SampleRecord","fields":[{"name":"bots","kind":"string[,]","rows":2147483647,"columns":0,"value":[]}]}""", "refused")]
    [InlineData("""{"type":"SampleRecord","fields":[{"name":"bots","kind":"string[,]","rows":2,"columns":2,"value":["a","b","c"]}]}""", "needs 4 cells")]
    [InlineData("""{"type":"SampleRecord","fields":[{"name":"bots","kind":"string[,]","rows":"2","columns":2,"value":["a","b","c","d"]}]}""", "dimensions")]
    [InlineData("""{"type":"SampleRecord","fields":[{"name":"bots","kind":"string[,]","value":["a"]}]}""", "dimensions")]
    [InlineData("""{"type":"SampleRecord","fields":[{"name":"bots","kind":"string[,]","rows":1,"columns":1,"value":[{"a":1}]}]}""", "item 0")]
    public void Records_that_are_not_sound_are_refused_with_a_reason(string json, string reason)
    {
        // Only the row with COIN is changed by the replacement; the other texts go through as
        // written.
        Assert.False(Read(Encoding.UTF8.GetBytes(json.Replace("COIN", Coin, StringComparison.Ordinal)), out var record, out var error));

        // A refusal must not leave a half-filled record behind for the caller to use by mistake.
        Assert.Null(record);
        Assert.Contains(reason, error, StringComparison.Ordinal);
    }

    [Fact]
    public void Cut_damaged_and_endless_input_is_refused_without_throwing()
    {
        var bytes = RecordWriter.ToBytes(SampleRecord.Full());
        // The cuts fall after the first byte, near the start, in the middle and just before the
        // last byte. The last one shows that even the closing byte is required.
        foreach (var cut in new[] { 1, 17, bytes.Length / 2, bytes.Length - 1 })
        {
            Assert.False(Read(bytes[..cut], out _, out var error), $"cut at {cut}");
            Assert.Contains("cut short", error, StringComparison.Ordinal);
        }

        // The byte 0xFF never occurs in valid UTF-8. It is spliced between two byte literals
        // because encoding a C# string as UTF-8 could not produce it. The JSON around it is
        // complete, so only the text itself is at fault.
        byte[] badText = [.. "{\"type\":\"SampleRecord\",\"fields\":[{\"name\":\"Username\",\"kind\":\"string\",\"value\":\""u8, 0xFF, .. "\"}]}"u8];
        Assert.False(Read(badText, out _, out var textError));
        Assert.Contains("UTF-8", textError, StringComparison.Ordinal);

        // Nesting 100,000 levels deep must end in an ordinary refusal, not a stack overflow, which
        // would take down the test process. The error speaks of unsound JSON, not a cut, although
        // no bracket is closed.
        var deep = Encoding.ASCII.GetBytes(new string('[', 100_000));
        Assert.False(Read(deep, out _, out var deepError));
        Assert.Contains("not sound JSON", deepError, StringComparison.Ordinal);

        // The data stays a valid beginning of an object for ever, so the call can only return if
        // the reader gives up by itself.
        Assert.False(RecordReader.TryRead<SampleRecord>(new EndlessStream(), out _, out var endlessError));
        Assert.Contains("no whole record", endlessError, StringComparison.Ordinal);
    }

    // An opening brace followed by whitespace for ever, a little at a time.
    private sealed class EndlessStream : Stream
    {
        private bool _started;

        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        /// <summary>
        /// Length, Position and Seek throw, so a reader that asks for the size up front fails here
        /// instead of learning that there is no end.
        /// </summary>
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }

        public override int Read(byte[] buffer, int offset, int count)
        {
            // Hands out at most 1000 bytes a call, so a request for 4096 gets 1000. It returns 0
            // only when asked for 0, so a reader sees no end of stream.
            var n = Math.Min(count, 1000);
            buffer.AsSpan(offset, n).Fill((byte)' ');
            if (!_started && n > 0)
                buffer[offset] = (byte)'{';
            _started = true;
            return n;
        }

        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
