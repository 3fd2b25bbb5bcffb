/*
 * Removal builds a new array and leaves the given one untouched, so an event already looping over
 * its listeners is not disturbed; caught exceptions go to one reporting method.
 */
using TableStakes.Platform.Engine;

namespace TableStakes.Platform.UI;

/// <summary>What the two event types share.</summary>
internal static class UIEventListeners
{
    /// <summary>
    /// The index must be valid: removing 1 of 3 copies one item from each side.
    /// </summary>
    public static TListener[] Without<TListener>(TListener[] listeners, int index)
    {
        var result = new TListener[listeners.Length - 1];
        Array.Copy(listeners, 0, result, 0, index);
        Array.Copy(listeners, index + 1, result, index, listeners.Length - index - 1);
        return result;
    }

    public static void Report(Exception e)
    {
        if (World.Current is { } world)
            world.Log.Error("a UI event listener failed", e);
        else
            Console.Error.WriteLine("a UI event listener failed: " + e);
    }
}
