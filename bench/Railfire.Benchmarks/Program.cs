using BenchmarkDotNet.Running;
using Railfire.Benchmarks.Ratios;
using Railfire.Benchmarks.Soak;

namespace Railfire.Benchmarks;

/// <summary>Runs the benchmarks named on the command line (BenchmarkDotNet's own switches apply), the ratio report or the soak.</summary>
public static class Program
{
    /// <summary>
    /// Entry point: <c>dotnet run -c Release --project bench/Railfire.Benchmarks -- --filter '*'</c>, or
    /// <c>-- --ratios [options]</c> for the ratio report (see bench/ratios), <c>-- --soak [options]</c> for the soak
    /// (see bench/soak).
    /// </summary>
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--ratios")
            return RatioReport.Run(args[1..]);
        if (args.Length > 0 && args[0] == "--soak")
            return LevelSoak.Run(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
