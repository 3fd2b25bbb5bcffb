using TableStakes.Platform.Storage;

namespace TableStakes.Tests.Platform.Storage;

public sealed class RecordAccessorTests
{
    private const string RecordCode = "TableStakes.Platform.Storage";

    // Reflection's invoke emits a stub per accessor after its first calls and frees it when its caches are dropped;
    // the game must make no such code, so every save and load calls the accessors itself, however often it runs.
    [Fact]
    public void Fields_are_read_and_set_by_direct_calls_on_every_save_and_load()
    {
        for (var round = 0; round < 5; round++)
        {
            var record = new WatchedRecord { Name = "Ada", Chips = 1200 + round };
            record.Callers.Clear();

            var bytes = RecordWriter.ToBytes(record);
            Assert.True(RecordReader.TryRead<WatchedRecord>(bytes, out var copy, out var error), error);

            Assert.Equal([RecordCode, RecordCode], record.Callers);
            Assert.Equal([RecordCode, RecordCode], copy.Callers);
            Assert.Equal(("Ada", 1200 + round), (copy.Name, copy.Chips));
        }
    }
}
