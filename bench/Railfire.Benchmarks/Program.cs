using BenchmarkDotNet.Running;

namespace Railfire.Benchmarks;

/// <summary>Runs the benchmarks named on the command line (BenchmarkDotNet's own switches apply).</summary>
public static class Program
{
    /// <summary>Entry point: <c>dotnet run -c Release --project bench/Railfire.Benchmarks -- --filter '*'</c>.</summary>
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
