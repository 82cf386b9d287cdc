using BenchmarkDotNet.Loggers;

namespace Railfire.Benchmarks.Ratios;

/// <summary>
/// Keeps BenchmarkDotNet's own output out of the report: it goes to "ratios.log" in the artifacts folder, and only
/// the line naming each benchmark as it starts, and errors, reach the console.
/// </summary>
internal sealed class RatioLogger : ILogger
{
    private readonly StreamWriter m_File;
    private string m_Line = string.Empty;

    private RatioLogger()
    {
        var folder = Path.Combine("BenchmarkDotNet.Artifacts", "ratios");
        Directory.CreateDirectory(folder);
        m_File = new StreamWriter(Path.Combine(folder, "ratios.log"), append: false) { AutoFlush = true };
    }

    /// <summary>The one logger of the process.</summary>
    public static RatioLogger Instance { get; } = new();

    /// <inheritdoc />
    public string Id => nameof(RatioLogger);

    /// <inheritdoc />
    public int Priority => 0;

    /// <inheritdoc />
    public void Write(LogKind logKind, string text)
    {
        m_File.Write(text);
        m_Line += text;
        if (logKind == LogKind.Error)
            Console.Error.Write(text);
    }

    /// <inheritdoc />
    public void WriteLine()
    {
        m_File.WriteLine();
        if (m_Line.StartsWith("// Benchmark: ", StringComparison.Ordinal))
            Console.WriteLine("  " + m_Line[3..]);
        m_Line = string.Empty;
    }

    /// <inheritdoc />
    public void WriteLine(LogKind logKind, string text)
    {
        Write(logKind, text);
        WriteLine();
        if (logKind == LogKind.Error)
            Console.Error.WriteLine();
    }

    /// <inheritdoc />
    public void Flush() => m_File.Flush();
}
