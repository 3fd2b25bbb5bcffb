using BenchmarkDotNet.Running;
using TableStakes.Content;

namespace TableStakes.Bench;

internal static class Program
{
    private static int Main(string[] args)
    {
        // bench/kill.sh checks each killed run's data folder with this.
        if (args is ["audit", var folder])
        {
            var (exact, report) = KillAudit.Check(folder);
            Console.WriteLine(report);
            return exact ? 0 : 1;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
