namespace TableStakes.Tests.Platform.Desktop;

// The tests that start the real program in a window run one after another: two xvfb-run -a started at once can pick the
// same display.
internal static class WindowRuns
{
    public const string Collection = "real window";
}
