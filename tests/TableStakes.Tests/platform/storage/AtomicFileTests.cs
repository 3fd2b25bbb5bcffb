/*
 * Checks that AtomicFile replaces a file as a whole, so a reader finds the old content or the new
 * but no mix. The write reports each step to an optional callback, and throwing from that callback
 * stands for the process dying at that point. What such a crash leaves behind must be cleared by
 * the next write to the same target, while an ordinary failure has to clean up after itself.
 */
using System.Text;
using TableStakes.Platform.Storage;

namespace TableStakes.Tests.Platform.Storage;

public sealed class AtomicFileTests
{
    /// <summary>
    /// A type of its own, so a real I/O error from the write cannot satisfy Assert.Throws.
    /// </summary>
    private sealed class SimulatedCrash : Exception;

    // Old and new differ in length and in every byte, so any mix of the two shows.
    private static readonly string OldText = new string('o', 5000);
    /// <summary>
    /// The ğ takes two bytes in UTF-8, so 3001 characters become 3002 bytes and a mix-up of the two
    /// counts would show.
    /// </summary>
    private static readonly string NewText = new string('N', 3000) + "ğ";

    [Theory]
    [InlineData(AtomicWriteStep.TemporaryCreated, true)]
    [InlineData(AtomicWriteStep.HalfWritten, true)]
    [InlineData(AtomicWriteStep.Written, true)]
    [InlineData(AtomicWriteStep.Flushed, true)]
    [InlineData(AtomicWriteStep.Replaced, true)]
    [InlineData(AtomicWriteStep.TemporaryCreated, false)]
    [InlineData(AtomicWriteStep.HalfWritten, false)]
    [InlineData(AtomicWriteStep.Written, false)]
    [InlineData(AtomicWriteStep.Flushed, false)]
    [InlineData(AtomicWriteStep.Replaced, false)]
    public void A_write_killed_at_any_step_leaves_the_old_or_the_new_file_whole(AtomicWriteStep killedAt, bool hadOldFile)
    {
        using var temp = new TempFolder();
        var target = temp.File("data.json");
        if (hadOldFile)
            AtomicFile.WriteAllText(target, OldText);

        Assert.Throws<SimulatedCrash>(() => AtomicFile.WriteAllText(target, NewText, step =>
        {
            if (step == killedAt)
                throw new SimulatedCrash();
        }));

        // Replaced is reported once the new file is in place; at the four earlier steps the target
        // must be untouched.
        if (killedAt == AtomicWriteStep.Replaced)
            Assert.Equal(NewText, File.ReadAllText(target));
        else if (hadOldFile)
            Assert.Equal(OldText, File.ReadAllText(target));
        else
            Assert.False(File.Exists(target));
        if (killedAt != AtomicWriteStep.Replaced)
            Assert.Single(temp.Names(), name => name.StartsWith("data.json.tmp-", StringComparison.Ordinal));

        // The next write goes through every step and clears what the dead one left.
        var steps = new List<AtomicWriteStep>();
        AtomicFile.WriteAllText(target, "after", steps.Add);
        // Enum.GetValues sorts by value, so the steps must be declared in the order they are
        // reported, each exactly once.
        Assert.Equal(Enum.GetValues<AtomicWriteStep>(), steps);
        // Comparing bytes also rules out a byte order mark, which ReadAllText would hide.
        Assert.Equal("after"u8.ToArray(), File.ReadAllBytes(target));
        Assert.Equal(["data.json"], temp.Names());
    }

    [Fact]
    public void A_failed_replace_throws_and_leaves_no_temporary_or_other_files_touched()
    {
        using var temp = new TempFolder();
        var target = temp.File("data.json");
        Directory.CreateDirectory(target); // nothing can be renamed over a folder
        // Looks like a leftover but belongs to another target, so clearing must go by the target's
        // own name.
        File.WriteAllText(temp.File("other.json.tmp-1"), "someone else's");

        var failure = Record.Exception(() => AtomicFile.WriteAllBytes(target, Encoding.UTF8.GetBytes(NewText)));

        Assert.True(failure is IOException or UnauthorizedAccessException, failure?.ToString());
        Assert.Equal(["data.json", "other.json.tmp-1"], temp.Names());
        Assert.True(Directory.Exists(target));
    }
}
