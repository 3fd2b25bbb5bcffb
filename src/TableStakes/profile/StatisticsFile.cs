/*
 * Turns the player's statistics into JSON bytes and back, leaving the disk to StatisticsStore.
 * ToBytes and TryParse share only the literal key names, so a key changed on one side makes saved
 * files unreadable. TryParse stops at the first fault and reports it through Fail, while Count
 * applies the rule common to the figures. MaxBytes is not enforced here: the store compares it
 * with the file's length before reading.
 */
using System.Text.Json;
using TableStakes.Presentation;

namespace TableStakes.Profile;

/// <summary>The player's statistics as the file holds them: one small JSON object.</summary>
public static class StatisticsFile
{
    /// <summary>The file in the data folder.</summary>
    public const string FileName = "player-stats.json";

    /// <summary>Larger than this, it is not a statistics file.</summary>
    public const int MaxBytes = 64 * 1024;

    public static byte[] ToBytes(PlayerStatistics stats)
    {
        ArgumentNullException.ThrowIfNull(stats);
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        // Disposing the writer flushes it into the buffer, so this block must end before
        // WrittenSpan is read.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteString("name", stats.Name);
            json.WriteNumber("handsPlayed", stats.HandsPlayed);
            json.WriteNumber("handsWon", stats.HandsWon);
            json.WriteNumber("biggestPot", stats.BiggestPot);
            if (stats.BestHand is { } best)
                json.WriteString("bestHand", best.ToString());
            else
                json.WriteNull("bestHand");
            json.WriteNumber("chipsWon", stats.ChipsWon);
            json.WriteNumber("chipsLost", stats.ChipsLost);
            json.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>The statistics in the bytes, or false with what is wrong: every figure must be there and not negative.</summary>
    public static bool TryParse(ReadOnlySpan<byte> bytes, out PlayerStatistics stats, out string problem)
    {
        // On failure the object may be partly filled: a bad best hand is found after the name and
        // figures are set. Use it only when the result is true.
        stats = new PlayerStatistics();
        try
        {
            using var document = JsonDocument.Parse(bytes.ToArray());
            var root = document.RootElement;
            // TryGetProperty throws InvalidOperationException on a non-object, which the catch
            // below does not take.
            if (root.ValueKind != JsonValueKind.Object)
                return Fail("it is not an object", out problem);
            if (!root.TryGetProperty("name", out var name) || name.ValueKind != JsonValueKind.String)
                return Fail("it names no player", out problem);
            stats.Name = name.GetString() ?? "";
            // The casts below rely on this order: played is held to the int range, and won may not
            // exceed played, so 10 played with 11 won fails.
            if (!Count(root, "handsPlayed", out var played) || played > int.MaxValue
                || !Count(root, "handsWon", out var won) || won > played
                || !Count(root, "biggestPot", out var biggest)
                || !Count(root, "chipsWon", out var chipsWon)
                || !Count(root, "chipsLost", out var chipsLost))
                return Fail("a figure is missing, negative or out of range", out problem);
            stats.HandsPlayed = (int)played;
            stats.HandsWon = (int)won;
            stats.BiggestPot = biggest;
            stats.ChipsWon = chipsWon;
            stats.ChipsLost = chipsLost;
            // A missing or null best hand is accepted and leaves BestHand as a new object has it.
            if (root.TryGetProperty("bestHand", out var best) && best.ValueKind != JsonValueKind.Null)
            {
                // Only the names of the categories, never a number that would cast to anything.
                if (best.ValueKind != JsonValueKind.String || !Enum.TryParse<HandCategory>(best.GetString(), ignoreCase: false, out var hand)
                    || !Enum.IsDefined(hand) || int.TryParse(best.GetString(), out _))
                    return Fail("its best hand is no hand", out problem);
                stats.BestHand = hand;
            }
            problem = "";
            return true;
        }
        catch (JsonException e)
        {
            return Fail(e.Message, out problem);
        }
    }

    private static bool Count(JsonElement root, string name, out long value)
    {
        value = 0;
        // The kind is tested first because TryGetInt64 throws on a non-number; for 1.5 or a value
        // beyond 64 bits it returns false. Zero passes.
        return root.TryGetProperty(name, out var p) && p.ValueKind == JsonValueKind.Number && p.TryGetInt64(out value) && value >= 0;
    }

    private static bool Fail(string reason, out string problem)
    {
        problem = reason;
        return false;
    }
}
