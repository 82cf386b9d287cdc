/*
 * Ties the log lines the window start watches for to the native library that writes them. One
 * theory searches the library's bytes for each watched format string; the other feeds finished
 * lines to the classifier and checks the meaning and, for platform errors, the extracted
 * description.
 */
using System.Text;
using Raylib_cs;

namespace Railfire.Desktop.Tests.Api;

/// <summary>
/// The window start is guarded by recognising raylib's own log lines: they must be the ones the shipped native
/// library writes, or a raylib update would silently bring the start-up crash back.
/// </summary>
public sealed class RaylibLogTests
{
    /// <summary>
    /// Read once, on first use, and shared by the theory's rows.
    /// </summary>
    private static readonly Lazy<byte[]> s_Library = new(() => File.ReadAllBytes(NativeLibraryPath()));

    /// <summary>
    /// The library holds the unfilled printf format, so the prefix is completed with its
    /// placeholders rather than with a sample number and text.
    /// </summary>
    public static TheoryData<string> WatchedFormats => [.. RaylibLog.FatalStartLines, RaylibLog.PlatformErrorPrefix + "%i Description: %s"];

    [Theory]
    [MemberData(nameof(WatchedFormats))]
    public void The_shipped_raylib_writes_the_line_the_window_start_watches_for(string format)
    {
        // The closing zero byte ends a C string, so a longer line that merely begins with this
        // text does not match.
        var text = Encoding.ASCII.GetBytes(format + "\0");

        Assert.True(s_Library.Value.AsSpan().IndexOf(text) >= 0, $"{NativeLibraryPath()} has no \"{format}\" line");
    }

    /// <summary>
    /// The row without a description expects what follows the prefix, "65543", as the reason.
    /// </summary>
    [Theory]
    [InlineData(TraceLogLevel.Warning, "GLFW: Failed to initialize GLFW", nameof(RaylibLine.FailedStart), "")]
    [InlineData(TraceLogLevel.Warning, "GLAD: Cannot load OpenGL extensions", nameof(RaylibLine.FailedStart), "")]
    [InlineData(TraceLogLevel.Warning, "GLFW: Error: 65550 Description: X11: Failed to open display :99", nameof(RaylibLine.PlatformError), "X11: Failed to open display :99")]
    [InlineData(TraceLogLevel.Warning, "GLFW: Error: 65543", nameof(RaylibLine.PlatformError), "65543")]
    [InlineData(TraceLogLevel.Error, "SHADER: [ID 4] Failed to link shader program", nameof(RaylibLine.Error), "")]
    [InlineData(TraceLogLevel.Warning, "FONT: Glyph taller than the font size", nameof(RaylibLine.Noise), "")]
    public void A_line_is_told_apart_by_its_text_and_level(TraceLogLevel level, string text, string expected, string reason)
    {
        var meaning = Enum.Parse<RaylibLine>(expected);
        Assert.Equal(meaning, RaylibLog.Classify(level, text));
        // The reason is compared for platform errors only; the other rows leave it empty.
        if (meaning == RaylibLine.PlatformError)
            Assert.Equal(reason, RaylibLog.PlatformErrorDescription(text));
    }

    private static string NativeLibraryPath()
    {
        // Any system other than Windows and macOS looks for the Linux library.
        var name = OperatingSystem.IsWindows() ? "win-x64/native/raylib.dll"
            : OperatingSystem.IsMacOS() ? "osx-x64/native/libraylib.dylib"
            : "linux-x64/native/libraylib.so";
        return Path.Combine(AppContext.BaseDirectory, "runtimes", name);
    }
}
